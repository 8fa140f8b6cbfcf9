using SkiaSharp;
using Tumblix.Engine.Logging;

namespace Tumblix.Engine.Text;

/// <summary>
/// The fonts the game ships: Noto Sans (Latin, Cyrillic, Greek, Vietnamese), Noto Sans Arabic,
/// Noto Sans Thai and a Noto Sans CJK subset, regular and bold. A character is drawn with the
/// first of them that has it, else with a system font that has it.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly (string Regular, string Bold)[] Files =
    {
        ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        ("NotoSansArabic-Regular.ttf", "NotoSansArabic-Bold.ttf"),
        ("NotoSansThai-Regular.ttf", "NotoSansThai-Bold.ttf"),
        ("NotoSansCJK-Regular.otf", "NotoSansCJK-Bold.otf"),
    };

    private static readonly Lazy<FontSet> SharedSet = new(() => new FontSet(DefaultFolder));

    // Each face is opened when a text first needs it: Latin texts never open the Arabic, Thai and
    // CJK fonts (2-3 MB of font data, FreeType and HarfBuzz state, and their share of the launch).
    private readonly Lazy<FontFace?>[] _regular;
    private readonly Lazy<FontFace?>[] _bold;
    private readonly Lazy<FontFace> _systemDefault = new(() => new FontFace(SKTypeface.Default, bundled: false));

    /// <summary>The fonts beside the program: assets/fonts under its base directory.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The fonts from <see cref="DefaultFolder"/>, loaded once per process.</summary>
    public static FontSet Shared => SharedSet.Value;

    public FontSet(string folder)
    {
        Folder = folder;
        var missing = new List<string>();
        _regular = Faces(folder, bold: false, missing);
        _bold = Faces(folder, bold: true, missing);
        MissingFiles = missing;
        if (missing.Count > 0)
            Log.Warning($"Fonts missing in '{folder}': {string.Join(", ", missing)}; text is drawn with the other fonts.");
    }

    public string Folder { get; }
    public IReadOnlyList<string> MissingFiles { get; }

    /// <summary>The face that sets line height and draws what no face has: Latin when present.</summary>
    public FontFace Primary(bool bold) => First(Bundled(bold)) ?? First(Bundled(!bold)) ?? _systemDefault.Value;

    /// <summary>The face that draws this character: a bundled one in order, else a system font, else the primary face.</summary>
    public FontFace FaceFor(int codepoint, bool bold) =>
        Covering(Bundled(bold), codepoint) ?? Covering(Bundled(!bold), codepoint) ?? SystemFontFallback.Find(codepoint, bold) ?? Primary(bold);

    private Lazy<FontFace?>[] Bundled(bool bold) => bold ? _bold : _regular;

    private static FontFace? First(Lazy<FontFace?>[] faces)
    {
        foreach (var face in faces)
            if (face.Value is { } opened) return opened;
        return null;
    }

    private static FontFace? Covering(Lazy<FontFace?>[] faces, int codepoint)
    {
        foreach (var face in faces)
            if (face.Value is { } opened && opened.Covers(codepoint)) return opened;
        return null;
    }

    private static Lazy<FontFace?>[] Faces(string folder, bool bold, List<string> missing)
    {
        var faces = new Lazy<FontFace?>[Files.Length];
        for (var i = 0; i < Files.Length; i++)
        {
            var path = Path.Combine(folder, bold ? Files[i].Bold : Files[i].Regular);
            if (!File.Exists(path)) missing.Add(Path.GetFileName(path));
            faces[i] = new Lazy<FontFace?>(() => Open(path));
        }
        return faces;
    }

    private static FontFace? Open(string path)
    {
        if (!File.Exists(path)) return null;
        if (SKTypeface.FromFile(path) is { } typeface) return new FontFace(typeface, bundled: true);
        Log.Warning($"The font '{path}' could not be read; text is drawn with the other fonts.");
        return null;
    }

    public void Dispose()
    {
        foreach (var face in _regular.Concat(_bold))
            if (face.IsValueCreated) face.Value?.Dispose();
        if (_systemDefault.IsValueCreated) _systemDefault.Value.Dispose();
    }
}
