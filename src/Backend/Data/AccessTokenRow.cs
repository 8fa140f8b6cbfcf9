namespace Tumblix.Backend.Data;

/// <summary>An access token handed out by an install. Only its SHA-256 is stored, so the database holds no usable token.</summary>
public sealed class AccessTokenRow
{
    public string TokenHash { get; set; } = "";
    public string UserId { get; set; } = "";
    public string AppId { get; set; } = "";
    public long CreatedAt { get; set; }
}
