namespace Tumblix.Platform.Social;

/// <summary>A login kept in the preferences for the next start against the same service.</summary>
internal sealed record StoredSocialSession(string Service, string Token, string UserId, string[]? Permissions)
{
    // The token is a secret: keep it out of every text form of the record.
    public override string ToString() => $"stored login (user {UserId})";
}
