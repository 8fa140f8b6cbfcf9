namespace Tumblix.Backend.Social;

/// <summary>An app request one profile sent another (an invitation with a message).</summary>
public sealed class SocialAppRequestRow
{
    public long Id { get; set; }
    public string AppId { get; set; } = "";
    public string FromProfileId { get; set; } = "";
    public string ToProfileId { get; set; } = "";
    public string Message { get; set; } = "";
    public long CreatedAt { get; set; }
}
