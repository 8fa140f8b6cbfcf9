using SkiaSharp;

namespace Tumblix.Engine.Text;

/// <summary>
/// Finds a system font for a character outside the bundled fonts (a player's name from the
/// network). Asks the font manager first; where it cannot match by character (Skia's
/// directory font manager on Linux) it looks through the installed families once per character.
/// </summary>
internal static class SystemFontFallback
{
    private static readonly object Gate = new();
    private static readonly Dictionary<(int Codepoint, bool Bold), FontFace?> ByCharacter = new();
    private static readonly Dictionary<(string Family, bool Bold), FontFace> Faces = new();
    private static string[]? _families;

    public static FontFace? Find(int codepoint, bool bold)
    {
        lock (Gate)
        {
            if (ByCharacter.TryGetValue((codepoint, bold), out var known)) return known;
            var found = Search(codepoint, bold);
            ByCharacter[(codepoint, bold)] = found;
            return found;
        }
    }

    private static FontFace? Search(int codepoint, bool bold)
    {
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var manager = SKFontManager.Default;
        if (Wrap(manager.MatchCharacter(null, style, null, codepoint), codepoint, bold) is { } matched) return matched;

        _families ??= manager.FontFamilies.OrderBy(f => f, StringComparer.Ordinal).ToArray();
        foreach (var family in _families)
        {
            if (Faces.TryGetValue((family, bold), out var face))
            {
                if (face.Covers(codepoint)) return face;
                continue;
            }
            if (Wrap(manager.MatchFamily(family, style), codepoint, bold) is { } hit) return hit;
        }
        return null;
    }

    /// <summary>Keeps every typeface opened here (one per family), so a later character reuses it.</summary>
    private static FontFace? Wrap(SKTypeface? typeface, int codepoint, bool bold)
    {
        if (typeface is null) return null;
        var key = (typeface.FamilyName ?? "", bold);
        if (!Faces.TryGetValue(key, out var face))
        {
            face = new FontFace(typeface, bundled: false);
            Faces[key] = face;
        }
        else if (!ReferenceEquals(face.Typeface, typeface))
        {
            typeface.Dispose();
        }
        return face.Covers(codepoint) ? face : null;
    }
}
