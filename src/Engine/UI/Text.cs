using Tumblix.Engine.Rendering;

namespace Tumblix.Engine.UI;

/// <summary>A text label, shaped for every script, wrapped to its rect and shrunk to fit when asked.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 40f;
    public bool Bold { get; set; }
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the font (down to half) until the text fits its rect.</summary>
    public bool BestFit { get; set; } = true;
}
