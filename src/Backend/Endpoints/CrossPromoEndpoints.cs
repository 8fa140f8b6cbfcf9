using Tumblix.Backend.Auth;
using Tumblix.Backend.CrossPromo;
using Tumblix.Backend.Data;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Endpoints;

/// <summary>
/// The cross-promotion list and its pictures. The list takes the API key as well as a token: the SDK
/// fetches it over the plain-HTTP transport, which may not hold the token the other transport got.
/// </summary>
public static class CrossPromoEndpoints
{
    public const string PicturePath = "xpromo/assets/";

    public static void Map(RouteGroupBuilder api, IEndpointRouteBuilder root)
    {
        api.MapGet("applications/{appId}/xpromo", ListAsync);
        root.MapGet("/" + PicturePath + "{file}", (string file, PromoCatalogue catalogue) =>
            catalogue.Picture(file) is { } png
                ? Results.File(png, "image/png")
                : ErrorAnswers.Result(StatusCodes.Status404NotFound, "no such picture"));
    }

    private static async Task<IResult> ListAsync(HttpContext http, PromoCatalogue catalogue, PromoClips clips, AppKeys keys, AccessTokens tokens, string appId)
    {
        Ids.Checked(appId, "appId");
        var apiKey = http.Request.Headers[InstallEndpoints.ApiKeyHeader].ToString();
        var token = http.Request.Headers[AccessTokenAuthentication.Header].ToString();
        if (apiKey.Length == 0 && token.Length == 0) throw ApiException.Unauthorized("an API key or an access token is required");
        var allowed = apiKey.Length > 0
            ? keys.IsValidKey(appId, apiKey)
            : await tokens.FindAsync(http.RequestServices, token, http.RequestAborted) is { } caller && caller.AppId == appId;
        if (!allowed) throw ApiException.Forbidden("the credentials are not valid for this application");
        var answer = catalogue.Answer(ServerAddress.Of(http) + PicturePath);
        await clips.AddToAsync(answer, ServerAddress.Of(http) + PromoClipEndpoints.ClipPath).ConfigureAwait(false);
        return Results.Json(answer, ApiJson.Answer);
    }
}
