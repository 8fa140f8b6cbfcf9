using SkiaSharp;

namespace Tumblix.Engine.Rendering;

/// <summary>Draws sprites and textures into rectangles on a canvas, tinted, at the canvas's pixel density.</summary>
internal sealed class SpriteDrawer
{
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    private readonly SpriteRasterCache _rasters = new();

    public SpriteDrawer(TintPaints paints) => Paints = paints;

    public TintPaints Paints { get; }

    /// <summary>Draws the sprite stretched over <paramref name="dest"/> (canvas space, y down).</summary>
    public void Draw(SKCanvas canvas, Sprite sprite, SKRect dest, Color tint)
    {
        if (tint.A <= 0f || dest.Width <= 0 || dest.Height <= 0) return;
        var (sx, sy) = DeviceScale(canvas.TotalMatrix);
        var image = _rasters.Get(sprite, dest.Width * sx, dest.Height * sy);
        if (image is null) return;
        canvas.DrawImage(image, dest, Sampling, Paints.ForImage(tint));
    }

    public void DrawTexture(SKCanvas canvas, SKImage texture, SKRect dest, Color tint)
    {
        if (tint.A <= 0f || dest.Width <= 0 || dest.Height <= 0) return;
        canvas.DrawImage(texture, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), Paints.ForImage(tint));
    }

    /// <summary>How many device pixels one canvas unit covers along x and y.</summary>
    public static (float X, float Y) DeviceScale(SKMatrix m) =>
        (MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY), MathF.Sqrt(m.SkewX * m.SkewX + m.ScaleY * m.ScaleY));
}
