using SkiaSharp;

namespace Tumblix.Engine.Text;

/// <summary>
/// Text broken into lines at one font size, with its lines aligned in a box whose top left is the
/// origin (y down). Built once and drawn as one text blob as often as needed.
/// </summary>
public sealed class TextLayout
{
    private SKTextBlob? _blob;
    private bool _built;

    internal TextLayout(IReadOnlyList<TextLine> lines, float fontSize, float lineHeight, float boxWidth, float width)
    {
        Lines = lines;
        FontSize = fontSize;
        LineHeight = lineHeight;
        BoxWidth = boxWidth;
        Width = width;
        Height = lines.Count * lineHeight;
    }

    public IReadOnlyList<TextLine> Lines { get; }
    public float FontSize { get; }
    public float LineHeight { get; }

    /// <summary>The width the lines are aligned in.</summary>
    public float BoxWidth { get; }

    /// <summary>The widest line.</summary>
    public float Width { get; }

    public float Height { get; }

    public IEnumerable<GlyphRun> Runs => Lines.SelectMany(l => l.Runs);

    /// <summary>Draws the text with its box's top left at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Draw(SKCanvas canvas, float x, float y, SKPaint paint)
    {
        var blob = Blob;
        if (blob is not null) canvas.DrawText(blob, x, y, paint);
    }

    internal SKTextBlob? Blob
    {
        get
        {
            if (_built) return _blob;
            lock (this)
            {
                if (!_built)
                {
                    _blob = Build();
                    _built = true;
                }
            }
            return _blob;
        }
    }

    private SKTextBlob? Build()
    {
        using var builder = new SKTextBlobBuilder();
        var any = false;
        foreach (var line in Lines)
            foreach (var run in line.Runs)
            {
                if (run.Glyphs.Length == 0) continue;
                using var font = run.Face.CreateFont(FontSize);
                builder.AddPositionedRun(run.Glyphs, font, run.Positions);
                any = true;
            }
        return any ? builder.Build() : null;
    }
}
