using System.Globalization;
using Tumblix.Engine.Text;

namespace ZARN;

/// <summary>
/// Names from the network cut to fit their row instead of shrinking to nothing: whole letters
/// (a letter with its marks, an emoji) are dropped and "…" marks the cut.
/// </summary>
public static class NameFit
{
    private const string Ellipsis = "…";

    /// <summary>The name, or its beginning and "…" when it is wider than <paramref name="width"/>.</summary>
    public static string Cut(string name, float width, float fontSize, bool bold)
    {
        if (Fits(name, width, fontSize, bold)) return name;
        var starts = StringInfo.ParseCombiningCharacters(name);
        var lo = 0;
        var hi = starts.Length;
        // The longest run of whole letters that fits with the mark.
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Fits(name[..End(starts, name, mid)] + Ellipsis, width, fontSize, bold)) lo = mid;
            else hi = mid - 1;
        }
        return name[..End(starts, name, lo)].TrimEnd() + Ellipsis;
    }

    /// <summary>The name, or "…" and its end when it is too wide: for a field where typing goes on at the end.</summary>
    public static string CutStart(string name, float width, float fontSize, bool bold)
    {
        if (Fits(name, width, fontSize, bold)) return name;
        var starts = StringInfo.ParseCombiningCharacters(name);
        var lo = 0;
        var hi = starts.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(Ellipsis + name[starts[mid]..], width, fontSize, bold)) hi = mid;
            else lo = mid + 1;
        }
        return lo >= starts.Length ? Ellipsis : Ellipsis + name[starts[lo]..];
    }

    private static int End(int[] starts, string name, int letters) => letters >= starts.Length ? name.Length : starts[letters];

    private static bool Fits(string text, float width, float fontSize, bool bold) =>
        TextLayouter.Shared.Measure(text, fontSize, bold).Width <= width;
}
