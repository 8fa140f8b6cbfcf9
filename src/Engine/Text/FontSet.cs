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

    private readonly FontFace[] _regular;
    private readonly FontFace[] _bold;
    private readonly FontFace _systemDefault;

    /// <summary>The fonts beside the program: assets/fonts under its base directory.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The fonts from <see cref="DefaultFolder"/>, loaded once per process.</summary>
    public static FontSet Shared => SharedSet.Value;

    public FontSet(string folder)
    {
        Folder = folder;
        var missing = new List<string>();
        _regular = Load(folder, Files.Select(f => f.Regular), missing);
        _bold = Load(folder, Files.Select(f => f.Bold), missing);
        MissingFiles = missing;
        _systemDefault = new FontFace(SKTypeface.Default, bundled: false);
        if (missing.Count > 0)
            Log.Warning($"Fonts missing in '{folder}': {string.Join(", ", missing)}; text is drawn with the other fonts.");
    }

    public string Folder { get; }
    public IReadOnlyList<string> MissingFiles { get; }

    /// <summary>The face that sets line height and draws what no face has: Latin when present.</summary>
    public FontFace Primary(bool bold) =>
        Bundled(bold).FirstOrDefault() ?? Bundled(!bold).FirstOrDefault() ?? _systemDefault;

    /// <summary>The face that draws this character: a bundled one in order, else a system font, else the primary face.</summary>
    public FontFace FaceFor(int codepoint, bool bold)
    {
        foreach (var face in Bundled(bold))
            if (face.Covers(codepoint)) return face;
        foreach (var face in Bundled(!bold))
            if (face.Covers(codepoint)) return face;
        return SystemFontFallback.Find(codepoint, bold) ?? Primary(bold);
    }

    public bool IsBundled(SKTypeface typeface) =>
        _regular.Concat(_bold).Any(f => ReferenceEquals(f.Typeface, typeface));

    private FontFace[] Bundled(bool bold) => bold ? _bold : _regular;

    private static FontFace[] Load(string folder, IEnumerable<string> names, List<string> missing)
    {
        var faces = new List<FontFace>();
        foreach (var name in names)
        {
            var path = Path.Combine(folder, name);
            var typeface = File.Exists(path) ? SKTypeface.FromFile(path) : null;
            if (typeface is null) missing.Add(name);
            else faces.Add(new FontFace(typeface, bundled: true));
        }
        return faces.ToArray();
    }

    public void Dispose()
    {
        foreach (var face in _regular.Concat(_bold)) face.Dispose();
    }
}
