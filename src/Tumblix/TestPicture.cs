/*
 * Paints a centred five-pip die with a caption under it, with all measures scaled from the given
 * width and height.
 */
using SkiaSharp;
using Tumblix.Engine.Core;

namespace Tumblix;

/// <summary>A stand-in frame until the scene renderer is wired: background, a die and the frame count.</summary>
public static class TestPicture
{
    public static void Draw(Runtime runtime, SKCanvas canvas, int width, int height)
    {
        canvas.Clear(new SKColor(0xF2, 0xF2, 0xF7));
        // The shorter side sets the size, so the die fits either orientation: 450x800 gives a side
        // of 180, with its corner at (135, 310).
        var side = Math.Min(width, height) * 0.4f;
        var die = SKRect.Create((width - side) / 2f, (height - side) / 2f, side, side);
        using var fill = new SKPaint { Color = new SKColor(0xE8, 0x4A, 0x5F), IsAntialias = true };
        canvas.DrawRoundRect(die, side * 0.18f, side * 0.18f, fill);
        using var pip = new SKPaint { Color = SKColors.White, IsAntialias = true };
        // Positions are fractions of the die's side, so 0.25 lies 45 pixels in when the side is
        // 180.
        foreach (var (x, y) in new[] { (0.25f, 0.25f), (0.75f, 0.25f), (0.5f, 0.5f), (0.25f, 0.75f), (0.75f, 0.75f) })
            canvas.DrawCircle(die.Left + side * x, die.Top + side * y, side * 0.08f, pip);
        using var font = new SKFont(SKTypeface.Default, height * 0.04f);
        using var ink = new SKPaint { Color = new SKColor(0x33, 0x33, 0x44), IsAntialias = true };
        // The y value is the text's baseline: 490 + 64 = 554 at 450x800.
        canvas.DrawText($"Tumblix  frame {runtime.Time.FrameCount}", width / 2f, die.Bottom + height * 0.08f, SKTextAlign.Center, font, ink);
    }
}
