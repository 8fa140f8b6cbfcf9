using SkiaSharp;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// The board's other drawings: the empty cell slot, the tap marker, the trail, the line-clearing
/// beams, the pill of floating texts, the combo arrow, the burst of an exploding six and the
/// no-more-moves banner. White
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

    /// <summary>
    /// How far a beam reaches back over the cell it starts from (in cells, as drawn at scale 2):
    /// the beams of one clear overlap across the tapped cell, so no seam opens between them.
    /// </summary>
    public const float BeamBack = 0.5f;

    private const float BeamHeight = 0.9f;

    private static readonly Sprite[] Beams = Enumerable.Range(0, 6).Select(n => Make("beam" + n, BeamBack + BeamLength(n), BeamHeight, PaintBeam)).ToArray();

    /// <summary>A beam over <paramref name="cells"/> cells from the middle of the first (and half a cell behind it), drawn at scale 2.</summary>
    public static Sprite Beam(int cells) => Beams[Math.Clamp(cells, 0, Beams.Length - 1)];

    public static float BeamLength(int cells) => Math.Max(0.5f, cells - 0.5f);

    /// <summary>The middle of a beam's drawing along its length, from the cell it starts from.</summary>
    public static float BeamCentre(int cells) => (BeamLength(cells) - BeamBack) / 2f;

    /// <summary>The pill behind a floating text such as "+6 s", so it reads over dice, rings and beams.</summary>
    public static readonly Sprite TextPill = Make("text-pill", 1.55f, 0.6f, (c, r) =>
    {
        var pill = DiceSprites.Inset(r, r.Height * 0.1f);
        var radius = pill.Height / 2f;
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(10, 14, 30, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r.Height * 0.05f) };
        c.DrawRoundRect(DiceSprites.Offset(pill, 0, r.Height * 0.05f), radius, radius, shadow);
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(pill.Left, pill.Top), new SKPoint(pill.Left, pill.Bottom),
            [new SKColor(0x3A, 0x41, 0x63), new SKColor(0x22, 0x27, 0x3D)], [0f, 1f], SKShaderTileMode.Clamp);
        c.DrawRoundRect(pill, radius, radius, fill);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r.Height * 0.05f, Color = new SKColor(0x6E, 0xF0, 0xA0, 230) };
        c.DrawRoundRect(DiceSprites.Inset(pill, r.Height * 0.025f), radius, radius, rim);
    });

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

    /// <summary>
    /// A strong beam: a wide warm glow, a gold band and a white-hot core. It fades in over the
    /// half cell behind its start, where the opposite beam is at full strength, and fades out
    /// over the end of its last cell.
    /// </summary>
    private static void PaintBeam(SKCanvas c, SKRect r)
    {
        var h = r.Height;
        var start = r.Left + BeamBack * Ppu;
        var fadeIn = (start - r.Left) / r.Width;
        var fadeOut = Math.Clamp(1f - h * 0.4f / r.Width, fadeIn, 1f);
        using var mask = SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0),
            [SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent], [0f, fadeIn, fadeOut, 1f], SKShaderTileMode.Clamp);
        c.SaveLayer(null);

        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xA8, 0x1E, 170), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.12f) })
            c.DrawRect(new SKRect(r.Left, r.MidY - h * 0.22f, r.Right, r.MidY + h * 0.22f), glow);
        using (var band = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xCE, 0x45, 240), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.04f) })
            c.DrawRect(new SKRect(r.Left, r.MidY - h * 0.17f, r.Right, r.MidY + h * 0.17f), band);
        using (var core = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFE, 0xF4), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.015f) })
            c.DrawRect(new SKRect(r.Left, r.MidY - h * 0.075f, r.Right, r.MidY + h * 0.075f), core);

        using var fade = new SKPaint { BlendMode = SKBlendMode.DstIn, Shader = mask };
        c.DrawRect(r, fade);
        c.Restore();
    }

    private static Sprite Make(string name, float widthUnits, float heightUnits, Action<SKCanvas, SKRect> paint) =>
        new(name, widthUnits * Ppu, heightUnits * Ppu, paint, Ppu);
}
