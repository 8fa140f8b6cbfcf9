using System.Globalization;

namespace Tumblix.Engine.Text;

/// <summary>
/// Greedy line breaking over whole graphemes: after spaces, between characters of scripts written
/// without spaces, and inside a word only when the word alone is wider than the line.
/// </summary>
internal static class LineBreaker
{
    /// <summary>Line ranges (UTF-16 start, end) of <paramref name="text"/>, given the advance per index.</summary>
    public static List<(int Start, int End)> Break(string text, float[] advances, float maxWidth)
    {
        var starts = StringInfo.ParseCombiningCharacters(text);
        var count = starts.Length;
        var widths = new float[count];
        var codepoints = new int[count];
        for (var g = 0; g < count; g++)
        {
            var end = g + 1 < count ? starts[g + 1] : text.Length;
            for (var i = starts[g]; i < end; i++) widths[g] += advances[i];
            codepoints[g] = CharClass.CodepointAt(text, starts[g]);
        }

        var lines = new List<(int, int)>();
        var lineStart = 0;
        var lastBreak = -1;
        var width = 0f;
        var g2 = 0;
        while (g2 < count)
        {
            if (g2 > lineStart && CanBreakBefore(codepoints, g2)) lastBreak = g2;
            if (CharClass.IsSpace(codepoints[g2]))
            {
                width += widths[g2];
                g2++;
                continue;
            }
            if (g2 > lineStart && width + widths[g2] > maxWidth)
            {
                var cut = lastBreak > lineStart ? lastBreak : g2;
                lines.Add((starts[lineStart], starts[cut]));
                lineStart = cut;
                lastBreak = -1;
                width = 0f;
                for (var k = cut; k < g2; k++) width += widths[k];
                continue;
            }
            width += widths[g2];
            g2++;
        }
        lines.Add((starts[lineStart], text.Length));
        return lines;
    }

    private static bool CanBreakBefore(int[] codepoints, int g)
    {
        var previous = codepoints[g - 1];
        var current = codepoints[g];
        if (CharClass.IsSpace(current)) return false;
        if (CharClass.IsSpace(previous)) return true;
        if (CharClass.MustNotStartLine(current) || CharClass.MustNotEndLine(previous)) return false;
        return CharClass.BreaksAnywhere(previous) || CharClass.BreaksAnywhere(current);
    }
}
