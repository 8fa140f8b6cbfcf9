using System.Runtime.CompilerServices;
using System.Security.Claims;

namespace Tumblix.Backend.Auth;

/// <summary>
/// Lets through to a route marked <see cref="PlayersOnly"/> only a player acting as themselves: the
/// raw access token in "authorization" (a "Bearer " prefix is taken too) must be one the server handed
/// out and has not yet expired (else 401), and the request must be the caller's own
/// (<see cref="CallerOwnsRequest"/>, else 403), each refused with the JSON error every refusal gets.
/// Every request of a player passes here, so it is one light step rather than the framework's
/// authentication and authorization, which cost a page answered from memory a good share of its time:
/// the signed-in principal is made once per remembered token.
/// </summary>
public static class AccessTokenAuthentication
{
    public const string SchemeName = "ZarnAccessToken";
    public const string Header = "authorization";
    public const string UserClaim = "zarn:user";
    public const string AppClaim = "zarn:app";

    // A remembered token answers the same caller object each time, so its principal is kept beside it.
    private static readonly ConditionalWeakTable<Caller, ClaimsPrincipal> Principals = new();

    public static async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        if (context.GetEndpoint()?.Metadata.GetMetadata<PlayersOnly>() == null)
        {
            await next(context);
            return;
        }
        var token = context.Request.Headers[Header].ToString();
        if (token.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase)) token = token[7..];
        if (token.Length == 0)
        {
            await Http.ErrorAnswers.WriteAsync(context, StatusCodes.Status401Unauthorized, "an access token is required");
            return;
        }
        var tokens = context.RequestServices.GetRequiredService<AccessTokens>();
        if (await tokens.FindAsync(context.RequestServices, token, context.RequestAborted) is not { } caller)
        {
            await Http.ErrorAnswers.WriteAsync(context, StatusCodes.Status401Unauthorized, "the access token is not valid");
            return;
        }
        if (CallerOwnsRequest.Refusal(context, caller) is { } refusal)
        {
            await Http.ErrorAnswers.WriteAsync(context, StatusCodes.Status403Forbidden, refusal);
            return;
        }
        context.User = Principals.GetValue(caller, static c => new ClaimsPrincipal(
            new ClaimsIdentity([new Claim(UserClaim, c.UserId), new Claim(AppClaim, c.AppId)], SchemeName)));
        await next(context);
    }
}
