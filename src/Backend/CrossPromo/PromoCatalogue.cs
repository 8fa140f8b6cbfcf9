/*
 * Builds the promotion list as JSON and serves the pictures it points to. The constructor draws
 * each picture into a dictionary keyed by file name; Answer composes addresses from the same name
 * patterns, and Picture looks a requested name up again. The names and sizes in the constructor
 * and in Layout therefore have to change together.
 */
using System.Text.Json.Nodes;

namespace Tumblix.Backend.CrossPromo;

/// <summary>
/// The maker's other games promoted inside the game, and their pictures, drawn once when the server
/// starts and kept in memory. Picture file names are unique, because the game caches them by name.
/// </summary>
public sealed class PromoCatalogue
{
    /// <summary>
    /// An id is also the stem of its picture names, so a repeated id would silently overwrite the
    /// earlier pictures. PromoClips.VideoApp refers to one of these ids. Colours are alpha, red,
    /// green, blue, so the leading FF means opaque.
    /// </summary>
    public static readonly IReadOnlyList<PromoApp> Apps =
    [
        new("pipstack", "Pip Stack", "com.zarn.pipstack", 0xFF3A86FF, 0xFF8338EC),
        new("hexgarden", "Hex Garden", "com.zarn.hexgarden", 0xFF2A9D8F, 0xFFE9C46A),
        new("drifttiles", "Drift Tiles", "com.zarn.drifttiles", 0xFFFF006E, 0xFFFB5607),
    ];

    /// <summary>
    /// Filled in the constructor and only read afterwards, so requests can share it without a lock.
    /// </summary>
    private readonly Dictionary<string, byte[]> _pictures = new(StringComparer.Ordinal);

    public PromoCatalogue()
    {
        _pictures["close.png"] = PromoPictures.CloseButton();
        foreach (var app in Apps)
        {
            _pictures[$"{app.Id}-portrait.png"] = PromoPictures.Creative(app, 700, 1244);
            _pictures[$"{app.Id}-landscape.png"] = PromoPictures.Creative(app, 1244, 700);
            _pictures[$"{app.Id}-install.png"] = PromoPictures.InstallButton(app);
        }
    }

    /// <summary>
    /// The name must match a key exactly, case included; an unknown name gives null, and no file is
    /// touched.
    /// </summary>
    public byte[]? Picture(string fileName) => _pictures.GetValueOrDefault(fileName);

    /// <summary>The list answer: {"result": [...]}, pictures addressed under the given base.</summary>
    public JsonObject Answer(string pictureBase) => new()
    {
        ["result"] = new JsonArray(Apps.Select(app => (JsonNode)AppJson(app, pictureBase)).ToArray()),
    };

    /// <summary>
    /// The nodes are built anew for each answer, because a JsonNode can have one parent only and
    /// PromoClips.AddToAsync edits the answer in place.
    /// </summary>
    private static JsonObject AppJson(PromoApp app, string pictureBase) => new()
    {
        ["xpromoId"] = app.Id,
        ["name"] = app.Name,
        ["androidPackageName"] = app.AndroidPackage,
        ["androidTrackingUrl"] = "",
        ["iosAppId"] = "",
        ["iosQueryScheme"] = "",
        ["iosBundleIndentifier"] = "",
        ["iosTrackingUrl"] = "",
        ["assets"] = new JsonArray(
            Layout(app, "portrait", 700, 1244, pictureBase),
            Layout(app, "landscape", 1244, 700, pictureBase)),
    };

    /// <summary>
    /// The base is joined by plain concatenation and must end in a slash: base +
    /// "hexgarden-landscape.png" is a key the constructor stored. The button sizes repeat those
    /// drawn in PromoPictures.
    /// </summary>
    private static JsonObject Layout(PromoApp app, string orientation, int width, int height, string pictureBase) => new()
    {
        ["xpromoId"] = app.Id,
        ["assetId"] = $"{app.Id}-{orientation}",
        ["orientation"] = orientation,
        ["xpromo"] = new JsonObject
        {
            ["assetUrl"] = $"{pictureBase}{app.Id}-{orientation}.png",
            ["width"] = width,
            ["height"] = height,
            ["type"] = "image",
        },
        ["closeButton"] = new JsonObject
        {
            ["assetUrl"] = $"{pictureBase}close.png",
            ["position"] = "top-right",
            ["width"] = 96,
            ["height"] = 96,
            ["margin"] = 20,
        },
        ["installButton"] = new JsonObject
        {
            ["assetUrl"] = $"{pictureBase}{app.Id}-install.png",
            ["position"] = "bottom-center",
            ["width"] = 360,
            ["height"] = 110,
            ["margin"] = 40,
        },
    };
}
