using Tumblix.Engine.Core;

namespace Tumblix.Engine.Rendering;

/// <summary>Draws a sprite centred on its object in the world, tinted; larger sorting order is drawn later.</summary>
public sealed class SpriteRenderer : Component, IFadable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
