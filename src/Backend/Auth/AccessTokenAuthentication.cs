using System.Security.Claims;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;
using Tumblix.Backend.Data;

namespace Tumblix.Backend.Auth;

/// <summary>
/// Authenticates a request by the raw access token in "authorization" (a "Bearer " prefix is taken
/// too): the token must be one the server handed out and has not yet expired.
/// </summary>
public sealed class AccessTokenAuthentication : AuthenticationHandler<AuthenticationSchemeOptions>
{
    public const string SchemeName = "ZarnAccessToken";
    public const string Header = "authorization";
    public const string UserClaim = "zarn:user";
    public const string AppClaim = "zarn:app";

    public AccessTokenAuthentication(IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logger, UrlEncoder encoder)
        : base(options, logger, encoder) { }

    protected override async Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        var token = Request.Headers[Header].ToString();
        if (token.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase)) token = token[7..];
        if (token.Length == 0) return AuthenticateResult.NoResult();
        var tokens = Context.RequestServices.GetRequiredService<AccessTokens>();
        var db = Context.RequestServices.GetRequiredService<BackendDb>();
        var caller = await tokens.FindAsync(db, token, Context.RequestAborted);
        if (caller == null) return AuthenticateResult.Fail("the access token is not valid");
        var identity = new ClaimsIdentity([new Claim(UserClaim, caller.UserId), new Claim(AppClaim, caller.AppId)], SchemeName);
        return AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), SchemeName));
    }
}
