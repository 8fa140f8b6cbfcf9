using System.Globalization;
using HarfBuzzSharp;
using SkiaSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Tumblix.Engine.Text;

/// <summary>
/// Shapes one line with HarfBuzz: splits it into runs by the face that has the characters and by
/// reading direction, shapes each run, and orders the runs for display. Direction is resolved per
/// run: a line whose first strong character is right-to-left reads right to left, numbers keep
/// their digits left to right, spaces and punctuation follow their neighbours.
/// </summary>
internal sealed class TextShaper
{
    private const int CacheLimit = 4096;

    private readonly FontSet _fonts;
    private readonly Dictionary<(string Text, bool Bold, bool? RightToLeft), ShapedLine> _cache = new();
    private readonly object _gate = new();

    public TextShaper(FontSet fonts) => _fonts = fonts;

    /// <summary>Shapes a line (no line breaks) at the reference size; <paramref name="rightToLeft"/> forces the line's direction.</summary>
    public ShapedLine Shape(string text, bool bold, bool? rightToLeft = null)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue((text, bold, rightToLeft), out var known)) return known;
            var shaped = ShapeUncached(text, bold, rightToLeft);
            if (_cache.Count >= CacheLimit) _cache.Clear();
            _cache[(text, bold, rightToLeft)] = shaped;
            return shaped;
        }
    }

    /// <summary>True when the first strong character reads right to left.</summary>
    public static bool StartsRightToLeft(string text)
    {
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var kind = CharClass.Kind(CharClass.CodepointAt(text, i));
            if (kind == CharKind.Left) return false;
            if (kind == CharKind.Right) return true;
        }
        return false;
    }

    private ShapedLine ShapeUncached(string text, bool bold, bool? forcedRtl)
    {
        var advances = new float[text.Length];
        if (text.Length == 0) return new ShapedLine(text, Array.Empty<GlyphRun>(), advances, forcedRtl ?? false);

        var rtl = forcedRtl ?? StartsRightToLeft(text);
        var items = Itemize(text, bold, rtl);
        var runs = new List<(GlyphRun Run, int Level)>(items.Count);
        foreach (var item in items)
            runs.Add((ShapeRun(text, item, advances), item.Level));

        var visual = VisualOrder(runs);
        var placed = new GlyphRun[visual.Count];
        var x = 0f;
        for (var i = 0; i < visual.Count; i++)
        {
            placed[i] = visual[i].Scaled(1f, x, 0f);
            x += visual[i].Width;
        }
        return new ShapedLine(text, placed, advances, rtl);
    }

    private readonly record struct Item(int Start, int Length, FontFace Face, int Level);

    /// <summary>Splits the line at changes of face or of embedding level (0 left to right, 1 right to left, 2 left to right inside right to left).</summary>
    private List<Item> Itemize(string text, bool bold, bool rtl)
    {
        var starts = StringInfo.ParseCombiningCharacters(text);
        var count = starts.Length;
        var kinds = new CharKind[count];
        var levels = new int[count];
        var influence = new CharKind[count];
        var baseKind = rtl ? CharKind.Right : CharKind.Left;
        var lastStrong = baseKind;

        for (var g = 0; g < count; g++)
        {
            var kind = CharClass.Kind(CharClass.CodepointAt(text, starts[g]));
            kinds[g] = kind;
            switch (kind)
            {
                case CharKind.Left:
                    levels[g] = rtl ? 2 : 0;
                    influence[g] = CharKind.Left;
                    lastStrong = CharKind.Left;
                    break;
                case CharKind.Right:
                    levels[g] = 1;
                    influence[g] = CharKind.Right;
                    lastStrong = CharKind.Right;
                    break;
                case CharKind.Number:
                    // Digits read left to right; after right-to-left text they sit inside it.
                    var afterLeft = lastStrong == CharKind.Left;
                    levels[g] = afterLeft ? (rtl ? 2 : 0) : 2;
                    influence[g] = afterLeft ? CharKind.Left : CharKind.Right;
                    break;
            }
        }

        // Spaces and punctuation take the direction of their neighbours when both agree, else the line's.
        for (var g = 0; g < count; g++)
        {
            if (kinds[g] != CharKind.Neutral) continue;
            var end = g;
            while (end < count && kinds[end] == CharKind.Neutral) end++;
            var before = g > 0 ? influence[g - 1] : baseKind;
            var after = end < count ? influence[end] : baseKind;
            var resolved = before == after ? before : baseKind;
            for (var n = g; n < end; n++) levels[n] = resolved == CharKind.Right ? 1 : rtl ? 2 : 0;
            g = end - 1;
        }

        var items = new List<Item>();
        FontFace? face = null;
        int runStart = 0, runLevel = -1;
        for (var g = 0; g < count; g++)
        {
            var cp = CharClass.CodepointAt(text, starts[g]);
            var keepFace = face is not null && kinds[g] != CharKind.Left && kinds[g] != CharKind.Right && face.Covers(cp);
            var gFace = keepFace ? face! : _fonts.FaceFor(cp, bold);
            if (face is null)
            {
                face = gFace;
                runLevel = levels[g];
                continue;
            }
            if (!ReferenceEquals(gFace, face) || levels[g] != runLevel)
            {
                items.Add(new Item(runStart, starts[g] - runStart, face, runLevel));
                runStart = starts[g];
                face = gFace;
                runLevel = levels[g];
            }
        }
        items.Add(new Item(runStart, text.Length - runStart, face!, runLevel));
        return items;
    }

    private static GlyphRun ShapeRun(string text, Item item, float[] advances)
    {
        using var buffer = new Buffer();
        buffer.AddUtf16(text, item.Start, item.Length);
        buffer.GuessSegmentProperties();
        var rtl = item.Level % 2 == 1;
        buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;

        var result = item.Face.Shaper.Shape(buffer, 0, 0, item.Face.ShapingFont);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var total = 0L;
        foreach (var p in positions) total += p.XAdvance;
        var unit = total != 0 ? result.Width / total : 0f;

        var glyphs = new ushort[infos.Length];
        var clusters = new int[infos.Length];
        for (var i = 0; i < infos.Length; i++)
        {
            glyphs[i] = (ushort)infos[i].Codepoint;
            var cluster = (int)infos[i].Cluster;
            clusters[i] = cluster;
            if (cluster >= 0 && cluster < advances.Length) advances[cluster] += positions[i].XAdvance * unit;
        }
        return new GlyphRun(item.Face, glyphs, result.Points, clusters, rtl, result.Width, item.Start, item.Length);
    }

    /// <summary>Reverses every stretch of runs at or above each level, from the highest level down.</summary>
    private static List<GlyphRun> VisualOrder(List<(GlyphRun Run, int Level)> runs)
    {
        var maxLevel = 0;
        foreach (var r in runs) maxLevel = Math.Max(maxLevel, r.Level);
        for (var level = maxLevel; level >= 1; level--)
        {
            var i = 0;
            while (i < runs.Count)
            {
                if (runs[i].Level < level) { i++; continue; }
                var end = i;
                while (end < runs.Count && runs[end].Level >= level) end++;
                runs.Reverse(i, end - i);
                i = end;
            }
        }
        return runs.Select(r => r.Run).ToList();
    }
}
