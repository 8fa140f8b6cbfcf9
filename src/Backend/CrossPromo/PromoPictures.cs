/*
 * Paints the promotion artwork on in-memory Skia surfaces and returns PNG bytes. Creative layers a
 * gradient, five dice from Die and Pips, and then PlayMark; the two button methods draw simple
 * shapes on a transparent ground. All three finish in Encode. Nothing is kept between calls, and
 * the dice come from a seed computed from the app's id, so the same input gives the same layout.
 */
using SkiaSharp;

namespace Tumblix.Backend.CrossPromo;

/// <summary>
/// Draws the promotion pictures at start, as PNG: a creative per screen shape (a gradient with a few
/// rounded dice and a play mark, no text, so no font is needed), a close button and an install button.
/// </summary>
public static class PromoPictures
{
    public static byte[] Creative(PromoApp app, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                   [new SKColor(app.Background), new SKColor(app.Accent)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader })
            canvas.DrawRect(0, 0, width, height, paint);

        // A quarter of the short side, so both 700x1244 and 1244x700 give dice of 175 pixels.
        var size = Math.Min(width, height) / 4f;
        // Hashed by hand because string.GetHashCode changes from one process to the next. Both
        // shapes of an app share the seed, so their dice have the same values and tilts.
        var seed = app.Id.Aggregate(7, (h, c) => h * 31 + c);
        var random = new Random(seed);
        for (var i = 0; i < 5; i++)
        {
            // Subtracting size keeps the untilted die inside the picture; a tilted corner or the
            // shadow can still be cut at the edge.
            var x = (float)random.NextDouble() * (width - size);
            var y = (float)random.NextDouble() * (height - size);
            // The value is 1 to 6 and the tilt lies between -20 and 20 degrees. The order of the
            // random calls is part of the layout: swapping them changes each picture.
            Die(canvas, x, y, size, 1 + random.Next(6), (float)(random.NextDouble() * 40 - 20));
        }
        // Drawn last so that no die covers it; the radius is 157.5 for dice of 175.
        PlayMark(canvas, width / 2f, height / 2f, size * 0.9f);
        return Encode(surface);
    }

    public static byte[] CloseButton()
    {
        const int size = 96;
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var fill = new SKPaint { Color = new SKColor(0, 0, 0, 150), IsAntialias = true };
        // The radius of 46 leaves two pixels free, so the smoothed edge is not cut off.
        canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 2, fill);
        using var cross = new SKPaint { Color = SKColors.White, IsAntialias = true, StrokeWidth = 9, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(30, 30, size - 30, size - 30, cross);
        canvas.DrawLine(size - 30, 30, 30, size - 30, cross);
        return Encode(surface);
    }

    public static byte[] InstallButton(PromoApp app)
    {
        const int width = 360, height = 110;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
        // The box is 102 high, so Skia scales the radius of 55 down to 51 and the ends become half
        // circles.
        canvas.DrawRoundRect(new SKRect(4, 4, width - 4, height - 4), height / 2f, height / 2f, fill);
        using var arrow = new SKPaint { Color = new SKColor(app.Accent), IsAntialias = true, StrokeWidth = 12, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawLine(width / 2f, 26, width / 2f, height - 34, arrow);
        using var head = new SKPathBuilder();
        // The open path is stroked, not filled, which makes a chevron: wings at y 52, tip at y 78,
        // just below the shaft's end at 76.
        head.MoveTo(width / 2f - 26, height - 58);
        head.LineTo(width / 2f, height - 32);
        head.LineTo(width / 2f + 26, height - 58);
        using var headPath = head.Detach();
        canvas.DrawPath(headPath, arrow);
        return Encode(surface);
    }

    private static void Die(SKCanvas canvas, float x, float y, float size, int value, float degrees)
    {
        // Save and Restore confine the rotation to this die; without them tilts would add up and
        // turn the play mark too.
        canvas.Save();
        canvas.RotateDegrees(degrees, x + size / 2, y + size / 2);
        using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 60), IsAntialias = true };
        // Drawn after the rotation, so the shadow's offset of 6 and 10 turns with the die.
        canvas.DrawRoundRect(new SKRect(x + 6, y + 10, x + size + 6, y + size + 10), size * 0.18f, size * 0.18f, shadow);
        using var face = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(x, y, x + size, y + size), size * 0.18f, size * 0.18f, face);
        using var pip = new SKPaint { Color = new SKColor(0xFF2B2D42), IsAntialias = true };
        foreach (var (px, py) in Pips(value))
            canvas.DrawCircle(x + px * size, y + py * size, size * 0.09f, pip);
        canvas.Restore();
    }

    /// <summary>
    /// Yields pip centres as fractions of the die's side, building values up from shared pairs: 5
    /// is the centre plus both diagonal pairs, 6 is both diagonal pairs plus the middle of the left
    /// and right sides.
    /// </summary>
    private static IEnumerable<(float, float)> Pips(int value)
    {
        const float a = 0.27f, m = 0.5f, b = 0.73f;
        if (value % 2 == 1) yield return (m, m);
        if (value >= 2) { yield return (a, a); yield return (b, b); }
        if (value >= 4) { yield return (b, a); yield return (a, b); }
        if (value == 6) { yield return (a, m); yield return (b, m); }
    }

    private static void PlayMark(SKCanvas canvas, float cx, float cy, float radius)
    {
        using var ring = new SKPaint { Color = new SKColor(255, 255, 255, 220), IsAntialias = true };
        canvas.DrawCircle(cx, cy, radius, ring);
        using var triangle = new SKPathBuilder();
        // The triangle reaches 0.3 radius left but 0.5 right, which puts its centre of mass (-0.3
        // - 0.3 + 0.5) / 3, about -0.03 radius, almost on the ring's centre.
        triangle.MoveTo(cx - radius * 0.3f, cy - radius * 0.45f);
        triangle.LineTo(cx + radius * 0.5f, cy);
        triangle.LineTo(cx - radius * 0.3f, cy + radius * 0.45f);
        triangle.Close();
        using var path = triangle.Detach();
        using var fill = new SKPaint { Color = new SKColor(0xFF2B2D42), IsAntialias = true };
        canvas.DrawPath(path, fill);
    }

    private static byte[] Encode(SKSurface surface)
    {
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // ToArray copies the bytes into managed memory before the native data is disposed.
        return data.ToArray();
    }
}
