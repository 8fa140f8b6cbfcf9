namespace Tumblix.Backend.Data;

/// <summary>
/// The push token of a user's device for one application, kept as its SHA-256 only: the inbox looks
/// the device up by the hash, and the database holds no usable token.
/// </summary>
public sealed class PushTokenRow
{
    public string AppId { get; set; } = "";
    public string UserId { get; set; } = "";
    public string TokenHash { get; set; } = "";
    public string Platform { get; set; } = "";
    public long UpdatedAt { get; set; }
}
