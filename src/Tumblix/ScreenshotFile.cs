using SkiaSharp;

namespace Tumblix;

/// <summary>A screenshot file, in the image format its name asks for: .png, or .jpg / .jpeg.</summary>
public static class ScreenshotFile
{
    /// <summary>JPEG quality; PNG ignores it.</summary>
    public const int Quality = 92;

    public static readonly string[] Extensions = [".png", ".jpg", ".jpeg"];

    /// <summary>The format for the name, or null when the name asks for another one.</summary>
    public static SKEncodedImageFormat? FormatFor(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" => SKEncodedImageFormat.Png,
        ".jpg" or ".jpeg" => SKEncodedImageFormat.Jpeg,
        _ => null,
    };

    /// <summary>Writes the picture to the path in the format its name asks for, making its folder if needed.</summary>
    public static void Save(SKBitmap bitmap, string path)
    {
        var format = FormatFor(path) ?? throw new InvalidOperationException($"'{path}' is not a {string.Join(", ", Extensions)} name.");
        using var data = bitmap.Encode(format, Quality) ?? throw new IOException($"The picture could not be encoded as {format}.");
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
