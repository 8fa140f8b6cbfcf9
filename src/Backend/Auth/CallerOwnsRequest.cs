namespace Tumblix.Backend.Auth;

/// <summary>
/// A player acts only as themselves and only in the application their token was given for: a
/// "userId" in the route must be the caller's, an "appId" in the route or the query the caller's application.
/// </summary>
public static class CallerOwnsRequest
{
    /// <summary>Why the request is not the caller's to make; null when it is.</summary>
    public static string? Refusal(HttpContext http, Caller caller)
    {
        var userId = http.GetRouteValue("userId") as string;
        var appId = http.GetRouteValue("appId") as string ?? (http.Request.Query.TryGetValue("appId", out var q) ? q.ToString() : null);
        if (userId != null && !string.Equals(userId, caller.UserId, StringComparison.Ordinal)) return "the access token belongs to another user";
        if (appId != null && !string.Equals(appId, caller.AppId, StringComparison.Ordinal)) return "the access token is not valid for this application";
        return null;
    }
}
