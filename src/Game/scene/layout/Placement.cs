using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Where one element of a screen stands in a window shape: the point of its parent it is pinned
/// to (0,0 bottom left, 1,1 top right), its position from there in canvas units, and its uniform scale.
/// </summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Position, float Scale = 1f)
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>A placement from the parent's centre.</summary>
    public static Placement At(float x, float y, float scale = 1f) => new(Centre, new Vector2(x, y), scale);

    /// <summary>Puts the element there; nothing when it was not built.</summary>
    public void Apply(RectTransform? rect)
    {
        if (rect is null) return;
        rect.AnchorMin = Anchor;
        rect.AnchorMax = Anchor;
        rect.AnchoredPosition = Position;
        rect.Transform.LocalScale = new Vector3(Scale, Scale, Scale);
    }

    public void Apply(GameObject? go) => Apply(go?.GetComponent<RectTransform>());
}
