using Tumblix.Engine.Rendering;

namespace Tumblix.Engine.Text;

/// <summary>
/// Measures, wraps, shrinks to fit and aligns text. Results are kept by their inputs, so a label
/// whose text does not change costs a dictionary look-up per frame.
/// </summary>
public sealed class TextLayouter
{
    private const int CacheLimit = 2048;
    private const int FitSteps = 7;

    private static readonly Lazy<TextLayouter> SharedLayouter = new(() => new TextLayouter(FontSet.Shared));

    private readonly TextShaper _shaper;
    private readonly Dictionary<LayoutKey, TextLayout> _layouts = new();
    private readonly Dictionary<FitKey, TextLayout> _fits = new();
    private readonly object _gate = new();
    private readonly float _lineHeight;
    private readonly float _ascent;

    public TextLayouter(FontSet fonts)
    {
        Fonts = fonts;
        _shaper = new TextShaper(fonts);
        var metrics = fonts.Primary(false).Metrics;
        _ascent = -metrics.Ascent / FontFace.ReferenceSize;
        _lineHeight = (metrics.Descent - metrics.Ascent + metrics.Leading) / FontFace.ReferenceSize;
    }

    /// <summary>A layouter over <see cref="FontSet.Shared"/>.</summary>
    public static TextLayouter Shared => SharedLayouter.Value;

    public FontSet Fonts { get; }

    /// <summary>Lays the text out at a size; with a finite <paramref name="wrapWidth"/> lines break to fit it and align in it.</summary>
    public TextLayout Layout(string text, float fontSize, bool bold, float wrapWidth = float.PositiveInfinity,
        TextAlignment alignment = TextAlignment.Left)
    {
        var key = new LayoutKey(text, fontSize, bold, wrapWidth, alignment);
        lock (_gate)
        {
            if (_layouts.TryGetValue(key, out var known)) return known;
        }
        var layout = LayoutUncached(text, fontSize, bold, wrapWidth, wrapWidth, alignment);
        lock (_gate)
        {
            if (_layouts.Count >= CacheLimit) _layouts.Clear();
            _layouts[key] = layout;
        }
        return layout;
    }

    /// <summary>
    /// Lays the text out in a box: wrapped to its width when asked, and with <paramref name="bestFit"/>
    /// shrunk (down to half the size) until it fits the box. Lines align in the box's width.
    /// </summary>
    public TextLayout Fit(string text, float fontSize, bool bold, float width, float height, bool wrap, bool bestFit,
        TextAlignment alignment)
    {
        var key = new FitKey(text, fontSize, bold, width, height, wrap, bestFit, alignment);
        lock (_gate)
        {
            if (_fits.TryGetValue(key, out var known)) return known;
        }
        var layout = FitUncached(text, fontSize, bold, width, height, wrap, bestFit, alignment);
        lock (_gate)
        {
            if (_fits.Count >= CacheLimit) _fits.Clear();
            _fits[key] = layout;
        }
        return layout;
    }

    /// <summary>The size of the text's box at a font size, wrapped to <paramref name="wrapWidth"/> when finite.</summary>
    public (float Width, float Height) Measure(string text, float fontSize, bool bold, float wrapWidth = float.PositiveInfinity)
    {
        var layout = Layout(text, fontSize, bold, wrapWidth);
        return (layout.Width, layout.Height);
    }

    /// <summary>Distance from a line's top to its baseline, per unit of font size.</summary>
    public float Ascent => _ascent;

    /// <summary>Line height per unit of font size.</summary>
    public float LineHeight => _lineHeight;

    private TextLayout FitUncached(string text, float fontSize, bool bold, float width, float height, bool wrap, bool bestFit,
        TextAlignment alignment)
    {
        var wrapWidth = wrap ? width : float.PositiveInfinity;
        var full = LayoutUncached(text, fontSize, bold, wrapWidth, width, alignment);
        if (!bestFit || Fits(full, width, height)) return full;

        var low = fontSize / 2f;
        var best = LayoutUncached(text, low, bold, wrapWidth, width, alignment);
        if (!Fits(best, width, height)) return best;
        var high = fontSize;
        for (var i = 0; i < FitSteps; i++)
        {
            var mid = (low + high) / 2f;
            var probe = LayoutUncached(text, mid, bold, wrapWidth, width, alignment);
            if (Fits(probe, width, height)) { best = probe; low = mid; }
            else high = mid;
        }
        return best;
    }

    private static bool Fits(TextLayout layout, float width, float height) =>
        layout.Width <= width + 0.5f && layout.Height <= height + 0.5f;

    private TextLayout LayoutUncached(string text, float fontSize, bool bold, float wrapWidth, float boxWidth, TextAlignment alignment)
    {
        var scale = fontSize / FontFace.ReferenceSize;
        var lineHeight = _lineHeight * fontSize;
        var shapedLines = new List<ShapedLine>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            var rtl = TextShaper.StartsRightToLeft(paragraph);
            if (float.IsPositiveInfinity(wrapWidth) || paragraph.Length == 0)
            {
                shapedLines.Add(_shaper.Shape(paragraph, bold, rtl));
                continue;
            }
            var whole = _shaper.Shape(paragraph, bold, rtl);
            foreach (var (start, end) in LineBreaker.Break(paragraph, whole.Advances, wrapWidth / scale))
                shapedLines.Add(_shaper.Shape(paragraph[start..end].TrimEnd(), bold, rtl));
        }

        var widest = 0f;
        foreach (var line in shapedLines) widest = Math.Max(widest, line.Width * scale);
        var box = float.IsFinite(boxWidth) ? boxWidth : widest;

        var lines = new TextLine[shapedLines.Count];
        for (var i = 0; i < shapedLines.Count; i++)
        {
            var shaped = shapedLines[i];
            var lineWidth = shaped.Width * scale;
            var left = alignment switch
            {
                TextAlignment.Center => (box - lineWidth) / 2f,
                TextAlignment.Right => box - lineWidth,
                _ => 0f,
            };
            var baseline = i * lineHeight + _ascent * fontSize;
            var runs = new GlyphRun[shaped.Runs.Length];
            for (var r = 0; r < runs.Length; r++) runs[r] = shaped.Runs[r].Scaled(scale, left, baseline);
            lines[i] = new TextLine(runs, shaped.Text, left, baseline, lineWidth);
        }
        return new TextLayout(lines, fontSize, lineHeight, box, widest);
    }

    private readonly record struct LayoutKey(string Text, float Size, bool Bold, float WrapWidth, TextAlignment Alignment);

    private readonly record struct FitKey(string Text, float Size, bool Bold, float Width, float Height, bool Wrap, bool BestFit,
        TextAlignment Alignment);
}
