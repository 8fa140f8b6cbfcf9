namespace Tumblix.Backend.Data;

/// <summary>A push message waiting for one of its recipients; gone once the recipient's inbox has taken it.</summary>
public sealed class PushDeliveryRow
{
    public string AppId { get; set; } = "";
    public string UserId { get; set; } = "";
    public long MessageId { get; set; }
    public PushMessageRow Message { get; set; } = null!;
}
