using System.Numerics;
using Tumblix.Engine.Tests.Rendering;
using Tumblix.Engine.UI;
using Color = Tumblix.Engine.Rendering.Color;

namespace Tumblix.Engine.Tests.UI;

public class ScrollRectTests
{
    // 750 x 1334: a 400 x 400 viewport in the middle (pixels 175..575, 467..867), content 400 x 1000 pinned to its top.
    private sealed class Scene
    {
        public readonly SceneFixture F = new(750, 1334);
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly Button Item;
        public int Clicks;

        public Scene()
        {
            var canvas = F.AddCanvas();
            var view = F.AddImage("view", canvas, new Vector2(400, 400), new Color(0.9f, 0.9f, 0.9f));
            Scroll = view.GameObject.AddComponent<ScrollRect>();
            Content = F.AddElement("content", view.GameObject, new Vector2(400, 1000), Vector2.Zero,
                new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
            // The anchors span the viewport's width, so X here is added to that width: 0 keeps the
            // content at 400.
            Content.SizeDelta = new Vector2(0, 1000);
            Scroll.Content = Content;
            // An item 500 units down the content: below the viewport until scrolled.
            var item = F.AddImage("item", Content.GameObject, new Vector2(300, 100), new Color(0, 0, 1), new Vector2(0, 0));
            var rect = item.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
            rect.AnchoredPosition = new Vector2(0, -550);
            Item = item.GameObject.AddComponent<Button>();
            Item.AddListener(() => Clicks++);
        }

        public void Drag(float fromY, float toY)
        {
            F.Press(new Vector2(375, fromY));
            // Steps of at most 50 make the path gradual: 800 to 600 visits 800, 750, 700 and 650,
            // and the move after the loop lands on 600 exactly.
            for (var y = fromY; Math.Abs(y - toY) > 0.1f; y += Math.Sign(toY - fromY) * Math.Min(50f, Math.Abs(toY - y)))
                F.MoveTo(new Vector2(375, y));
            F.MoveTo(new Vector2(375, toY));
            F.Release(new Vector2(375, toY));
        }
    }

    /// <summary>
    /// Content of 1000 in a viewport of 400 can move by 600 at most, which caps the last row.
    /// </summary>
    [Theory]
    [InlineData(800f, 600f, 200f)]    // up by 200: content follows
    [InlineData(850f, 480f, 370f)]
    [InlineData(480f, 860f, 0f)]      // pulled down past the top: stays at the top
    [InlineData(860f, 0f, 600f)]      // pushed far up: stops with the bottom at the viewport's bottom
    public void Drag_moves_the_content_and_clamps_it(float fromY, float toY, float expectedOffset)
    {
        var s = new Scene();
        s.Drag(fromY, toY);
        Assert.Equal(expectedOffset, s.Content.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(375f, -1f, 1, 120f)]   // one notch towards the player: down the list
    [InlineData(375f, -3f, 2, 600f)]   // far down: stops with the bottom at the viewport's bottom
    [InlineData(375f, 1f, 1, 0f)]      // up at the top: stays at the top
    [InlineData(20f, -1f, 1, 0f)]      // the pointer beside the view: nothing moves
    public void The_mouse_wheel_scrolls_the_view_under_the_pointer_and_clamps_it(float x, float notches, int turns, float expectedOffset)
    {
        var s = new Scene();
        for (var i = 0; i < turns; i++)
        {
            s.F.Runtime.Input.QueuePointer(new Vector2(x, 667));
            s.F.Runtime.Input.QueueWheel(notches);
            s.F.Step();
        }
        Assert.Equal(expectedOffset, s.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Content_outside_the_viewport_is_clipped_and_cannot_be_pressed()
    {
        var s = new Scene();
        // The item sits 500..600 down the content: pixels 967..1067, below the viewport.
        using (var frame = s.F.Render()) Assert.True(SceneFixture.Is(frame, 375, 1017, Color.White));
        s.F.Tap(new Vector2(375, 1017));
        Assert.Equal(0, s.Clicks);

        s.Drag(800, 600);

        // Scrolled by 200, the item covers pixels 767..867, so its centre is 50 above the
        // viewport's lower edge.
        using (var frame = s.F.Render()) Assert.True(SceneFixture.Is(frame, 375, 867 - 50, new Color(0, 0, 1)));
        s.F.Tap(new Vector2(375, 867 - 50));
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void Dragging_across_a_button_scrolls_instead_of_clicking()
    {
        var s = new Scene();
        s.Drag(800, 600);
        // The drag starts on the item's centre at 817. The item follows the finger to 717, so the
        // release is still over the button and only the scroll can cancel the click.
        s.Drag(867 - 50, 867 - 150);
        Assert.Equal(0, s.Clicks);
        Assert.Equal(300f, s.Content.AnchoredPosition.Y, 1);
    }
}
