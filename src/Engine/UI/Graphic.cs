using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;

namespace Tumblix.Engine.UI;

/// <summary>A drawn UI element. A raycast target takes presses and blocks what lies under it.</summary>
public abstract class Graphic : Component, IFadable
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
