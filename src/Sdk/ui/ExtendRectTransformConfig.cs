/*
 * Maps a named point to a normalized position in the parent, with x running from left to right and
 * y from bottom to top, and moves a button's rectangle there.
 */
using System.Numerics;
using Tumblix.Engine.UI;

namespace Zarn.Sdk.UI;

/// <summary>Places a button at one of the panel's seven points: anchors and pivot on the point, then the offset.</summary>
public static class ExtendRectTransformConfig
{
    public static void SetPivotPosition(Button button, ButtonPivotPosition position, float offsetX, float offsetY)
    {
        var rect = button.GetComponent<RectTransform>();
        if (rect is null) return;
        // An undefined enum value gives null, which leaves the anchors and pivot alone.
        Vector2? point = position switch
        {
            ButtonPivotPosition.TopLeft => new Vector2(0, 1),
            ButtonPivotPosition.TopRight => new Vector2(1, 1),
            ButtonPivotPosition.BottomLeft => new Vector2(0, 0),
            ButtonPivotPosition.BottomRight => new Vector2(1, 0),
            ButtonPivotPosition.TopCenter => new Vector2(0.5f, 1),
            ButtonPivotPosition.MiddleCenter => new Vector2(0.5f, 0.5f),
            ButtonPivotPosition.BottomCenter => new Vector2(0.5f, 0),
            _ => null,
        };
        // Anchors and pivot share the point, so the button's own corner or edge meets the
        // parent's.
        if (point is { } p) rect.AnchorMin = rect.AnchorMax = rect.Pivot = p;
        // Offsets are not mirrored for the caller: TopRight with (-20, -20) leaves a gap of 20 on
        // both sides, while positive values would push the button outside.
        rect.AnchoredPosition = new Vector2(offsetX, offsetY);
    }
}
