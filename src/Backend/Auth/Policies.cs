using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authorization;

namespace Tumblix.Backend.Auth;

/// <summary>The server's authorization policies and the authentication they rest on.</summary>
public static class Policies
{
    /// <summary>An installed player acting as themselves in their own application.</summary>
    public const string Player = "Player";

    public static void Register(IServiceCollection services)
    {
        // No default scheme: only the routes that name a policy look at the token, so the social
        // stand-in's own bearer tokens never cost the backend a look-up.
        services.AddAuthentication().AddScheme<AuthenticationSchemeOptions, AccessTokenAuthentication>(AccessTokenAuthentication.SchemeName, null);
        services.AddAuthorizationBuilder().AddPolicy(Player, policy => policy
            .AddAuthenticationSchemes(AccessTokenAuthentication.SchemeName)
            .RequireAuthenticatedUser()
            .AddRequirements(new CallerOwnsRequest()));
        services.AddSingleton<IAuthorizationHandler, CallerOwnsRequest>();
        services.AddSingleton<IAuthorizationMiddlewareResultHandler, RefusalAnswers>();
    }
}
