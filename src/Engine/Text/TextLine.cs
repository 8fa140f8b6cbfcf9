namespace Tumblix.Engine.Text;

/// <summary>A laid-out line: its runs positioned in the layout box, left edge and baseline included.</summary>
public sealed class TextLine
{
    internal TextLine(IReadOnlyList<GlyphRun> runs, string text, float left, float baseline, float width)
    {
        Runs = runs;
        Text = text;
        Left = left;
        Baseline = baseline;
        Width = width;
    }

    public IReadOnlyList<GlyphRun> Runs { get; }
    public string Text { get; }
    public float Left { get; }
    public float Baseline { get; }
    public float Width { get; }
}
