using Tumblix.Backend.Auth;
using Tumblix.Backend.CrossPromo;
using Tumblix.Backend.Http;
using Tumblix.Backend.Settings;

namespace Tumblix.Backend.Endpoints;

/// <summary>
/// Serves "Para.json" the way the maker's cloud storage does for the game's poster: only to a request
/// whose "UserName" header is "Android" and whose "Password" header holds the configured password.
/// </summary>
public static class RemoteParametersEndpoints
{
    public const string Path = "/storage/" + RemoteParameters.FileName;
    public const string ExpectedUserName = "Android";

    public static void Map(IEndpointRouteBuilder root) => root.MapGet(Path, Serve);

    private static IResult Serve(HttpContext http, RemoteParameters parameters, BackendSettings settings)
    {
        var user = http.Request.Headers["UserName"].ToString();
        var password = http.Request.Headers["Password"].ToString();
        if (user.Length == 0 || password.Length == 0)
            return ErrorAnswers.Result(StatusCodes.Status401Unauthorized, "the UserName and Password headers are required");
        if (user != ExpectedUserName || settings.ParaPassword.Length == 0 || !AppKeys.SameText(password, settings.ParaPassword))
            return ErrorAnswers.Result(StatusCodes.Status403Forbidden, "the UserName or Password is not valid");
        return Results.Text(parameters.Text, "application/json; charset=utf-8");
    }
}
