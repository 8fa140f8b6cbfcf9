namespace Tumblix.Backend.Data;

/// <summary>A push message as sent by a player; the local server records it instead of delivering it.</summary>
public sealed class PushMessageRow
{
    public long Id { get; set; }
    public string AppId { get; set; } = "";
    public string SenderUserId { get; set; } = "";
    public string Kind { get; set; } = "";
    public string UserIds { get; set; } = "";
    public string? Title { get; set; }
    public string? Body { get; set; }
    public string? DataJson { get; set; }
    public long CreatedAt { get; set; }
}
