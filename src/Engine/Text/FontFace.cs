using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Tumblix.Engine.Text;

/// <summary>One typeface with the HarfBuzz shaper made for it; shared by every text that uses it.</summary>
public sealed class FontFace : IDisposable
{
    /// <summary>Texts are shaped at this size and scaled; shaping positions scale linearly with size.</summary>
    internal const float ReferenceSize = 64f;

    private readonly SKFont _probe;

    internal FontFace(SKTypeface typeface, bool bundled)
    {
        Typeface = typeface;
        Bundled = bundled;
        Shaper = new SKShaper(typeface);
        _probe = new SKFont(typeface, ReferenceSize);
    }

    public SKTypeface Typeface { get; }

    /// <summary>True for the fonts shipped with the game, false for a system font found as a fallback.</summary>
    public bool Bundled { get; }

    internal SKShaper Shaper { get; }

    /// <summary>The font at the reference size that shaping runs with.</summary>
    internal SKFont ShapingFont => _probe;

    /// <summary>Font metrics at the reference size.</summary>
    internal SKFontMetrics Metrics => _probe.Metrics;

    public bool Covers(int codepoint) => _probe.GetGlyph(codepoint) != 0;

    /// <summary>A font of this face at a size, set up for crisp, scalable text.</summary>
    internal SKFont CreateFont(float size) => new(Typeface, size)
    {
        Subpixel = true,
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.None,
    };

    public void Dispose()
    {
        Shaper.Dispose();
        _probe.Dispose();
        Typeface.Dispose();
    }

    public override string ToString() => Typeface.FamilyName;
}
