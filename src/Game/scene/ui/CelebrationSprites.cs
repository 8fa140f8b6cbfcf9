using SkiaSharp;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// The end screen's celebration, drawn by code in white so one drawing serves every tint: the
/// rotating rays and the soft light behind the player, the sparks and flash of a firework, and
/// two shapes of confetti.
/// </summary>
public static class CelebrationSprites
{
    private const float Px = 256f;

    /// <summary>Twelve soft rays from the middle, fading outwards.</summary>
    public static readonly Sprite Rays = new("celebration-rays", Px * 2, Px * 2, (c, r) =>
    {
        const int count = 12;
        var radius = r.Width / 2f;
        using var builder = new SKPathBuilder();
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            var half = MathF.Tau / count * 0.22f;
            builder.MoveTo(r.MidX, r.MidY);
            builder.LineTo(r.MidX + radius * MathF.Cos(a - half), r.MidY + radius * MathF.Sin(a - half));
            builder.LineTo(r.MidX + radius * MathF.Cos(a + half), r.MidY + radius * MathF.Sin(a + half));
            builder.Close();
        }
        using var path = builder.Detach();
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(r.MidX, r.MidY), radius,
            [SKColors.White, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(path, paint);
    });

    /// <summary>A soft round light, brightest in the middle.</summary>
    public static readonly Sprite Glow = new("celebration-glow", Px, Px, (c, r) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(r.MidX, r.MidY), r.Width / 2f,
            [SKColors.White, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(r.MidX, r.MidY, r.Width / 2f, paint);
    });

    /// <summary>A firework spark flying right: a streak with a bright head.</summary>
    public static readonly Sprite Spark = new("celebration-spark", Px / 2f, Px / 8f, (c, r) =>
    {
        var h = r.Height;
        using var tail = new SKPaint { IsAntialias = true };
        tail.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0),
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(200)], [0f, 1f], SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRect(r.Left, r.MidY - h * 0.18f, r.Right - h * 0.3f, r.MidY + h * 0.18f), h * 0.18f, h * 0.18f, tail);
        using var head = new SKPaint { IsAntialias = true, Color = SKColors.White, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.06f) };
        c.DrawCircle(r.Right - h * 0.5f, r.MidY, h * 0.36f, head);
    });

    /// <summary>A paper strip of confetti.</summary>
    public static readonly Sprite Paper = new("celebration-paper", Px / 8f, Px / 5f, (c, r) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawRoundRect(DiceSprites.Inset(r, r.Width * 0.06f), r.Width * 0.15f, r.Width * 0.15f, paint);
        using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 40) };
        c.DrawRect(new SKRect(r.Left + r.Width * 0.06f, r.MidY, r.Right - r.Width * 0.06f, r.Bottom - r.Width * 0.06f), shade);
    });

    /// <summary>A round dot of confetti.</summary>
    public static readonly Sprite Dot = new("celebration-dot", Px / 8f, Px / 8f, (c, r) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawCircle(r.MidX, r.MidY, r.Width * 0.44f, paint);
    });
}
