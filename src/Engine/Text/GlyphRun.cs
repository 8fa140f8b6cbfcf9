using SkiaSharp;

namespace Tumblix.Engine.Text;

/// <summary>
/// Glyphs of one face in visual order (left to right on screen), positioned from the start of
/// their line, with the index in the line's text that each glyph came from.
/// </summary>
public sealed class GlyphRun
{
    internal GlyphRun(FontFace face, ushort[] glyphs, SKPoint[] positions, int[] clusters, bool rightToLeft, float width,
        int textStart, int textLength)
    {
        TextStart = textStart;
        TextLength = textLength;
        Face = face;
        Glyphs = glyphs;
        Positions = positions;
        Clusters = clusters;
        RightToLeft = rightToLeft;
        Width = width;
    }

    public FontFace Face { get; }
    public ushort[] Glyphs { get; }
    public SKPoint[] Positions { get; }
    public int[] Clusters { get; }
    public bool RightToLeft { get; }
    public float Width { get; }

    /// <summary>The part of the line's text this run draws.</summary>
    public int TextStart { get; }
    public int TextLength { get; }

    internal GlyphRun Scaled(float scale, float dx, float dy)
    {
        var positions = new SKPoint[Positions.Length];
        for (var i = 0; i < positions.Length; i++)
            positions[i] = new SKPoint(Positions[i].X * scale + dx, Positions[i].Y * scale + dy);
        return new GlyphRun(Face, Glyphs, positions, Clusters, RightToLeft, Width * scale, TextStart, TextLength);
    }
}
