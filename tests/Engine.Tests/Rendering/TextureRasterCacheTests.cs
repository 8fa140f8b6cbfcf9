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

    /// <summary>A cache that makes its copies at once.</summary>
    private static TextureRasterCache Inline() => new(work => Task.FromResult(work()));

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
        var cache = Inline();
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
    public void A_texture_already_at_the_drawn_size_is_drawn_as_it_is_from_its_first_frame_and_never_copied()
    {
        var held = new HeldCopies();
        using var texture = Picture(SKColors.Red);

        held.Cache.BeginFrame();
        Assert.Same(texture, held.Cache.GetExact(texture, 100, 60));
        Assert.Same(texture, DrawFrames(held.Cache, texture, TextureRasterCache.SteadyFrames + 3, 100, 60));
        Assert.Empty(held.Jobs);
    }

    [Fact]
    public void A_new_texture_every_few_frames_is_never_copied()
    {
        var cache = Inline();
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
        var cache = Inline();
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

    /// <summary>A cache whose copies wait until the test makes them.</summary>
    private sealed class HeldCopies
    {
        public readonly List<(Func<SKImage?> Work, TaskCompletionSource<SKImage?> Done)> Jobs = new();
        public readonly TextureRasterCache Cache;

        public HeldCopies() => Cache = new TextureRasterCache(work =>
        {
            var done = new TaskCompletionSource<SKImage?>();
            Jobs.Add((work, done));
            return done.Task;
        });

        public SKImage? Finish(int job)
        {
            var copy = Jobs[job].Work();
            Jobs[job].Done.SetResult(copy);
            return copy;
        }
    }

    [Fact]
    public void The_copy_is_made_off_the_frame_and_the_texture_is_drawn_as_it_is_until_it_is_ready()
    {
        var held = new HeldCopies();
        using var texture = Picture(SKColors.Red);

        Assert.Null(DrawFrames(held.Cache, texture, TextureRasterCache.SteadyFrames + 3));
        Assert.Single(held.Jobs);
        held.Finish(0);
        held.Cache.BeginFrame();
        var copy = held.Cache.GetExact(texture, 50, 30);

        Assert.NotNull(copy);
        using var bitmap = SKBitmap.FromImage(copy);
        Assert.Equal(SKColors.Red, bitmap.GetPixel(25, 15));
        Assert.Single(held.Jobs);
    }

    [Fact]
    public void A_texture_let_go_while_its_copy_is_made_leaves_the_copy_its_pixels_and_the_finished_copy_is_let_go_too()
    {
        var held = new HeldCopies();
        var texture = Picture(SKColors.Blue);
        DrawFrames(held.Cache, texture, TextureRasterCache.SteadyFrames);

        // Its owner lets the texture go, and a frame without it lets the entry go; then the copy is made.
        texture.Dispose();
        held.Cache.BeginFrame();
        held.Cache.BeginFrame();
        var copy = held.Finish(0);

        Assert.NotNull(copy);
        Assert.Equal(IntPtr.Zero, copy.Handle);
    }

    [Fact]
    public void The_copy_has_the_texture_s_pixels_even_when_the_texture_went_before_it_was_made()
    {
        var held = new HeldCopies();
        var texture = Picture(SKColors.Blue);
        DrawFrames(held.Cache, texture, TextureRasterCache.SteadyFrames);

        texture.Dispose();
        var work = held.Jobs[0].Work;
        using var copy = work();

        Assert.NotNull(copy);
        using var bitmap = SKBitmap.FromImage(copy);
        Assert.Equal(SKColors.Blue, bitmap.GetPixel(25, 15));
    }
}
