using SkiaSharp;
using Tumblix.Engine.Rendering;

namespace Tumblix.Engine.Tests.Rendering;

public class TextureRasterCacheTests
{
    private static SKImage Picture(SKColor color)
    {
        using var surface = SKSurface.Create(new SKImageInfo(100, 60));
        surface.Canvas.Clear(color);
        return surface.Snapshot();
    }

    private static SKImage? DrawFrames(TextureRasterCache cache, SKImage texture, int frames, int width = 50, int height = 30)
    {
        SKImage? last = null;
        for (var i = 0; i < frames; i++)
        {
            cache.BeginFrame();
            last = cache.GetExact(texture, width, height);
        }
        return last;
    }

    [Fact]
    public void A_picture_that_holds_its_size_is_copied_at_that_size_with_its_pixels()
    {
        var cache = new TextureRasterCache();
        using var texture = Picture(SKColors.Red);

        Assert.Null(DrawFrames(cache, texture, TextureRasterCache.SteadyFrames - 1));
        cache.BeginFrame();
        var copy = cache.GetExact(texture, 50, 30);

        Assert.NotNull(copy);
        Assert.Equal((50, 30), (copy.Width, copy.Height));
        using var bitmap = SKBitmap.FromImage(copy);
        Assert.Equal(SKColors.Red, bitmap.GetPixel(25, 15));
        cache.BeginFrame();
        Assert.Same(copy, cache.GetExact(texture, 50, 30));
    }

    [Fact]
    public void A_new_texture_every_few_frames_is_never_copied()
    {
        var cache = new TextureRasterCache();
        var textures = Enumerable.Range(0, 12).Select(_ => Picture(SKColors.Blue)).ToList();
        try
        {
            // A video frame shown for two display frames.
            foreach (var texture in textures) Assert.Null(DrawFrames(cache, texture, 2));
        }
        finally { textures.ForEach(t => t.Dispose()); }
    }

    [Fact]
    public void A_changed_size_waits_again_and_a_texture_left_undrawn_lets_its_copy_go()
    {
        var cache = new TextureRasterCache();
        using var texture = Picture(SKColors.Green);
        var first = DrawFrames(cache, texture, TextureRasterCache.SteadyFrames);
        Assert.NotNull(first);

        cache.BeginFrame();
        Assert.Null(cache.GetExact(texture, 60, 36));
        Assert.Equal(IntPtr.Zero, first.Handle);

        var second = DrawFrames(cache, texture, TextureRasterCache.SteadyFrames, 60, 36);
        Assert.NotNull(second);
        cache.BeginFrame();
        cache.BeginFrame();
        Assert.Equal(IntPtr.Zero, second.Handle);
    }
}
