/*
 * Turns the result of a policy check into either the next pipeline step or a written refusal that
 * ends the request, keeping no state between calls.
 */
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.Authorization.Policy;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Auth;

/// <summary>A request the policies refuse gets the JSON error every refusal gets: 401 without a usable token, 403 for someone else's data.</summary>
public sealed class RefusalAnswers : IAuthorizationMiddlewareResultHandler
{
    public async Task HandleAsync(RequestDelegate next, HttpContext context, AuthorizationPolicy policy, PolicyAuthorizationResult result)
    {
        if (result.Succeeded)
        {
            await next(context);
            return;
        }
        if (result.Challenged)
        {
            // A missing header reads as empty text, so this only picks the wording; both cases
            // answer 401.
            var sent = context.Request.Headers[AccessTokenAuthentication.Header].ToString().Length > 0;
            await ErrorAnswers.WriteAsync(context, StatusCodes.Status401Unauthorized, sent ? "the access token is not valid" : "an access token is required");
            return;
        }
        // What remains is a forbidden result; the first reason a handler gave goes to the client,
        // and the fixed text serves when none did.
        var reason = result.AuthorizationFailure?.FailureReasons.FirstOrDefault()?.Message ?? "the request is not allowed";
        await ErrorAnswers.WriteAsync(context, StatusCodes.Status403Forbidden, reason);
    }
}
