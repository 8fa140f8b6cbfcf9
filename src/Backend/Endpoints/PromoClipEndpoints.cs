using Tumblix.Backend.CrossPromo;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Endpoints;

/// <summary>The promotion clips, with byte ranges, so a player can seek in them.</summary>
public static class PromoClipEndpoints
{
    public const string ClipPath = "xpromo/clips/";

    public static void Map(IEndpointRouteBuilder root) =>
        root.MapGet("/" + ClipPath + "{file}", (string file, PromoClips clips) =>
            clips.PathOf(file) is { } path
                ? Results.File(path, "video/mp4", enableRangeProcessing: true)
                : ErrorAnswers.Result(StatusCodes.Status404NotFound, "no such clip"));
}
