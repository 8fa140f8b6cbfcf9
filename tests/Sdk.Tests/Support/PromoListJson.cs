/*
 * Builds the list answer as JSON text: App makes one entry with a single asset, and List wraps the
 * entries in "result".
 */
using System.Text.Json.Nodes;

namespace Zarn.Sdk.Tests.Support;

/// <summary>Cross-promotion list answers for the tests: one layout per app unless told otherwise.</summary>
public static class PromoListJson
{
    /// <summary>
    /// A JSON node can have only one parent, so an object from App fits into one list only; call
    /// App again for another.
    /// </summary>
    public static string List(params JsonObject[] apps) => new JsonObject { ["result"] = new JsonArray(apps) }.ToJsonString();

    /// <summary>
    /// One name feeds the id, the label and the package, so "a" gives "com.zarn.a". A null closeUrl
    /// is written as an explicit JSON null, not left out.
    /// </summary>
    public static JsonObject App(string name, string creativeUrl, string type = "image", string orientation = "portrait",
        string assetId = "asset-1", string trackingUrl = "", string closePosition = "top-left", int closeMargin = 0,
        string installPosition = "bottom-center", int installMargin = 30, string? closeUrl = null) => new()
    {
        ["xpromoId"] = name,
        ["name"] = name,
        ["androidPackageName"] = "com.zarn." + name,
        ["androidTrackingUrl"] = trackingUrl,
        ["assets"] = new JsonArray(new JsonObject
        {
            ["assetId"] = assetId,
            ["orientation"] = orientation,
            ["xpromo"] = new JsonObject { ["assetUrl"] = creativeUrl, ["type"] = type },
            ["closeButton"] = new JsonObject { ["assetUrl"] = closeUrl, ["position"] = closePosition, ["margin"] = closeMargin },
            ["installButton"] = new JsonObject { ["position"] = installPosition, ["margin"] = installMargin },
        }),
    };
}
