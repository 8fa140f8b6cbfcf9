namespace Tumblix.Platform.Social;

/// <summary>What the player chose in the login dialog: an existing profile by id, or a new one by name.</summary>
public sealed record SocialLoginChoice(string? ProfileId, string? Name)
{
    public static SocialLoginChoice Existing(string id) => new(id, null);
    public static SocialLoginChoice New(string name) => new(null, name);
}
