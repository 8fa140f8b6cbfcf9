using System.Numerics;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.UI;

/// <summary>
/// A scroll view: its own rect is the viewport, which clips what lies inside it; <see cref="Content"/>
/// (a direct child) follows a drag along the allowed axes and stays clamped to cover the viewport.
/// </summary>
public sealed class ScrollRect : Component
{
    public RectTransform? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>False for a row that wraps round: its owner places the cells, so the content may go anywhere.</summary>
    public bool Clamped { get; set; } = true;

    /// <summary>Moves the content by a drag in canvas units (y up), then clamps it.</summary>
    public void Drag(Vector2 delta)
    {
        if (Content is null || Content.IsDestroyed) return;
        Content.AnchoredPosition += new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        if (Clamped) Clamp();
    }

    /// <summary>
    /// Keeps the content covering the viewport: a larger content cannot be pulled past its edges, a
    /// smaller one sits at the top (vertical) or left (horizontal).
    /// </summary>
    public void Clamp()
    {
        if (Content is null || Content.IsDestroyed) return;
        if (UiGeometry.ElementToScreen(GameObject, Runtime.Screen.Width, Runtime.Screen.Height, out var size, out var pivot) is null) return;
        var viewMin = -size * pivot;
        var viewMax = viewMin + size;
        var (min, contentSize) = Content.RectIn(size, pivot);
        var max = min + contentSize;

        var offset = Vector2.Zero;
        if (Vertical)
            offset.Y = contentSize.Y <= size.Y ? viewMax.Y - max.Y : Math.Clamp(0f, viewMax.Y - max.Y, viewMin.Y - min.Y);
        if (Horizontal)
            offset.X = contentSize.X <= size.X ? viewMin.X - min.X : Math.Clamp(0f, viewMax.X - max.X, viewMin.X - min.X);
        Content.AnchoredPosition += offset;
    }
}
