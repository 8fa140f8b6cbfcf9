/*
 * Renders small scenes and samples pixels to check where sprites and text land, which one is on
 * top, and how often a sprite's painter runs. Expected positions follow from the fixture's 50
 * pixels a unit with the origin at pixel (225, 400). Painter tests pass a counter into
 * CountingSquare and compare it after several renders, which works because a fixture keeps one
 * renderer and therefore its cached pictures. Bitmaps are disposed by the test that rendered them.
 */
using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Support;
using Color = Tumblix.Engine.Rendering.Color;

namespace Tumblix.Engine.Tests.Rendering;

public class SpriteRenderingTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>
    /// World y points up and picture y down: (2, 3) lands at 225 + 2 * 50 = 325 and 400 - 3 * 50 =
    /// 250. In the last row the camera moves along with the sprite, which therefore stays in the
    /// middle.
    /// </summary>
    [Theory]
    // world x, y, camera x, y, expected centre pixel (450 x 800, 50 px a unit)
    [InlineData(0f, 0f, 0f, 0f, 225f, 400f)]
    [InlineData(2f, 3f, 0f, 0f, 325f, 250f)]
    [InlineData(-4f, -7f, 0f, 0f, 25f, 750f)]
    [InlineData(1f, 1f, 1f, 1f, 225f, 400f)]
    public void Sprite_lands_on_its_world_point_with_its_tint(float x, float y, float camX, float camY, float px, float py)
    {
        var f = new SceneFixture();
        f.Camera.Transform.LocalPosition = new Vector3(camX, camY, -10f);
        f.AddSprite("cell", new Vector3(x, y, 0f), Red);

        using var frame = f.Render();

        // One unit is 50 pixels: tinted just inside the edges, background just outside.
        Assert.True(SceneFixture.Is(frame, px, py, Red));
        // Half a sprite is 25 pixels, so 23 is inside and 27 outside, leaving two pixels for
        // softened edges.
        Assert.True(SceneFixture.Is(frame, px - 23, py - 23, Red));
        Assert.True(SceneFixture.Is(frame, px + 23, py + 23, Red));
        Assert.True(SceneFixture.Is(frame, px - 27, py, Color.White));
        Assert.True(SceneFixture.Is(frame, px, py + 27, Color.White));
    }

    [Fact]
    public void World_matrix_of_parent_and_child_places_scales_and_turns_the_sprite()
    {
        var f = new SceneFixture();
        var parent = new GameObject(f.Runtime, "board");
        parent.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        parent.Transform.SetUniformScale(2f);
        // 2 x 1 units, turned a quarter: 1 unit wide and 2 high, then doubled by the parent.
        var bar = new Sprite("bar", 200, 100, (c, r) => { using var p = new SKPaint { Color = SKColors.White }; c.DrawRect(r, p); });
        // The parent's scale applies to the child's offset as well as its size: (0, 1) doubled and
        // moved by (1, 0) gives (1, 2).
        var child = f.AddSprite("bar", new Vector3(0f, 1f, 0f), Blue, bar, parent: parent);
        child.Transform.LocalRotation = 90f;

        using var frame = f.Render();

        // Centre at world (1, 2) = pixel (275, 300); 100 px wide, 200 px high.
        Assert.True(SceneFixture.Is(frame, 275, 300, Blue));
        // The samples lie 5 pixels either side of the edges, at 100 up and 50 to the right.
        // Without the quarter turn the first would miss the bar.
        Assert.True(SceneFixture.Is(frame, 275, 300 - 95, Blue));
        Assert.True(SceneFixture.Is(frame, 275 + 45, 300, Blue));
        Assert.True(SceneFixture.Is(frame, 275 + 55, 300, Color.White));
        Assert.True(SceneFixture.Is(frame, 275, 300 - 105, Color.White));
    }

    /// <summary>
    /// In the first two rows the depth favours the other sprite, so they fail if depth is compared
    /// before order.
    /// </summary>
    public static TheoryData<int, float, int, float, string> Overlaps => new()
    {
        // red order, red z, blue order, blue z, colour on top
        { 1, 0f, 0, -5f, "red" },   // sorting order beats depth
        { 0, 0f, 1, 5f, "blue" },
        { 0, -1f, 0, 0f, "red" },   // same order: nearer (smaller z) is drawn later
        { 0, 2f, 0, 1f, "blue" },
        { 0, 0f, 0, 0f, "blue" },   // all equal: later in the scene on top
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Overlapping_sprites_draw_by_order_then_depth_then_scene(int redOrder, float redZ, int blueOrder, float blueZ, string top)
    {
        var f = new SceneFixture();
        // Red is always added first, which is what lets blue win when order and depth are equal.
        f.AddSprite("red", new Vector3(0, 0, redZ), Red, order: redOrder);
        f.AddSprite("blue", new Vector3(0, 0, blueZ), Blue, order: blueOrder);

        using var frame = f.Render();

        Assert.True(SceneFixture.Is(frame, 225, 400, top == "red" ? Red : Blue));
    }

    [Fact]
    public void Hidden_and_disabled_sprites_are_not_drawn()
    {
        var f = new SceneFixture();
        f.AddSprite("inactive", Vector3.Zero, Red).GameObject.SetActive(false);
        f.AddSprite("disabled", Vector3.Zero, Red).Enabled = false;
        var parent = new GameObject(f.Runtime, "hidden parent");
        // The child's own object stays active and its renderer enabled; only the parent is
        // switched off, so drawing must respect the whole chain of parents.
        f.AddSprite("child", Vector3.Zero, Red, parent: parent);
        parent.SetActive(false);

        using var frame = f.Render();

        Assert.True(SceneFixture.Is(frame, 225, 400, Color.White));
    }

    [Fact]
    public void Painter_runs_once_per_size_and_again_after_invalidation()
    {
        var f = new SceneFixture();
        var paints = 0;
        var sprite = CountingSquare(() => paints++);
        f.AddSprite("die", Vector3.Zero, Red, sprite);

        // Three frames at one size share a single painted picture.
        for (var i = 0; i < 3; i++) f.Render().Dispose();
        Assert.Equal(1, paints);

        // The renderer cannot tell that a painter would now draw something else, so the sprite has
        // to be invalidated to be painted again.
        sprite.Invalidate();
        f.Render().Dispose();
        Assert.Equal(2, paints);

        // A window twice as large needs a sharper picture.
        FrameCapture.RenderBitmap(f.Runtime, 900, 1600, f.Renderer).Dispose();
        // At 900 x 1600 a unit covers 100 pixels, and the 50-pixel picture would only be
        // stretched.
        Assert.Equal(3, paints);
    }

    [Fact]
    public void Popping_sprite_does_not_repaint_every_frame_and_settles_sharp()
    {
        var f = new SceneFixture();
        var paints = 0;
        var sprite = CountingSquare(() => paints++);
        var die = f.AddSprite("die", Vector3.Zero, Red, sprite);
        f.Render().Dispose();

        // The sprite grows from 50.5 to 56 pixels, a new size in each frame. Painting for every
        // size would make 13 paints together with the first render.
        for (var i = 1; i <= 12; i++)
        {
            die.Transform.SetUniformScale(1f + i * 0.01f);
            f.Render().Dispose();
        }
        // Taken before the next assertion's extra paint can be told apart: the settled frame has
        // already been rendered with an unchanged scale.
        var whilePopping = paints;
        using var settled = f.Render();

        // One paint comes from the first render, which leaves one or two for the whole growth. The
        // first frame in which the scale stands still then adds exactly one, at the final size.
        Assert.InRange(whilePopping, 2, 3);
        Assert.Equal(whilePopping + 1, paints);
        // Settled at 1.12: 56 pixels wide, drawn from an image of exactly that size.
        Assert.True(SceneFixture.Is(settled, 225 + 27, 400, Red));
        Assert.True(SceneFixture.Is(settled, 225 + 29, 400, Color.White));
    }

    [Fact]
    public void Colour_tween_is_drawn_without_repainting_every_frame()
    {
        var f = new SceneFixture();
        var paints = 0;
        var die = f.AddSprite("die", Vector3.Zero, Color.White, CountingSquare(() => paints++));
        f.Render().Dispose();

        // The last step is 12 / 12, so the final frame must show pure blue.
        using var last = RenderWhile(f, 12, i => die.Color = Color.Lerp(Color.White, Blue, i / 12f));

        // One paint per colour would give 13. Staying at three or fewer shows that the tint is not
        // part of what forces a repaint each time.
        Assert.InRange(paints, 1, 3);
        Assert.True(SceneFixture.Is(last, 225, 400, Blue));
    }

    /// <summary>
    /// Applies change with 1 up to frames, rendering after each. All bitmaps but the last are
    /// disposed here; the last belongs to the caller.
    /// </summary>
    private static SKBitmap RenderWhile(SceneFixture f, int frames, Action<int> change)
    {
        for (var i = 1; i < frames; i++)
        {
            change(i);
            f.Render().Dispose();
        }
        change(frames);
        return f.Render();
    }

    [Fact]
    public void Failing_painter_is_logged_once_and_the_frame_goes_on()
    {
        var f = new SceneFixture();
        var sink = new Core.ListSink();
        Logging.Log.AddSink(sink);
        try
        {
            f.AddSprite("broken", Vector3.Zero, Red, new Sprite("broken-painter", 100, 100, (_, _) => throw new InvalidOperationException("boom")));
            // Added after the broken sprite, so it shows only if drawing continues past the
            // failure.
            f.AddSprite("fine", new Vector3(2, 0, 0), Blue);

            using var first = f.Render();
            // The second frame proves that the failure is remembered: the log line and the fault
            // must still be single. Render does not go through Step, so the recorded fault does
            // not fail the test by itself.
            f.Render().Dispose();

            Assert.True(SceneFixture.Is(first, 325, 400, Blue));
            Assert.Single(sink.Lines, l => l.Contains("broken-painter"));
            Assert.Equal("Painting sprite 'broken-painter'", Assert.Single(f.Runtime.Faults.Kept).Where);
        }
        finally
        {
            Logging.Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// Calls painted on each run of the painter, so the count is the number of real paints, not of
    /// draws.
    /// </summary>
    private static Sprite CountingSquare(Action painted) => new("die", 100, 100, (c, r) =>
    {
        painted();
        using var p = new SKPaint { Color = SKColors.White };
        c.DrawRect(r, p);
    });

    [Fact]
    public void World_text_is_centred_on_its_position()
    {
        var f = new SceneFixture();
        var go = new GameObject(f.Runtime, "bonus");
        go.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        var text = go.AddComponent<WorldText>();
        text.Text = "+6";
        text.Size = 1f;

        using var frame = f.Render();

        var ink = frame.InkBounds(SceneFixture.Background);
        Assert.False(ink.IsEmpty);
        // The position (2, 1) is pixel (325, 350). Glyph shapes depend on the font, so the ink
        // gets ranges, wider vertically than across. A size of 1 is 50 pixels, the upper limit for
        // the height.
        Assert.InRange(ink.MidX, 325 - 3, 325 + 3);
        Assert.InRange(ink.MidY, 350 - 8, 350 + 8);
        Assert.InRange(ink.Height, 25, 50);
    }
}
