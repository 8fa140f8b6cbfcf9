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

    private readonly SpriteRasterCache _rasters = new();

    public SpriteDrawer(TintPaints paints) => Paints = paints;

    public TintPaints Paints { get; }

    public void BeginFrame(Core.FaultLog faults) => _rasters.BeginFrame(faults);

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
            var left = (int)MathF.Round(d.Left);
            var top = (int)MathF.Round(d.Top);
            var width = (int)MathF.Round(d.Right) - left;
            var height = (int)MathF.Round(d.Bottom) - top;
            var exact = _rasters.GetExact(sprite, d.Width, d.Height, width, height, color, flipX);
            if (exact is not null)
            {
                canvas.Save();
                canvas.ResetMatrix();
                canvas.DrawImage(exact, left, top, Copy, paint);
                canvas.Restore();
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
            canvas.DrawImage(tinted, dest, Smooth, paint);
            return;
        }
        // A tint that changes every frame (a colour tween) is applied while drawing instead of repainting.
        if (_rasters.Get(sprite, w, h, SKColors.White, flipX) is { } plain) canvas.DrawImage(plain, dest, Smooth, Paints.ForImage(tint));
    }

    public void DrawTexture(SKCanvas canvas, SKImage texture, SKRect dest, Color tint)
    {
        if (tint.A <= 0f || dest.Width <= 0 || dest.Height <= 0) return;
        canvas.DrawImage(texture, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), Paints.ForImage(tint));
    }

    /// <summary>True when the matrix only scales (positively) and moves: drawing can be done in whole device pixels.</summary>
    private static bool IsUpright(SKMatrix m) =>
        MathF.Abs(m.SkewX) < 1e-5f && MathF.Abs(m.SkewY) < 1e-5f && m.ScaleX > 0 && m.ScaleY > 0
        && m.Persp0 == 0 && m.Persp1 == 0;

    /// <summary>How many device pixels one canvas unit covers along x and y.</summary>
    public static (float X, float Y) DeviceScale(SKMatrix m) =>
        (MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY), MathF.Sqrt(m.SkewX * m.SkewX + m.ScaleY * m.ScaleY));
}
