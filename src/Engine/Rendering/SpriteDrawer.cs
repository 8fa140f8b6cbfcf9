using SkiaSharp;

namespace Tumblix.Engine.Rendering;

/// <summary>
/// Draws sprites and textures into rectangles on a canvas, tinted, at the canvas's pixel density.
/// An upright sprite is snapped to whole pixels and copied from an image of exactly its size, the
/// cheapest thing a raster canvas can draw; a turned one is sampled from an image near its size.
/// </summary>
internal sealed class SpriteDrawer
{
    private const int StepsPerOctave = 4;
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly SKSamplingOptions Copy = new(SKFilterMode.Nearest, SKMipmapMode.None);

    /// <summary>How a runtime texture is filtered where it is drawn smaller than it is.</summary>
    public static readonly SKSamplingOptions TextureSampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    private readonly SpriteRasterCache _rasters = new();
    private readonly TextureRasterCache _textures;

    public SpriteDrawer(TintPaints paints, DrawRecord record, Func<Func<SKImage?>, Task<SKImage?>>? backgroundWork = null)
    {
        Paints = paints;
        Record = record;
        _textures = new TextureRasterCache(backgroundWork);
    }

    public TintPaints Paints { get; }

    /// <summary>Every canvas call of the frame goes through it.</summary>
    public DrawRecord Record { get; }

    public void BeginFrame(Core.FaultLog faults)
    {
        _rasters.BeginFrame(faults);
        _textures.BeginFrame();
    }

    /// <summary>Draws the sprite stretched over <paramref name="dest"/> (canvas space, y down), mirrored when asked.</summary>
    public void Draw(SKCanvas canvas, Sprite sprite, SKRect dest, Color tint, bool flipX = false)
    {
        if (tint.A <= 0f || dest.Width <= 0 || dest.Height <= 0) return;
        var color = TintPaints.ToSk(tint);
        var paint = Paints.ForAlpha(color.Alpha);
        var m = canvas.TotalMatrix;

        if (IsUpright(m))
        {
            var d = m.MapRect(dest);
            var pixels = WholePixels(d);
            if (_rasters.GetExact(sprite, d.Width, d.Height, pixels.Width, pixels.Height, color, flipX) is { } exact)
            {
                DrawAt(canvas, exact, pixels, paint);
                return;
            }
        }

        // Turned, skewed or changing size: an image a quarter octave above the drawn size, sampled smoothly.
        var (sx, sy) = DeviceScale(m);
        var factor = Math.Max(dest.Width * sx / sprite.Width, dest.Height * sy / sprite.Height);
        var step = MathF.Pow(2f, MathF.Ceiling(MathF.Log2(Math.Max(factor, 1e-3f)) * StepsPerOctave) / StepsPerOctave);
        var w = (int)MathF.Ceiling(sprite.Width * step);
        var h = (int)MathF.Ceiling(sprite.Height * step);
        if (_rasters.GetExact(sprite, w, h, w, h, color, flipX) is { } tinted)
        {
            Record.DrawImage(canvas, tinted, dest, Smooth, paint);
            return;
        }
        // A tint that changes every frame (a colour tween) is applied while drawing instead of repainting.
        if (_rasters.Get(sprite, w, h, SKColors.White, flipX) is { } plain) Record.DrawImage(canvas, plain, dest, Smooth, Paints.ForImage(tint));
    }

    public void DrawTexture(SKCanvas canvas, SKImage texture, SKRect dest, Color tint)
    {
        if (tint.A <= 0f || dest.Width <= 0 || dest.Height <= 0) return;
        var paint = Paints.ForImage(tint);
        var m = canvas.TotalMatrix;
        if (IsUpright(m))
        {
            var pixels = WholePixels(m.MapRect(dest));
            if (_textures.GetExact(texture, pixels.Width, pixels.Height) is { } exact)
            {
                DrawAt(canvas, exact, pixels, paint);
                return;
            }
        }
        // Mipmaps only help where the texture is drawn smaller; drawn larger (a video frame) they are
        // rebuilt for each new frame and change nothing on screen.
        var (sx, sy) = DeviceScale(m);
        var smaller = dest.Width * sx < texture.Width || dest.Height * sy < texture.Height;
        Record.DrawImage(canvas, texture, dest, smaller ? TextureSampling : Smooth, paint);
    }

    /// <summary>The device rectangle snapped to whole pixels.</summary>
    internal static SKRectI WholePixels(SKRect d)
    {
        var left = (int)MathF.Round(d.Left);
        var top = (int)MathF.Round(d.Top);
        return new SKRectI(left, top, (int)MathF.Round(d.Right), (int)MathF.Round(d.Bottom));
    }

    /// <summary>Copies an image of exactly the rectangle's size to it, untransformed.</summary>
    private void DrawAt(SKCanvas canvas, SKImage exact, SKRectI pixels, SKPaint paint)
    {
        Record.Save(canvas);
        Record.ResetMatrix(canvas);
        Record.DrawImage(canvas, exact, pixels.Left, pixels.Top, Copy, paint);
        Record.Restore(canvas);
    }

    /// <summary>Draws a text layout with its box's top left at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void DrawText(SKCanvas canvas, Text.TextLayout layout, float x, float y, SKPaint paint)
    {
        if (layout.Blob is { } blob) Record.DrawText(canvas, blob, x, y, paint);
    }

    /// <summary>True when the matrix only scales (positively) and moves: drawing can be done in whole device pixels.</summary>
    internal static bool IsUpright(SKMatrix m) =>
        MathF.Abs(m.SkewX) < 1e-5f && MathF.Abs(m.SkewY) < 1e-5f && m.ScaleX > 0 && m.ScaleY > 0
        && m.Persp0 == 0 && m.Persp1 == 0;

    /// <summary>How many device pixels one canvas unit covers along x and y.</summary>
    public static (float X, float Y) DeviceScale(SKMatrix m) =>
        (MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY), MathF.Sqrt(m.SkewX * m.SkewX + m.ScaleY * m.ScaleY));
}
