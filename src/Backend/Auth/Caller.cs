namespace Tumblix.Backend.Auth;

/// <summary>Who sent an authenticated request: the user and the application its token was given for.</summary>
public sealed record Caller(string UserId, string AppId)
{
    private const string ItemKey = "Tumblix.Backend.Caller";

    public static Caller Of(HttpContext context) =>
        context.Items[ItemKey] as Caller ?? throw new InvalidOperationException("the endpoint is not behind the token check");

    public void AttachTo(HttpContext context) => context.Items[ItemKey] = this;

    /// <summary>A token is good for the application it was given for only.</summary>
    public void RequireApp(string appId)
    {
        if (!string.Equals(appId, AppId, StringComparison.Ordinal))
            throw Http.ApiException.Forbidden("the access token is not valid for this application");
    }

    /// <summary>A player reads and writes only their own user, properties, scores and push token.</summary>
    public void RequireUser(string userId)
    {
        if (!string.Equals(userId, UserId, StringComparison.Ordinal))
            throw Http.ApiException.Forbidden("the access token belongs to another user");
    }
}
