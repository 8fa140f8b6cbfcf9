using System.Globalization;
using System.Text;
using SkiaSharp;

namespace ZARN;

/// <summary>
/// Encodes the share card's picture and writes it under the share file's name. The file is written
/// under a temporary name and renamed when complete, so a share never picks up a half-written
/// picture. Runs on the worker thread: it owns the bitmap it is given and disposes it.
/// </summary>
public static class ShareFileWriter
{
    public const string TemporarySuffix = ".part";

    /// <summary>Writes the picture; returns the number of data bytes (without the PPM header).</summary>
    public static int Write(SKBitmap picture, ShareScript.Format format, string path)
    {
        byte[] header;
        byte[] data;
        using (picture)
        {
            header = format == ShareScript.Format.PPM
                ? Encoding.ASCII.GetBytes(string.Format(CultureInfo.InvariantCulture, "P6\n{0} {1}\n255\n", picture.Width, picture.Height))
                : [];
            data = Encode(picture, format);
        }
        var temporary = path + TemporarySuffix;
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(header);
            file.Write(data);
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
        return data.Length;
    }

    private static byte[] Encode(SKBitmap picture, ShareScript.Format format)
    {
        switch (format)
        {
            case ShareScript.Format.PNG:
            case ShareScript.Format.JPG:
                using (var image = SKImage.FromBitmap(picture))
                using (var encoded = image.Encode(format == ShareScript.Format.PNG ? SKEncodedImageFormat.Png : SKEncodedImageFormat.Jpeg, JpegQuality))
                    return encoded?.ToArray() ?? throw new IOException("The picture could not be encoded.");
            default:
                return Rgb(picture);
        }
    }

    /// <summary>The encoder's usual quality, for a JPEG that is small enough to send and still crisp.</summary>
    public const int JpegQuality = 90;

    /// <summary>Three bytes per pixel, R, G, B, rows from the top down, as image viewers read a PPM.</summary>
    private static byte[] Rgb(SKBitmap picture)
    {
        var rgb = new byte[picture.Width * picture.Height * 3];
        var i = 0;
        for (var y = 0; y < picture.Height; y++)
        for (var x = 0; x < picture.Width; x++)
        {
            var c = picture.GetPixel(x, y);
            rgb[i++] = c.Red;
            rgb[i++] = c.Green;
            rgb[i++] = c.Blue;
        }
        return rgb;
    }
}
