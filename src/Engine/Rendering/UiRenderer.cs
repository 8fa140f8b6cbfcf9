/*
 * Walks trees of UI elements and turns them into calls on a SpriteDrawer and its DrawRecord. Draw
 * gathers a runtime's canvases and DrawOne takes a single one; both hand over to DrawCollected,
 * which notes the host transform and recurses through DrawElement, passing matrix, size, pivot and
 * alpha from parent to child. The canvas list, host matrix and pressed button are fields that
 * belong to the pass in progress, so two passes must not overlap on one instance. PixelSize stands
 * apart: it measures an element without drawing.
 */
using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Text;
using Tumblix.Engine.UI;
using UiImage = Tumblix.Engine.UI.Image;
using UiText = Tumblix.Engine.UI.Text;

namespace Tumblix.Engine.Rendering;

/// <summary>
/// Draws every canvas (by sorting order) over the world: elements in hierarchy order, later
/// siblings on top, faded by their canvas groups and clipped by scroll views.
/// </summary>
internal sealed class UiRenderer
{
    private readonly List<Canvas> _canvases = new();
    private readonly SpriteDrawer _sprites;
    private readonly DrawRecord _record;
    private readonly TextLayouter _text;
    private readonly SKPathBuilder _pie = new();
    /// <summary>
    /// The matrix the canvas arrived with. Element matrices are combined with it, so a transform
    /// set by the caller still applies.
    /// </summary>
    private SKMatrix _host;
    private Button? _pressed;

    public UiRenderer(SpriteDrawer sprites, TextLayouter text)
    {
        _sprites = sprites;
        // Shares the sprite drawer's record, so clips and saves made here stay in one sequence
        // with the images drawn there.
        _record = sprites.Record;
        _text = text;
    }

    public void Draw(Runtime runtime, SKCanvas canvas, int width, int height)
    {
        CanvasOrder.Collect(runtime, _canvases);
        if (_canvases.Count == 0) return;
        // Without an event system no button is pressed and the scale falls back to 1, which
        // changes nothing.
        var events = UiEventSystem.Find(runtime);
        _pressed = events?.PressedButton;
        DrawCollected(canvas, width, height, events?.PressScale ?? 1f);
    }

    /// <summary>Draws one canvas alone, as if it filled a screen of this size: an off-screen picture.</summary>
    public void DrawOne(Canvas root, SKCanvas canvas, int width, int height)
    {
        _canvases.Clear();
        _canvases.Add(root);
        _pressed = null;
        DrawCollected(canvas, width, height, 1f);
    }

    private void DrawCollected(SKCanvas canvas, int width, int height, float feedback)
    {
        _record.Save(canvas);
        _host = canvas.TotalMatrix;
        var toScreen = UiGeometry.CanvasToScreen(width, height);
        var size = Canvas.SizeFor(width, height);
        foreach (var c in _canvases)
            DrawElement(canvas, c.GameObject, toScreen, size, UiGeometry.CentrePivot, 1f, feedback);
        _record.Restore(canvas);
        // Lets the canvases and the button go, so this long-lived object does not keep them alive
        // between passes.
        _canvases.Clear();
        _pressed = null;
    }

