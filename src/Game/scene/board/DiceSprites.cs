using SkiaSharp;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// The dice drawn by code: a rounded die with pips and a soft shadow for each value, the special
/// overlay (a clear gold ring that leaves the die visible), and the stone look of a finished game.
/// Everything is drawn relative to the target rectangle, so it stays sharp at any size.
/// </summary>
public static class DiceSprites
{
    /// <summary>Pixels per world unit of every board sprite.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>A face is 1.8 units wide; cells sit 2 units apart.</summary>
    public const float FaceSize = 1.8f;

    /// <summary>The overlay is drawn at 2.05 times its own size, just around the die.</summary>
    public const float OverlaySize = 0.95f;

    private static readonly SKColor[] Bodies =
    [
        new(0x4F, 0xB3, 0xF6), // 1 sky
        new(0x5C, 0xCB, 0x7A), // 2 green
        new(0xFF, 0xC1, 0x3B), // 3 sun
        new(0xFF, 0x8A, 0x3D), // 4 orange
        new(0xF2, 0x5C, 0x7A), // 5 rose
        new(0x9B, 0x6B, 0xF2), // 6 violet
    ];

    private static readonly SKColor Gold = new(0xFF, 0xC8, 0x2E);
    private static readonly SKColor StoneBody = new(0x9A, 0x9D, 0xA3);
    private static readonly SKColor StonePip = new(0x5D, 0x60, 0x66);

    private static readonly Sprite[] Faces = Build(v => new Sprite("die" + v, Px(FaceSize), Px(FaceSize), (c, r) => PaintDie(c, r, Bodies[v - 1], SKColors.White, v)));
    private static readonly Sprite[] Halves = Build(v => new Sprite("die" + v + "-half", Px(FaceSize / 2), Px(FaceSize / 2), (c, r) => PaintDie(c, r, Bodies[v - 1], SKColors.White, v)));
    private static readonly Sprite[] Overlays = Build(v => new Sprite("special" + v, Px(OverlaySize), Px(OverlaySize), (c, r) => PaintSpecial(c, r, Bodies[v - 1])));
    private static readonly Sprite[] Stones = Build(v => new Sprite("stone" + v, Px(FaceSize / 2), Px(FaceSize / 2), (c, r) => PaintStone(c, r, v)));

    /// <summary>The die of a value, 1 to 6, at its resting size.</summary>
    public static Sprite Face(int value) => Faces[Index(value)];

    /// <summary>The die at half size, for effects that are drawn at scale 2.</summary>
    public static Sprite HalfFace(int value) => Halves[Index(value)];

    /// <summary>The special overlay of a value, drawn at scale 2.05.</summary>
    public static Sprite Special(int value) => Overlays[Index(value)];

    /// <summary>The stone die of a value at half size, drawn at scale 2.</summary>
    public static Sprite Stone(int value) => Stones[Index(value)];

    /// <summary>The body colour of a value's die, also the colour of its trail.</summary>
    public static Color ValueColor(int value)
    {
        var c = Bodies[Index(value)];
        return Color.FromBytes(c.Red, c.Green, c.Blue);
    }

    private static int Index(int value) => Math.Clamp(value, 1, 6) - 1;
    private static float Px(float units) => units * PixelsPerUnit;
    private static Sprite[] Build(Func<int, Sprite> make) => Enumerable.Range(1, 6).Select(make).ToArray();

    /// <summary>Pip centres on a 3 x 3 grid (column, row), per value.</summary>
    private static readonly (int X, int Y)[][] Pips =
    [
        [(1, 1)],
        [(0, 0), (2, 2)],
        [(0, 0), (1, 1), (2, 2)],
        [(0, 0), (2, 0), (0, 2), (2, 2)],
        [(0, 0), (2, 0), (1, 1), (0, 2), (2, 2)],
        [(0, 0), (0, 1), (0, 2), (2, 0), (2, 1), (2, 2)],
    ];

