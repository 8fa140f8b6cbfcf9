namespace Tumblix.Backend.Tests.Support;

/// <summary>An installed player: backend user id, access token, social-network id and the device secret of the user.</summary>
public sealed record Player(string UserId, string Token, string FacebookId, string DeviceSecret = "")
{
    // The token is a secret even in tests: it stays out of assertion messages.
    public override string ToString() => $"player {UserId} ({FacebookId})";
}
