using System.Numerics;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.UI;

/// <summary>
/// Placement of a UI element inside its parent's rectangle. Canvas units, y up. The anchored
/// position is the object's local position (so tweens that move local x slide screens).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>Stretches to fill the parent, with optional insets.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>The rectangle in the parent's space (origin at the parent's pivot), given the parent's size.</summary>
    public (Vector2 Min, Vector2 Size) RectIn(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentSize * parentPivot;
        var anchorLo = parentMin + parentSize * AnchorMin;
        var anchorHi = parentMin + parentSize * AnchorMax;
        var size = anchorHi - anchorLo + SizeDelta;
        var anchorRef = anchorLo + (anchorHi - anchorLo) * Pivot;
        var pivotPos = anchorRef + AnchoredPosition;
        return (pivotPos - size * Pivot, size);
    }
}