    private static void PaintDie(SKCanvas canvas, SKRect rect, SKColor body, SKColor pip, int value)
    {
        var size = Math.Min(rect.Width, rect.Height);
        var die = Inset(rect, size * 0.06f);
        var radius = die.Width * 0.22f;

        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(20, 30, 60, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.03f) })
            canvas.DrawRoundRect(Offset(die, 0, size * 0.035f), radius, radius, shadow);

        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(die.Left, die.Top), new SKPoint(die.Left, die.Bottom),
                [Lighten(body, 0.22f), body, Darken(body, 0.12f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(die, radius, radius, fill);
        }

        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.02f, Color = Lighten(body, 0.45f).WithAlpha(150) })
            canvas.DrawRoundRect(Inset(die, size * 0.015f), radius * 0.9f, radius * 0.9f, rim);

        DrawPips(canvas, die, value, pip, Darken(body, 0.35f).WithAlpha(110));
    }

    private static void DrawPips(SKCanvas canvas, SKRect die, int value, SKColor pip, SKColor pipShade)
    {
        var step = die.Width * 0.27f;
        var r = die.Width * (value == 1 ? 0.11f : 0.085f);
        using var shade = new SKPaint { IsAntialias = true, Color = pipShade };
        using var dot = new SKPaint { IsAntialias = true, Color = pip };
        foreach (var (gx, gy) in Pips[Index(value)])
        {
            var cx = die.MidX + (gx - 1) * step;
            var cy = die.MidY + (gy - 1) * step;
            canvas.DrawCircle(cx, cy + r * 0.18f, r, shade);
            canvas.DrawCircle(cx, cy, r, dot);
        }
    }

    /// <summary>A gold ring with a soft glow and four sparkles, just outside the die; the middle stays clear.</summary>
    private static void PaintSpecial(SKCanvas canvas, SKRect rect, SKColor accent)
    {
        var size = Math.Min(rect.Width, rect.Height);
        var ring = Inset(rect, size * 0.045f);
        var radius = ring.Width * 0.24f;
        var stroke = size * 0.07f;

        using (var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = stroke * 1.6f, Color = Gold.WithAlpha(140), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.02f) })
            canvas.DrawRoundRect(ring, radius, radius, glow);
        using (var band = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = stroke })
        {
            band.Shader = SKShader.CreateLinearGradient(new SKPoint(ring.Left, ring.Top), new SKPoint(ring.Right, ring.Bottom),
                [Lighten(Gold, 0.25f), Gold, Darken(Gold, 0.12f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(ring, radius, radius, band);
        }
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.012f, Color = Darken(accent, 0.25f).WithAlpha(120) })
            canvas.DrawRoundRect(Inset(ring, stroke / 2f), radius * 0.9f, radius * 0.9f, edge);
        using var spark = new SKPaint { IsAntialias = true, Color = SKColors.White };
        foreach (var (x, y) in new[] { (ring.Left, ring.Top), (ring.Right, ring.Top), (ring.Left, ring.Bottom), (ring.Right, ring.Bottom) })
            DrawSparkle(canvas, x + (x < ring.MidX ? radius * 0.3f : -radius * 0.3f), y + (y < ring.MidY ? radius * 0.3f : -radius * 0.3f), size * 0.07f, spark);
    }

    private static void PaintStone(SKCanvas canvas, SKRect rect, int value)
    {
        PaintDie(canvas, rect, StoneBody, StonePip, value);
        var size = Math.Min(rect.Width, rect.Height);
        using var crack = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.018f, Color = StonePip.WithAlpha(170), StrokeCap = SKStrokeCap.Round };
        using var builder = new SKPathBuilder();
        // Cracks run down the middle column, where no value has a pip off the centre.
        builder.MoveTo(rect.Left + size * 0.5f, rect.Top + size * 0.1f);
        builder.LineTo(rect.Left + size * 0.56f, rect.Top + size * 0.24f);
        builder.LineTo(rect.Left + size * 0.48f, rect.Top + size * 0.34f);
        builder.MoveTo(rect.Left + size * 0.5f, rect.Bottom - size * 0.1f);
        builder.LineTo(rect.Left + size * 0.44f, rect.Bottom - size * 0.22f);
        using var path = builder.Detach();
        canvas.DrawPath(path, crack);
    }

    internal static void DrawSparkle(SKCanvas canvas, float cx, float cy, float r, SKPaint paint)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(cx, cy - r);
        builder.QuadTo(cx, cy, cx + r, cy);
        builder.QuadTo(cx, cy, cx, cy + r);
        builder.QuadTo(cx, cy, cx - r, cy);
        builder.QuadTo(cx, cy, cx, cy - r);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    internal static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);
    internal static SKRect Offset(SKRect r, float dx, float dy) => new(r.Left + dx, r.Top + dy, r.Right + dx, r.Bottom + dy);

    internal static SKColor Lighten(SKColor c, float t) =>
        new((byte)(c.Red + (255 - c.Red) * t), (byte)(c.Green + (255 - c.Green) * t), (byte)(c.Blue + (255 - c.Blue) * t), c.Alpha);

    internal static SKColor Darken(SKColor c, float t) =>
        new((byte)(c.Red * (1 - t)), (byte)(c.Green * (1 - t)), (byte)(c.Blue * (1 - t)), c.Alpha);
}
