using SkiaSharp;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Rendering;

/// <summary>Renders a runtime's frame off screen into a raster image: for tests, screenshots and share cards.</summary>
public static class FrameCapture
{
    /// <summary>The frame as a bitmap of <paramref name="width"/> x <paramref name="height"/> pixels; the caller disposes it.</summary>
    public static SKBitmap RenderBitmap(Runtime runtime, int width, int height, SceneRenderer? renderer = null)
    {
        // The platform's own pixel order lets Skia use its fastest raster blits.
        var info = new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            (renderer ?? SceneRenderer.For(runtime)).Render(runtime, canvas, width, height);
            canvas.Flush();
        }
        return bitmap;
    }

    /// <summary>
    /// One canvas drawn alone into <paramref name="into"/> (its size is the picture's), for a
    /// picture made of a subtree that the screen does not show.
    /// </summary>
    public static void RenderCanvas(Tumblix.Engine.UI.Canvas root, SKBitmap into, SceneRenderer? renderer = null)
    {
        using var canvas = new SKCanvas(into);
        (renderer ?? SceneRenderer.For(root.Runtime)).RenderCanvas(root, canvas, into.Width, into.Height);
        canvas.Flush();
    }

    /// <summary>The frame encoded as PNG.</summary>
    public static byte[] RenderPng(Runtime runtime, int width, int height, SceneRenderer? renderer = null)
    {
        using var bitmap = RenderBitmap(runtime, width, height, renderer);
        return EncodePng(bitmap);
    }

    /// <summary>Saves the frame as a PNG file, creating its folder.</summary>
    public static void SavePng(Runtime runtime, int width, int height, string path, SceneRenderer? renderer = null)
    {
        var bytes = RenderPng(runtime, width, height, renderer);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, bytes);
    }

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