    private void DrawElement(SKCanvas canvas, GameObject go, Matrix3x2 toScreen, Vector2 size, Vector2 pivot, float alpha, float feedback)
    {
        // Groups multiply down the tree: 0.5 inside 0.5 leaves 0.25. The return below skips the
        // whole subtree, since no child can raise the alpha again.
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= Math.Clamp(group.Alpha, 0f, 1f);
        if (alpha <= 0.002f) return;

        var rect = DownRect(size, pivot);
        var components = go.Components;
        var drawn = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsDestroyed: false, Enabled: true } graphic) continue;
            // The matrix is set once, at the first enabled graphic, and holds for the others
            // because each draw restores what it changes. An element without graphics sets none.
            if (!drawn)
            {
                (MatrixConversions.FlipY * toScreen).SetOn(canvas, _host, _record);
                drawn = true;
            }
            var color = graphic.Color;
            color = color.WithAlpha(color.A * alpha);
            // 0.002 is about half a step of 8-bit alpha. Only this graphic is skipped; the
            // element's children are still drawn.
            if (color.A <= 0.002f) continue;
            switch (graphic)
            {
                case UiImage image: DrawImage(canvas, image, rect, color); break;
                case RawImage raw: DrawRaw(canvas, raw, rect, color); break;
                case UiText text: DrawText(canvas, text, rect, color); break;
            }
        }

        // The clip starts after the element's own graphics, so it limits the children only. The
        // matrix is set again because an element without graphics has not set it yet.
        var clip = go.GetComponent<ScrollRect>() is { Enabled: true };
        if (clip)
        {
            _record.Save(canvas);
            (MatrixConversions.FlipY * toScreen).SetOn(canvas, _host, _record);
            _record.ClipRect(canvas, rect);
        }
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed || !child.ActiveSelf) continue;
            var local = UiGeometry.ElementToParent(child, size, pivot, out var childSize, out var childPivot);
            // The scale stands on the left, so it applies first, in the child's own space, and the
            // button shrinks or grows about its pivot. Its descendants follow, as they inherit the
            // product.
            if (_pressed is not null && ReferenceEquals(_pressed.GameObject, child)) local = Matrix3x2.CreateScale(feedback) * local;
            DrawElement(canvas, child, local * toScreen, childSize, childPivot, alpha, feedback);
        }
        if (clip) _record.Restore(canvas);
    }

    /// <summary>
    /// The whole pixels the element covers when drawn upright on a screen of this size, as a texture
    /// is copied to them; empty when it is under no canvas or not upright.
    /// </summary>
    internal static SKSizeI PixelSize(GameObject element, int width, int height)
    {
        if (UiGeometry.ElementToScreen(element, width, height, out var size, out var pivot) is not { } toScreen) return SKSizeI.Empty;
        var m = (MatrixConversions.FlipY * toScreen).ToSk();
        // Uses the same rounding as DrawTexture, so a texture made at this size is copied as it
        // is. Edges are rounded, not the length: 10.4 to 50.6 becomes 10 to 51, 41 pixels. No host
        // transform is included.
        return SpriteDrawer.IsUpright(m) ? SpriteDrawer.WholePixels(m.MapRect(DownRect(size, pivot))).Size : SKSizeI.Empty;
    }

    /// <summary>The element's rectangle in its own space with y pointing down, as drawing wants it.</summary>
    private static SKRect DownRect(Vector2 size, Vector2 pivot)
    {
        // The pivot is the origin. Size 100 x 40 with pivot (0.5, 0) spans x -50 to 50 and y 0 to
        // 40 upwards, which becomes top -40 and bottom 0.
        var left = -size.X * pivot.X;
        var bottom = -size.Y * pivot.Y;
        return new SKRect(left, -(bottom + size.Y), left + size.X, -bottom);
    }

    // The round clip of a picture in a round frame, reused every frame.
    private readonly SKRoundRect _round = new();

    private void DrawImage(SKCanvas canvas, UiImage image, SKRect rect, Color color)
    {
        var dest = rect;
        if (image.Sprite is { } sprite && image.PreserveAspect) dest = FitAspect(rect, sprite.Width / sprite.Height);
        var fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f || dest.Width <= 0 || dest.Height <= 0) return;

        var clipped = fill < 1f || image.Round;
        if (clipped)
        {
            _record.Save(canvas);
            if (image.Round)
            {
                // The largest circle centred in the element's full rectangle, not in the
                // aspect-fitted one: 200 x 100 gives a radius of 50.
                var half = Math.Min(rect.Width, rect.Height) / 2f;
                var square = new SKRect(rect.MidX - half, rect.MidY - half, rect.MidX + half, rect.MidY + half);
                _round.SetRect(square, half, half);
                _record.ClipRoundRect(canvas, _round, square, half);
            }
            if (fill < 1f) ClipFill(canvas, image.FillMethod, image.FillFromEnd, fill, dest);
        }
        if (image.Sprite is { } s) _sprites.Draw(canvas, s, dest, color);
        else if (image.CornerRadius > 0f)
        {
            // At most half the shorter side, so the corners cannot overlap: radius 30 on 100 x 40
            // becomes 20.
            var r = Math.Min(image.CornerRadius, Math.Min(dest.Width, dest.Height) / 2f);
            _record.DrawRoundRect(canvas, dest, r, _sprites.Paints.ForFill(color));
        }
        else _record.DrawRect(canvas, dest, _sprites.Paints.ForFill(color));
        if (clipped) _record.Restore(canvas);
    }

    /// <summary>Horizontal fills from the left, vertical from the bottom, radial clockwise from the top; <paramref name="fromEnd"/> reverses each.</summary>
    private void ClipFill(SKCanvas canvas, FillMethod method, bool fromEnd, float fill, SKRect r)
    {
        switch (method)
        {
            case FillMethod.Horizontal:
                var w = r.Width * fill;
                _record.ClipRect(canvas, fromEnd ? new SKRect(r.Right - w, r.Top, r.Right, r.Bottom) : new SKRect(r.Left, r.Top, r.Left + w, r.Bottom));
                break;
            case FillMethod.Vertical:
                // Y points down here, so filling from the bottom keeps the strip that ends at
                // r.Bottom.
                var h = r.Height * fill;
                _record.ClipRect(canvas, fromEnd ? new SKRect(r.Left, r.Top, r.Right, r.Top + h) : new SKRect(r.Left, r.Bottom - h, r.Right, r.Bottom));
                break;
            case FillMethod.Radial360:
                // Half the diagonal, so the pie reaches the corners: 60 x 80 gives 50.
                var radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2f;
                var oval = new SKRect(r.MidX - radius, r.MidY - radius, r.MidX + radius, r.MidY + radius);
                _pie.Reset();
                _pie.MoveTo(r.MidX, r.MidY);
                // Skia's angles run clockwise from the right, so -90 is the top. A fill of 0.25
                // sweeps 90 degrees over the top right quarter, or the top left when reversed.
                var sweep = (fromEnd ? -360f : 360f) * fill;
                _pie.ArcTo(oval, -90f, sweep, false);
                _pie.Close();
                using (var path = _pie.Snapshot()) _record.ClipPie(canvas, path, oval, -90f, sweep);
                break;
        }
    }

    private void DrawRaw(SKCanvas canvas, RawImage raw, SKRect rect, Color color)
    {
        if (raw.Texture is { } texture) _sprites.DrawTexture(canvas, texture, rect, color);
        else _record.DrawRect(canvas, rect, _sprites.Paints.ForFill(color));
    }

    private void DrawText(SKCanvas canvas, UiText text, SKRect rect, Color color)
    {
        if (string.IsNullOrEmpty(text.Value) || text.FontSize <= 0f) return;
        // Alignment across the box is left to the layout; the line below centres its height, so
        // text taller than the box overhangs equally above and below.
        var layout = _text.Fit(text.Value, text.FontSize, text.Bold, rect.Width, rect.Height, text.Wrap, text.BestFit, text.Alignment);
        _sprites.DrawText(canvas, layout, rect.Left, rect.MidY - layout.Height / 2f, _sprites.Paints.ForFill(color));
    }

    private static SKRect FitAspect(SKRect r, float aspect)
    {
        // Written as a negation so that NaN, from a sprite of 0 x 0, also keeps the full
        // rectangle.
        if (!(aspect > 0f)) return r;
        // The box is wider than the picture, so height decides: 200 x 100 with aspect 1 gives a
        // centred 100 x 100. Otherwise width decides.
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new SKRect(r.MidX - w / 2f, r.Top, r.MidX + w / 2f, r.Bottom);
        }
        var h = r.Width / aspect;
        return new SKRect(r.Left, r.MidY - h / 2f, r.Right, r.MidY + h / 2f);
    }
}
