using System.Security.Claims;

namespace Tumblix.Backend.Auth;

/// <summary>Who sent an authenticated request: the user and the application its token was given for.</summary>
public sealed record Caller(string UserId, string AppId)
{
    /// <summary>The caller of a request that passed the player policy.</summary>
    public static Caller Of(HttpContext context) => From(context.User)
        ?? throw new InvalidOperationException("the endpoint is not behind the player policy");

    public static Caller? From(ClaimsPrincipal user) =>
        user.FindFirst(AccessTokenAuthentication.UserClaim)?.Value is { } userId && user.FindFirst(AccessTokenAuthentication.AppClaim)?.Value is { } appId
            ? new Caller(userId, appId)
            : null;
}
