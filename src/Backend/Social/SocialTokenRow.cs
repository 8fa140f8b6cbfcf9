namespace Tumblix.Backend.Social;

/// <summary>An access token of a login, kept as its SHA-256 only, with the permissions it grants.</summary>
public sealed class SocialTokenRow
{
    public string TokenHash { get; set; } = "";
    public string ProfileId { get; set; } = "";
    public string AppId { get; set; } = "";

    /// <summary>The granted permissions, joined with ",".</summary>
    public string Permissions { get; set; } = "";

    public long CreatedAt { get; set; }
}
