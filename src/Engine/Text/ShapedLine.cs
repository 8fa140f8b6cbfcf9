namespace Tumblix.Engine.Text;

/// <summary>One line of text shaped at the reference size: its runs in visual order and the advance of each character.</summary>
internal sealed class ShapedLine
{
    public ShapedLine(string text, GlyphRun[] runs, float[] advances, bool rightToLeft)
    {
        Text = text;
        Runs = runs;
        Advances = advances;
        RightToLeft = rightToLeft;
        foreach (var run in runs) Width += run.Width;
    }

    public string Text { get; }
    public GlyphRun[] Runs { get; }

    /// <summary>Advance per UTF-16 index, held at the first index of each cluster (0 elsewhere).</summary>
    public float[] Advances { get; }

    public bool RightToLeft { get; }
    public float Width { get; }
}
