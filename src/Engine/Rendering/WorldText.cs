using Tumblix.Engine.Core;

namespace Tumblix.Engine.Rendering;

/// <summary>Text placed in the world (floating "+6 s" and the like); size is in world units.</summary>
public sealed class WorldText : Component, IFadable
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 0.6f;
    public Color Color { get; set; } = Color.Black;
    public bool Bold { get; set; } = true;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public int SortingOrder { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
