/*
 * Checks that ScreenshotFile.Save takes the image format from the file name, by comparing the
 * first bytes written with the PNG and JPEG signatures.
 */
using SkiaSharp;
using Xunit;

namespace Tumblix.Tests;

public sealed class ScreenshotFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumblix-shot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("shot.png", new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' })]
    [InlineData("shot.jpg", new byte[] { 0xFF, 0xD8, 0xFF })]
    [InlineData("deeper/shot.JPEG", new byte[] { 0xFF, 0xD8, 0xFF })]
    public void The_file_is_in_the_format_its_name_says(string name, byte[] magic)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(8, 8, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(new SKColor(0xE8, 0x4A, 0x5F));
        // The test does not create this folder, so Save has to, including "deeper" in the last
        // case, whose upper-case extension must also be recognised.
        var path = Path.Combine(_folder, name);

        ScreenshotFile.Save(bitmap, path);

        Assert.Equal(magic, File.ReadAllBytes(path).Take(magic.Length).ToArray());
    }
}
