using Tumblix.Backend.Data;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Auth;

/// <summary>
/// Endpoint filter of every authenticated request: the raw token in "authorization" must be one the
/// server handed out, or the request is refused with 401 before its handler runs.
/// </summary>
public sealed class TokenCheck : IEndpointFilter
{
    public const string Header = "authorization";

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var tokens = http.RequestServices.GetRequiredService<AccessTokens>();
        var db = http.RequestServices.GetRequiredService<BackendDb>();
        var token = http.Request.Headers[Header].ToString();
        if (token.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase)) token = token[7..];
        if (token.Length == 0) throw ApiException.Unauthorized("an access token is required");
        var caller = await tokens.FindAsync(db, token, http.RequestAborted)
            ?? throw ApiException.Unauthorized("the access token is not valid");
        caller.AttachTo(http);
        return await next(context);
    }
}
