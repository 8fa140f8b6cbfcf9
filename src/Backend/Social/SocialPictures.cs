using System.Globalization;
using SkiaSharp;
using Tumblix.Engine.Text;

namespace Tumblix.Backend.Social;

/// <summary>
/// Profile pictures drawn from the profile: the initials in a sans face on a colour picked from
/// the id, square, as PNG. A letter outside the bundled fonts comes from the system's fonts, so a
/// name in any script gets its own letters.
/// </summary>
public static class SocialPictures
{
    public const int MaxSize = 512;
    public const int MaxUploadBytes = 1024 * 1024;

    /// <summary>The widest and tallest picture taken: its decoded size is known from the header, before any pixel is decoded.</summary>
    public const int MaxUploadSide = 1024;

    private static readonly uint[] Colours = [0xFF3B82F6, 0xFFEF4444, 0xFF10B981, 0xFFF59E0B, 0xFF8B5CF6, 0xFFEC4899, 0xFF14B8A6, 0xFFF97316];

    /// <summary>The side in pixels for a picture type: "small" 50, "normal" 100, "large" 200; "square" 50 and "album" 200; null for any other.</summary>
    public static int? SizeOf(string? type) => type switch
    {
        "small" or "square" => 50,
        "normal" => 100,
        "large" or "album" or "album," => 200,
        null or "" => 50,
        _ => null,
    };

    public static byte[] Draw(string id, string name, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(Colours[id.Aggregate(7u, (h, c) => h * 31 + c) % (uint)Colours.Length]));
        var initials = SocialNames.Initials(name);
        if (initials.Length > 0)
        {
            var codepoint = char.ConvertToUtf32(initials, 0);
            using var font = new SKFont(Typeface(codepoint), Math.Min(width, height) * 0.42f);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            var textWidth = font.MeasureText(initials);
            var metrics = font.Metrics;
            var baseline = height / 2f - (metrics.Ascent + metrics.Descent) / 2f;
            canvas.DrawText(initials, (width - textWidth) / 2f, baseline, SKTextAlign.Left, font, paint);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// An uploaded picture scaled (cropped to the middle square) to the size asked, as PNG; null when
    /// the bytes are not a whole PNG or JPEG of at most <see cref="MaxUploadSide"/> pixels a side.
    /// </summary>
    public static byte[]? Scaled(byte[] encoded, int width, int height)
    {
        using var source = Decode(encoded);
        if (source is null) return null;
        var side = Math.Min(source.Width, source.Height);
        var crop = SKRectI.Create((source.Width - side) / 2, (source.Height - side) / 2, side, side);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var image = SKImage.FromBitmap(source);
        surface.Canvas.DrawImage(image, crop, SKRect.Create(width, height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        using var snapshot = surface.Snapshot();
        using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>
    /// The face for a letter: the sans faces the game ships (Noto Sans and its Arabic, Thai and CJK
    /// faces, bold), so a picture looks the same on every machine; a letter none of them has comes
    /// from the system's fonts. Shared faces: the caller does not dispose them.
    /// </summary>
    internal static SKTypeface Typeface(int codepoint) => FontSet.Shared.FaceFor(codepoint, bold: true).Typeface;

    // The header says the format and the size; only a PNG or JPEG within bounds is decoded, and only a complete one is taken.
    private static SKBitmap? Decode(byte[] encoded)
    {
        if (encoded.Length == 0) return null;
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg)) return null;
        var info = codec.Info;
        if (info.Width is <= 0 or > MaxUploadSide || info.Height is <= 0 or > MaxUploadSide) return null;
        var bitmap = new SKBitmap(new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) == SKCodecResult.Success) return bitmap;
        bitmap.Dispose();
        return null;
    }

    /// <summary>A width or height asked for in the query, within 1 to <see cref="MaxSize"/>; null when absent or not a number.</summary>
    public static int? Dimension(string? value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? Math.Clamp(n, 1, MaxSize) : null;
}
