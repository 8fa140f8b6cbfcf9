namespace Tumblix.Backend.Social;

/// <summary>The score a profile posted for an application; a new post replaces it.</summary>
public sealed class SocialScoreRow
{
    public string AppId { get; set; } = "";
    public string ProfileId { get; set; } = "";
    public int Score { get; set; }
    public long UpdatedAt { get; set; }
}
