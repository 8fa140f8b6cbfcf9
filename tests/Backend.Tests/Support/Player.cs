namespace Tumblix.Backend.Tests.Support;

/// <summary>An installed player: backend user id, access token and social-network id.</summary>
public sealed record Player(string UserId, string Token, string FacebookId)
{
    // The token is a secret even in tests: it stays out of assertion messages.
    public override string ToString() => $"player {UserId} ({FacebookId})";
}
