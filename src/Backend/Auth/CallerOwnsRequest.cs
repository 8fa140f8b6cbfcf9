using Microsoft.AspNetCore.Authorization;

namespace Tumblix.Backend.Auth;

/// <summary>
/// A player acts only as themselves and only in the application their token was given for: a
/// "userId" in the route must be the caller's, an "appId" in the route or the query the caller's application.
/// </summary>
public sealed class CallerOwnsRequest : AuthorizationHandler<CallerOwnsRequest>, IAuthorizationRequirement
{
    protected override Task HandleRequirementAsync(AuthorizationHandlerContext context, CallerOwnsRequest requirement)
    {
        if (Caller.From(context.User) is not { } caller || context.Resource is not HttpContext http) return Task.CompletedTask;
        var userId = http.GetRouteValue("userId") as string;
        var appId = http.GetRouteValue("appId") as string ?? (http.Request.Query.TryGetValue("appId", out var q) ? q.ToString() : null);
        if (userId != null && !string.Equals(userId, caller.UserId, StringComparison.Ordinal))
            context.Fail(new AuthorizationFailureReason(this, "the access token belongs to another user"));
        else if (appId != null && !string.Equals(appId, caller.AppId, StringComparison.Ordinal))
            context.Fail(new AuthorizationFailureReason(this, "the access token is not valid for this application"));
        else
            context.Succeed(requirement);
        return Task.CompletedTask;
    }
}
