using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;

namespace Tumblix.Support;

/// <summary>Looking at what a player would see: frames rendered headless, and their pixels.</summary>
public static class TestHostRendering
{
    /// <summary>The current frame at <paramref name="width"/> x <paramref name="height"/> pixels; dispose it.</summary>
    public static SKBitmap RenderBitmap(this Runtime runtime, int width, int height) =>
        FrameCapture.RenderBitmap(runtime, width, height);

    /// <summary>The frame at the runtime's screen size.</summary>
    public static SKBitmap RenderBitmap(this Runtime runtime) =>
        FrameCapture.RenderBitmap(runtime, runtime.Screen.Width, runtime.Screen.Height);

    public static byte[] RenderPng(this Runtime runtime, int width, int height) =>
        FrameCapture.RenderPng(runtime, width, height);

    /// <summary>Saves the frame at the runtime's screen size as a PNG (to look at while writing a test).</summary>
    public static void SaveFrame(this Runtime runtime, string path) =>
        FrameCapture.SavePng(runtime, runtime.Screen.Width, runtime.Screen.Height, path);

    /// <summary>The host's current frame at its screen size; dispose it.</summary>
    public static SKBitmap RenderBitmap(this TestHost host) => host.Runtime.RenderBitmap();

    /// <summary>Saves the host's current frame as a PNG.</summary>
    public static void SaveFrame(this TestHost host, string path) => host.Runtime.SaveFrame(path);

    /// <summary>True when the pixel is within <paramref name="tolerance"/> (0-255) of the colour on every channel.</summary>
    public static bool IsColor(this SKBitmap bitmap, int x, int y, SKColor expected, int tolerance = 8)
    {
        var c = bitmap.GetPixel(x, y);
        return Math.Abs(c.Red - expected.Red) <= tolerance && Math.Abs(c.Green - expected.Green) <= tolerance
            && Math.Abs(c.Blue - expected.Blue) <= tolerance && Math.Abs(c.Alpha - expected.Alpha) <= tolerance;
    }

    /// <summary>The bounds of every pixel that differs from <paramref name="background"/> by more than the tolerance; empty when none.</summary>
    public static SKRectI InkBounds(this SKBitmap bitmap, SKColor background, int tolerance = 24)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.IsColor(x, y, background, tolerance)) continue;
                left = Math.Min(left, x);
                top = Math.Min(top, y);
                right = Math.Max(right, x);
                bottom = Math.Max(bottom, y);
            }
        return right < 0 ? SKRectI.Empty : new SKRectI(left, top, right + 1, bottom + 1);
    }
}
