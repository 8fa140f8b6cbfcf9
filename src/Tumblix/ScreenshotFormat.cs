using SkiaSharp;

namespace Tumblix;

/// <summary>The image format a screenshot's file name asks for: .png, or .jpg / .jpeg.</summary>
public static class ScreenshotFormat
{
    /// <summary>JPEG quality; PNG ignores it.</summary>
    public const int Quality = 92;

    public static readonly string[] Extensions = [".png", ".jpg", ".jpeg"];

    /// <summary>The format for the name, or null when the name asks for another one.</summary>
    public static SKEncodedImageFormat? For(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" => SKEncodedImageFormat.Png,
        ".jpg" or ".jpeg" => SKEncodedImageFormat.Jpeg,
        _ => null,
    };
}
