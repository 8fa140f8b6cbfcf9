namespace Tumblix.Backend.Data;

/// <summary>The push token of a user's device for one application; never logged and never answered.</summary>
public sealed class PushTokenRow
{
    public string AppId { get; set; } = "";
    public string UserId { get; set; } = "";
    public string Token { get; set; } = "";
    public string Platform { get; set; } = "";
    public long UpdatedAt { get; set; }
}
