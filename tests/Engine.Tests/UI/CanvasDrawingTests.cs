/*
 * Checks how UI canvases turn elements into pixels: scaling, anchors, fills, stacking,
 * transparency and transforms. Each test builds a small scene with SceneFixture, renders one frame
 * and probes single pixels just inside and just outside the expected edges. Element positions are
 * in canvas units from the anchor with y pointing up, while pixels count from the top left with y
 * pointing down, so expected rows are subtracted from the centre. At 750 x 1334 one unit is one
 * pixel and the centre is (375, 667), which is why most tests use that size.
 */
using System.Numerics;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Tests.Rendering;
using Tumblix.Engine.UI;
using Color = Tumblix.Engine.Rendering.Color;

namespace Tumblix.Engine.Tests.UI;

public class CanvasDrawingTests
{
    private static readonly Color Green = new(0, 0.5f, 0);

    [Theory]
    // screen, then the expected pixel rect of a 200 x 100 element 100 units right of and 200 above the centre
    [InlineData(375, 667, 0.5f)]    // portrait, matched by height: 0.5 px a unit
    [InlineData(750, 1334, 1f)]
    [InlineData(450, 800, 800f / 1334f)]
    [InlineData(667, 375, 0.5f)]    // landscape, matched by width
    [InlineData(1334, 750, 1f)]
    public void Canvas_scales_uniformly_into_portrait_and_landscape_screens(int width, int height, float scale)
    {
        // The 450 x 800 case tells the two ratios apart: 800/1334 is about 0.5997 and 450/750 is
        // 0.6, and the smaller one is expected.
        var f = new SceneFixture(width, height);
        var canvas = f.AddCanvas();
        f.AddImage("panel", canvas, new Vector2(200, 100), Green, new Vector2(100, 200));

        using var frame = f.Render();

        // The element spans 0 to 200 units across and 150 to 250 up from the centre. On a 375 x
        // 667 screen at 0.5 that gives x 187.5 to 287.5 and y 208.5 to 258.5.
        var left = width / 2f + 0f * scale;
        var right = width / 2f + 200f * scale;
        var top = height / 2f - 250f * scale;
        var bottom = height / 2f - 150f * scale;
        // Two opposite corners are probed 2 pixels inside, then each of the four sides 2 pixels
        // outside, so a shift or a wrong size in either direction fails without touching blended
        // edge pixels.
        Assert.True(SceneFixture.Is(frame, left + 2, top + 2, Green));
        Assert.True(SceneFixture.Is(frame, right - 2, bottom - 2, Green));
        Assert.True(SceneFixture.Is(frame, left - 2, top + 2, Color.White));
        Assert.True(SceneFixture.Is(frame, right + 2, bottom - 2, Color.White));
        Assert.True(SceneFixture.Is(frame, right - 2, top - 2, Color.White));
        Assert.True(SceneFixture.Is(frame, left + 2, bottom + 2, Color.White));
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(800, 450)]
    public void Anchors_pin_elements_to_the_screen_edges(int width, int height)
    {
        var f = new SceneFixture(width, height);
        var canvas = f.AddCanvas();
        // Taken from the canvas code itself, so this test judges only the anchoring; the scale
        // values are pinned by the test above.
        var scale = Canvas.ScaleFor(width, height);
        // A bar across the top, 60 units high, inset 10 units from the sides.
        var bar = f.AddElement("top bar", canvas, new Vector2(-20, 60), new Vector2(0, -30), new Vector2(0, 1), new Vector2(1, 1));
        // The anchors stretch from the left to the right end of the top edge, so a width of -20
        // means 20 less than the canvas, 10 at each side. The centre sits 30 below the edge, half
        // the bar's height, so the bar touches the top. At 450 x 800 it covers about x 6 to 444
        // and y 0 to 36.
        bar.GameObject.AddComponent<Image>().Color = Green;

        using var frame = f.Render();

        Assert.True(SceneFixture.Is(frame, 10 * scale + 2, 2, Green));
        Assert.True(SceneFixture.Is(frame, width - 10 * scale - 2, 60 * scale - 2, Green));
        Assert.True(SceneFixture.Is(frame, 10 * scale - 2, 2, Color.White));
        Assert.True(SceneFixture.Is(frame, width / 2f, 60 * scale + 2, Color.White));
    }

