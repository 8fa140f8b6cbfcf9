namespace Tumblix.Platform.Social;

/// <summary>A profile the login dialog offers: its id and display name, as the service sent them.</summary>
public sealed record SocialProfile(string Id, string Name);
