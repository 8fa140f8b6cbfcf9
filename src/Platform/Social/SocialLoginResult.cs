namespace Tumblix.Platform.Social;

/// <summary>The outcome of a login: a token on success; cancelled or an error otherwise.</summary>
public sealed record SocialLoginResult(string? AccessToken, string? UserId, bool Cancelled, string? Error)
{
    public bool Succeeded => !string.IsNullOrEmpty(AccessToken);

    /// <summary>The permissions the new token grants; empty unless the login succeeded.</summary>
    public IReadOnlyList<string> Permissions { get; init; } = [];

    public static SocialLoginResult Success(string token, string userId, IReadOnlyList<string>? permissions = null) =>
        new(token, userId, false, null) { Permissions = permissions ?? [] };

    public static SocialLoginResult WasCancelled() => new(null, null, true, null);
    public static SocialLoginResult Failed(string error) => new(null, null, false, error);

    // The token is a secret: keep it out of every text form of the record.
    public override string ToString() => Succeeded ? $"login ok (user {UserId})" : Cancelled ? "login cancelled" : $"login failed: {Error}";
}
