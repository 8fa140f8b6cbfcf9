/*
 * Covers the ways pictures enter and leave the renderer: a frame saved as a PNG, downloaded bytes
 * decoded into a texture, and a texture drawn by a UI element. Encode makes the small source
 * picture that the decoding and drawing tests share. Results are checked by sampling pixels or
 * sizes, not by comparing whole images.
 */
using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Rendering;
using Tumblix.Support;
using Color = Tumblix.Engine.Rendering.Color;

namespace Tumblix.Engine.Tests.Rendering;

public class FrameCaptureTests
{
    [Fact]
    public void Frame_is_saved_as_a_png_of_the_asked_size()
    {
        var f = new SceneFixture();
        f.AddSprite("cell", Vector3.Zero, new Color(1, 0, 0));
        // The folder in this path does not exist, so SavePng must create it.
        var path = Path.Combine(Path.GetTempPath(), $"tumblix-frame-{Guid.NewGuid():N}", "frame.png");
        try
        {
            // The asked size differs from the fixture's 450 x 800 screen. The camera shows 16
            // units over 500 pixels, so the sprite is about 31 pixels wide around the centre (150,
            // 250).
            FrameCapture.SavePng(f.Runtime, 300, 500, path, f.Renderer);

            using var saved = SKBitmap.Decode(path);
            Assert.Equal((300, 500), (saved.Width, saved.Height));
            Assert.True(saved.IsColor(150, 250, SKColors.Red));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
    }

    public static TheoryData<string, byte[]?, bool> Pictures => new()
    {
        { "png", Encode(SKEncodedImageFormat.Png), true },
        { "jpeg", Encode(SKEncodedImageFormat.Jpeg), true },
        { "html error page", "<html>Not found</html>"u8.ToArray(), false },
        { "cut-off png", Encode(SKEncodedImageFormat.Png)[..20], false },
        { "empty", Array.Empty<byte>(), false },
        { "none", null, false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Downloaded_bytes_become_a_texture_or_null_with_a_log_line(string source, byte[]? bytes, bool decodes)
    {
        var sink = new Core.ListSink();
        // The log is shared by the whole process, so the sink must come off again in the finally
        // block even when an assertion fails.
        Logging.Log.AddSink(sink);
        try
        {
            using var image = TextureLoader.Load(bytes, $"test:{source}");

            Assert.Equal(decodes, image is not null);
            if (image is not null) Assert.Equal((8, 4), (image.Width, image.Height));
            // Counting only lines that carry this case's label ignores whatever else is logged
            // meanwhile.
            Assert.Equal(decodes ? 0 : 1, sink.Lines.Count(l => l.Contains($"test:{source}")));
        }
        finally
        {
            Logging.Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Raw_image_draws_its_texture_over_its_rect()
    {
        var f = new SceneFixture(750, 1334);
        var raw = f.AddElement("avatar", f.AddCanvas(), new Vector2(200, 200)).GameObject.AddComponent<Tumblix.Engine.UI.RawImage>();
        raw.Texture = TextureLoader.Load(Encode(SKEncodedImageFormat.Png));

        using var frame = f.Render();

        // The 200-pixel rect is centred on (375, 667) and spans x from 275 to 475, so 285 is
        // inside it and 265 outside.
        Assert.True(frame.IsColor(375 - 90, 667, new SKColor(0, 128, 255), 12));
        Assert.True(frame.IsColor(375 - 110, 667, SKColors.White));
    }

    /// <summary>
    /// Gives a solid 8 x 4 picture. Its sides differ, so a loader that swapped width and height
    /// would be caught.
    /// </summary>
    private static byte[] Encode(SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(8, 4);
        bitmap.Erase(new SKColor(0, 128, 255));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 90);
        return data.ToArray();
    }
}
