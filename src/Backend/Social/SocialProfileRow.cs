namespace Tumblix.Backend.Social;

/// <summary>A local profile of the social-network stand-in: an id of digits and a display name.</summary>
public sealed class SocialProfileRow
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public long CreatedAt { get; set; }

    /// <summary>A picture the player uploaded, as PNG; null: the picture is drawn from the initials.</summary>
    public byte[]? Picture { get; set; }
}
