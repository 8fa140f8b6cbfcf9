using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Physics;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Text;
using Tumblix.Engine.UI;

namespace Tumblix.Game.Tests.Scene;

/// <summary>
/// Where the parts of a shown screen land in the window's pixels, through the same transforms
/// the renderer draws with: elements' rectangles, the ink of texts as laid out, and the board's cells.
/// </summary>
internal static class ScreenGeometry
{
    /// <summary>The element's rectangle on the screen (the box around its four corners).</summary>
    public static SKRect Bounds(GameObject go, int width, int height)
    {
        var m = UiGeometry.ElementToScreen(go, width, height, out var size, out var pivot)!.Value;
        var min = -size * pivot;
        return Around(m, min, min + size);
    }

    /// <summary>Screen pixels per unit of the element's own space.</summary>
    public static float PixelsPerUnit(GameObject go, int width, int height)
    {
        var m = UiGeometry.ElementToScreen(go, width, height, out _, out _)!.Value;
        return new Vector2(m.M11, m.M12).Length();
    }

    /// <summary>The text as the renderer lays it out in its rectangle.</summary>
    public static TextLayout Layout(Text text, int width, int height)
    {
        UiGeometry.ElementToScreen(text.GameObject, width, height, out var size, out _);
        return TextLayouter.Shared.Fit(text.Value, text.FontSize, text.Bold, size.X, size.Y, text.Wrap, text.BestFit, text.Alignment);
    }

    /// <summary>The box the text's lines cover on the screen, laid out and centred in its rectangle as drawn.</summary>
    public static SKRect Ink(Text text, int width, int height)
    {
        var m = UiGeometry.ElementToScreen(text.GameObject, width, height, out var size, out var pivot)!.Value;
        var layout = TextLayouter.Shared.Fit(text.Value, text.FontSize, text.Bold, size.X, size.Y, text.Wrap, text.BestFit, text.Alignment);
        var left = -size.X * pivot.X;
        var centreY = -size.Y * pivot.Y + size.Y / 2f;
        var inkLeft = layout.Lines.Min(l => l.Left);
        var inkRight = layout.Lines.Max(l => l.Left + l.Width);
        return Around(m, new Vector2(left + inkLeft, centreY - layout.Height / 2f), new Vector2(left + inkRight, centreY + layout.Height / 2f));
    }

    /// <summary>A board cell's press box on the screen.</summary>
    public static SKRect Cell(Camera camera, BoxCollider2D box, int width, int height)
    {
        var world = box.Transform.WorldMatrix;
        var half = box.Size / 2f;
        var a = camera.WorldToScreen(Vector2.Transform(box.Offset - half, world), width, height);
        var b = camera.WorldToScreen(Vector2.Transform(box.Offset + half, world), width, height);
        return new SKRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    /// <summary>True when the two boxes share more than a sliver (a pixel either way).</summary>
    public static bool Overlap(SKRect a, SKRect b) =>
        Math.Min(a.Right, b.Right) - Math.Max(a.Left, b.Left) > 1f && Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Top, b.Top) > 1f;

    public static bool IsUnder(GameObject go, GameObject ancestor)
    {
        for (var at = go; at is not null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    private static SKRect Around(Matrix3x2 m, Vector2 min, Vector2 max)
    {
        Span<Vector2> corners = [min, max, new(min.X, max.Y), new(max.X, min.Y)];
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, m);
            l = Math.Min(l, p.X); t = Math.Min(t, p.Y); r = Math.Max(r, p.X); b = Math.Max(b, p.Y);
        }
        return new SKRect(l, t, r, b);
    }
}
