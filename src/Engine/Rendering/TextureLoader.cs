using SkiaSharp;
using Tumblix.Engine.Logging;

namespace Tumblix.Engine.Rendering;

/// <summary>Turns downloaded PNG or JPEG bytes into a texture.</summary>
public static class TextureLoader
{
    /// <summary>The decoded image, or null (and a log line) when the bytes are not a picture.</summary>
    public static SKImage? Load(byte[]? bytes, string? source = null)
    {
        var from = source is null ? "" : $" from {source}";
        if (bytes is null || bytes.Length == 0)
        {
            Log.Warning($"No image data{from}.");
            return null;
        }
        try
        {
            using var data = SKData.CreateCopy(bytes);
            // Decode now (raster), so a bad tail of the file shows here and not mid-frame.
            using var encoded = SKImage.FromEncodedData(data);
            var image = encoded?.ToRasterImage(true);
            if (image is null) Log.Warning($"Image data{from} could not be decoded ({bytes.Length} bytes).");
            return image;
        }
        catch (Exception e)
        {
            Log.Warning($"Image data{from} could not be decoded: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The picture resampled to exactly <paramref name="size"/> (as drawing would filter it) in place
    /// of the picture, which is let go; the picture itself when it is that size already, when no size
    /// is given, or when no copy can be made. A picture is kept at the size it is drawn at, so a
    /// large one drawn smaller holds only the pixels shown. Costs milliseconds: not on the main thread.
    /// </summary>
    public static SKImage ToSize(SKImage image, SKSizeI size)
    {
        if (size.Width <= 0 || size.Height <= 0 || size.Width > TextureRasterCache.MaxSide || size.Height > TextureRasterCache.MaxSide) return image;
        if (image.Width == size.Width && image.Height == size.Height) return image;
        if (TextureRasterCache.Resample(image, size.Width, size.Height) is not { } sized) return image;
        image.Dispose();
        return sized;
    }
}