    /// <summary>
    /// Taken together the rows fix the directions: vertical fills rise from the bottom unless taken
    /// from the end, and the radial fill sweeps clockwise from the top, leaving the upper left
    /// quarter for last. With FillMethod.None the amount of 0.1 is ignored, so the point that is
    /// not drawn has to lie outside the rect.
    /// </summary>
    public static TheoryData<FillMethod, bool, float, float[], float[]> Fills => new()
    {
        // method, from end, amount, a point (fractions of the rect, from top left) that is drawn, one that is not
        { FillMethod.Horizontal, false, 0.25f, new[] { 0.2f, 0.5f }, new[] { 0.3f, 0.5f } },
        { FillMethod.Horizontal, true, 0.25f, new[] { 0.8f, 0.5f }, new[] { 0.7f, 0.5f } },
        { FillMethod.Vertical, false, 0.5f, new[] { 0.5f, 0.6f }, new[] { 0.5f, 0.4f } },
        { FillMethod.Vertical, true, 0.5f, new[] { 0.5f, 0.4f }, new[] { 0.5f, 0.6f } },
        { FillMethod.Radial360, false, 0.25f, new[] { 0.75f, 0.25f }, new[] { 0.25f, 0.25f } },
        { FillMethod.Radial360, false, 0.75f, new[] { 0.25f, 0.75f }, new[] { 0.25f, 0.25f } },
        { FillMethod.None, false, 0.1f, new[] { 0.9f, 0.9f }, new[] { 1.1f, 0.5f } },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Fill_amount_cuts_the_image(FillMethod method, bool fromEnd, float amount, float[] drawn, float[] cut)
    {
        var f = new SceneFixture(750, 1334);
        var image = f.AddImage("bar", f.AddCanvas(), new Vector2(400, 400), Green);
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = amount;

        using var frame = f.Render();

        // The rect spans pixels 175..575 across and 467..867 down.
        Assert.True(SceneFixture.Is(frame, 175 + 400 * drawn[0], 467 + 400 * drawn[1], Green));
        // For the first row the fill ends at 175 + 100 = 275: the drawn point is at x 255 and the
        // cut one at x 295.
        Assert.True(SceneFixture.Is(frame, 175 + 400 * cut[0], 467 + 400 * cut[1], Color.White));
    }

    [Fact]
    public void Empty_fill_draws_nothing_and_sprite_image_is_tinted()
    {
        var f = new SceneFixture(750, 1334);
        var canvas = f.AddCanvas();
        var empty = f.AddImage("empty", canvas, new Vector2(100, 100), Green, new Vector2(-200, 0));
        empty.FillMethod = FillMethod.Horizontal;
        empty.FillAmount = 0f;
        var icon = f.AddImage("icon", canvas, new Vector2(100, 100), new Color(1, 0, 0), new Vector2(200, 0));
        icon.Sprite = SceneFixture.Square();

        using var frame = f.Render();

        // The centre of the empty image: 375 - 200 = 175.
        Assert.True(SceneFixture.Is(frame, 175, 667, Color.White));
        Assert.True(SceneFixture.Is(frame, 575, 667, new Color(1, 0, 0)));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_its_rect()
    {
        var f = new SceneFixture(750, 1334);
        // The square may be only as large as the shorter side, so it covers x 325 to 425. The
        // probes at 420 and 430 straddle its right edge, and a stretched sprite would colour both.
        var image = f.AddImage("logo", f.AddCanvas(), new Vector2(400, 100), Green);
        image.Sprite = SceneFixture.Square();
        image.PreserveAspect = true;

        using var frame = f.Render();

        // A square in a wide rect: 100 x 100 in the middle.
        Assert.True(SceneFixture.Is(frame, 375 + 45, 667, Green));
        Assert.True(SceneFixture.Is(frame, 375 + 55, 667, Color.White));
    }

    [Fact]
    public void Later_siblings_draw_on_top_and_canvases_by_sorting_order()
    {
        var f = new SceneFixture(750, 1334);
        // The front canvas is created first on purpose: if creation order decided, the red panel
        // of the back canvas would cover the blue one.
        var front = f.AddCanvas("front", order: 5);
        var back = f.AddCanvas("back", order: 0);
        f.AddImage("front panel", front, new Vector2(100, 100), new Color(0, 0, 1), new Vector2(-200, 0));
        f.AddImage("first", back, new Vector2(300, 100), new Color(1, 0, 0), new Vector2(-200, 0));
        f.AddImage("first sibling", back, new Vector2(100, 100), new Color(1, 0, 0), new Vector2(200, 0));
        // Same place and size as its sibling, so the pixel there shows only which of the two was
        // drawn last.
        f.AddImage("second sibling", back, new Vector2(100, 100), Green, new Vector2(200, 0));

        using var frame = f.Render();

        Assert.True(SceneFixture.Is(frame, 175, 667, new Color(0, 0, 1)));
        Assert.True(SceneFixture.Is(frame, 575, 667, Green));
    }

    /// <summary>
    /// Black over white leaves 255 * (1 - alpha) in the green channel. With 0.5 for both group and
    /// image, alpha is 0.25 and the result is about 191.
    /// </summary>
    [Theory]
    // group alpha, image alpha, expected green channel over white (image colour is pure black)
    [InlineData(1f, 1f, 0)]
    [InlineData(0.5f, 1f, 128)]
    [InlineData(0.5f, 0.5f, 191)]
    [InlineData(0f, 1f, 255)]
    public void Canvas_group_alpha_multiplies_down_its_subtree(float groupAlpha, float imageAlpha, int expectedGreen)
    {
        var f = new SceneFixture(750, 1334);
        var panel = f.AddElement("panel", f.AddCanvas(), new Vector2(400, 400));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = groupAlpha;
        // A plain element between group and image, so the alpha has to pass through a level that
        // has no group of its own.
        var inner = f.AddElement("inner", panel.GameObject, new Vector2(100, 100));
        f.AddImage("dot", inner.GameObject, new Vector2(50, 50), new Color(0, 0, 0, imageAlpha));

        using var frame = f.Render();

        // The margin of 3 absorbs rounding in the blend.
        Assert.InRange(frame.GetPixel(375, 667).Green, expectedGreen - 3, expectedGreen + 3);
    }

    [Fact]
    public void Element_scale_and_rotation_turn_about_its_pivot()
    {
        // The bar's pivot lies at x 375 - 200 = 175. Scaled to half, its 400 units become 200 and
        // it ends at 375, so 370 is green and 380 is white.
        var f = new SceneFixture(750, 1334);
        var canvas = f.AddCanvas();
        // Pivot at the left edge: halving the scale keeps the left edge where it was.
        var bar = f.AddElement("bar", canvas, new Vector2(400, 100), new Vector2(-200, 0), pivot: new Vector2(0, 0.5f));
        bar.GameObject.AddComponent<Image>().Color = Green;
        bar.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
        // Turned a quarter about its centre, a wide bar stands upright.
        var post = f.AddImage("post", canvas, new Vector2(300, 40), new Color(0, 0, 1), new Vector2(0, 400));
        // The post is centred at y 667 - 400 = 267. Upright it covers x 355 to 395 and y 117 to
        // 417; lying flat it would miss the probe at y 127 and cover the one at x 405. A turn of
        // -90 would look the same, so the direction of rotation is not checked.
        post.Transform.LocalRotation = 90f;

        using var frame = f.Render();

        Assert.True(SceneFixture.Is(frame, 175 + 5, 667, Green));
        Assert.True(SceneFixture.Is(frame, 175 + 195, 667, Green));
        Assert.True(SceneFixture.Is(frame, 175 + 205, 667, Color.White));
        Assert.True(SceneFixture.Is(frame, 375, 267 - 140, new Color(0, 0, 1)));
        Assert.True(SceneFixture.Is(frame, 375 + 30, 267, Color.White));
    }
}
