using System.Numerics;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.UI;

/// <summary>
/// Where UI elements stand: canvas units (origin at the canvas centre, y up) scaled uniformly into
/// the screen (pixels, origin top left, y down). Drawing and hit testing use these same transforms.
/// </summary>
public static class UiGeometry
{
    public static readonly Vector2 CentrePivot = new(0.5f, 0.5f);

    /// <summary>Canvas units to screen pixels for a screen of this size.</summary>
    public static Matrix3x2 CanvasToScreen(int width, int height)
    {
        var s = Canvas.ScaleFor(width, height);
        return Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(width / 2f, height / 2f);
    }

    /// <summary>
    /// An element's own space (origin at its pivot, canvas units, y up) to its parent's space, with
    /// its size and pivot. Scale and rotation turn about the pivot. An object without a rect
    /// transform fills its parent.
    /// </summary>
    public static Matrix3x2 ElementToParent(GameObject element, Vector2 parentSize, Vector2 parentPivot, out Vector2 size, out Vector2 pivot)
    {
        var t = element.Transform;
        Vector2 origin;
        if (element.GetComponent<RectTransform>() is { } rect)
        {
            var (min, rectSize) = rect.RectIn(parentSize, parentPivot);
            size = rectSize;
            pivot = rect.Pivot;
            origin = min + rectSize * rect.Pivot;
        }
        else
        {
            size = parentSize;
            pivot = parentPivot;
            origin = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        }
        return Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y)
            * Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(origin);
    }

    /// <summary>The element's rectangle in its own space: (left, bottom) and size.</summary>
    public static (Vector2 Min, Vector2 Size) LocalRect(Vector2 size, Vector2 pivot) => (-size * pivot, size);

    /// <summary>True when a point in the element's own space lies inside its rectangle.</summary>
    public static bool Contains(Vector2 size, Vector2 pivot, Vector2 local)
    {
        var min = -size * pivot;
        var max = min + size;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    /// <summary>The element's own space to screen pixels, through its outermost canvas; null when it is under no canvas.</summary>
    public static Matrix3x2? ElementToScreen(GameObject element, int width, int height, out Vector2 size, out Vector2 pivot)
    {
        if (ToScreen(element, width, height, out var matrix, out size, out pivot)) return matrix;
        size = Canvas.SizeFor(width, height);
        pivot = CentrePivot;
        return null;
    }

    // Walks up to the outermost canvas and composes the elements' transforms on the way back down,
    // so a drag frame that asks for this builds no list of ancestors.
    private static bool ToScreen(GameObject go, int width, int height, out Matrix3x2 matrix, out Vector2 size, out Vector2 pivot)
    {
        if (go.Parent is { } parent && ToScreen(parent, width, height, out var parentMatrix, out var parentSize, out var parentPivot))
        {
            matrix = ElementToParent(go, parentSize, parentPivot, out size, out pivot) * parentMatrix;
            return true;
        }
        matrix = CanvasToScreen(width, height);
        size = Canvas.SizeFor(width, height);
        pivot = CentrePivot;
        return go.GetComponent<Canvas>() is not null;
    }
}
