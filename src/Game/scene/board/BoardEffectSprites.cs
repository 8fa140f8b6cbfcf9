using SkiaSharp;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// The board's other drawings: the empty cell slot, the tap marker, the trail, the line-clearing
/// beams, the combo arrow, the burst of an exploding six and the no-more-moves banner. White
/// shapes are tinted where a colour depends on the die.
/// </summary>
public static class BoardEffectSprites
{
    private const float Ppu = DiceSprites.PixelsPerUnit;

    public static readonly Sprite Slot = Make("slot", 1.86f, 1.86f, (c, r) =>
    {
        var radius = r.Width * 0.2f;
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xE4, 0xE7, 0xEF) };
        c.DrawRoundRect(DiceSprites.Inset(r, r.Width * 0.04f), radius, radius, fill);
        using var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r.Width * 0.015f, Color = new SKColor(0xD2, 0xD6, 0xE0) };
        c.DrawRoundRect(DiceSprites.Inset(r, r.Width * 0.05f), radius, radius, inner);
    });

    public static readonly Sprite TapMarker = Make("tap", 1.95f, 1.95f, (c, r) =>
    {
        var radius = r.Width * 0.22f;
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r.Width * 0.05f, Color = new SKColor(0x3A, 0x7B, 0xF7, 200) };
        c.DrawRoundRect(DiceSprites.Inset(r, r.Width * 0.04f), radius, radius, ring);
        using var wash = new SKPaint { IsAntialias = true, Color = new SKColor(0x3A, 0x7B, 0xF7, 40) };
        c.DrawRoundRect(DiceSprites.Inset(r, r.Width * 0.06f), radius, radius, wash);
    });

    /// <summary>A unit square the trail stretches; tinted with the die's colour.</summary>
    public static readonly Sprite TrailBody = Make("trail", 1f, 1f, (c, r) =>
    {
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r.Width * 0.04f) };
        c.DrawRoundRect(DiceSprites.Inset(r, r.Width * 0.1f), r.Width * 0.3f, r.Width * 0.3f, fill);
    });

    public static readonly Sprite TrailEnd = Make("trail-end", 2f, 2f, (c, r) =>
    {
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r.Width * 0.04f) };
        c.DrawCircle(r.MidX, r.MidY, r.Width * 0.4f, fill);
    });

    private static readonly Sprite[] Beams = Enumerable.Range(0, 6).Select(n => Make("beam" + n, Math.Max(0.5f, n - 0.5f), 0.42f, PaintBeam)).ToArray();

    /// <summary>A beam over <paramref name="cells"/> cells from the middle of the first, drawn at scale 2.</summary>
    public static Sprite Beam(int cells) => Beams[Math.Clamp(cells, 0, Beams.Length - 1)];

    public static float BeamLength(int cells) => Math.Max(0.5f, cells - 0.5f);

    /// <summary>An arrow pointing right.</summary>
    public static readonly Sprite Arrow = Make("arrow", 0.75f, 0.75f, (c, r) =>
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(r.Left + r.Width * 0.18f, r.Top + r.Height * 0.12f);
        builder.LineTo(r.Right - r.Width * 0.1f, r.MidY);
        builder.LineTo(r.Left + r.Width * 0.18f, r.Bottom - r.Height * 0.12f);
        builder.LineTo(r.Left + r.Width * 0.36f, r.MidY);
        builder.Close();
        using var path = builder.Detach();
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(20, 30, 60, 80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r.Width * 0.04f) };
        c.Save();
        c.Translate(0, r.Height * 0.04f);
        c.DrawPath(path, shadow);
        c.Restore();
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xB8, 0x1F) };
        c.DrawPath(path, fill);
    });

    public static readonly Sprite Burst = Make("burst", 2f, 2f, (c, r) =>
    {
        using var glow = new SKPaint { IsAntialias = true };
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(r.MidX, r.MidY), r.Width / 2f,
            [new SKColor(0xFF, 0xF4, 0xC2), new SKColor(0xFF, 0xB3, 0x3B, 200), new SKColor(0xFF, 0x6A, 0x3D, 0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(r.MidX, r.MidY, r.Width / 2f, glow);
        using var spark = new SKPaint { IsAntialias = true, Color = SKColors.White };
        DiceSprites.DrawSparkle(c, r.MidX, r.MidY, r.Width * 0.42f, spark);
    });

    public static readonly Sprite Banner = Make("banner", 8.6f, 1.9f, (c, r) =>
    {
        var panel = DiceSprites.Inset(r, r.Height * 0.12f);
        var radius = panel.Height / 2f;
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(20, 30, 60, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r.Height * 0.05f) };
        c.DrawRoundRect(DiceSprites.Offset(panel, 0, r.Height * 0.05f), radius, radius, shadow);
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0x2E, 0x33, 0x4D) };
        c.DrawRoundRect(panel, radius, radius, fill);
    });

    private static void PaintBeam(SKCanvas c, SKRect r)
    {
        var h = r.Height;
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xD5, 0x4F, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.12f) };
        c.DrawRoundRect(new SKRect(r.Left, r.Top + h * 0.15f, r.Right, r.Bottom - h * 0.15f), h * 0.35f, h * 0.35f, glow);
        using var core = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFB, 0xE8) };
        c.DrawRoundRect(new SKRect(r.Left, r.MidY - h * 0.12f, r.Right, r.MidY + h * 0.12f), h * 0.12f, h * 0.12f, core);
    }

    private static Sprite Make(string name, float widthUnits, float heightUnits, Action<SKCanvas, SKRect> paint) =>
        new(name, widthUnits * Ppu, heightUnits * Ppu, paint, Ppu);
}
