/*
 * Checks how pointer input reaches UI buttons: what blocks a press, which press and release pairs
 * count as a click, what the event system reports meanwhile, and how a held button is drawn. Each
 * test builds its own Scene, whose button counts clicks in Clicks, and sends input through the
 * fixture. The fixture's Press and Release each run a frame, so their effects can be checked
 * straight after the call; input queued on the runtime waits for the next Step.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Tests.Rendering;
using Tumblix.Engine.UI;
using Color = Tumblix.Engine.Rendering.Color;

namespace Tumblix.Engine.Tests.UI;

public class UiEventTests
{
    // 750 x 1334: one canvas unit is one pixel; the button is 200 x 100 in the middle.
    private static readonly Vector2 OnButton = new(375, 667);
    /// <summary>
    /// The button covers pixels 275..475 by 617..717, so Y 900 is well below it and over no UI
    /// element.
    /// </summary>
    private static readonly Vector2 OffButton = new(375, 900);

    private sealed class Scene
    {
        public readonly SceneFixture F = new(750, 1334);
        public readonly GameObject Canvas;
        public readonly Button Button;
        public readonly Image Face;
        public int Clicks;

        public Scene()
        {
            Canvas = F.AddCanvas();
            Face = F.AddImage("play", Canvas, new Vector2(200, 100), new Color(0, 0, 1));
            Button = Face.GameObject.AddComponent<Button>();
            Button.AddListener(() => Clicks++);
            // The label is a child with the button's full size, so a press at the centre also
            // falls within the label's rectangle and must still count for the button.
            var label = F.AddElement("label", Face.GameObject, new Vector2(200, 100)).GameObject.AddComponent<Tumblix.Engine.UI.Text>();
            label.Value = "Play";
        }
    }

    public enum Setup { Plain, PanelOver, PanelOverNoRaycast, PanelOverGroupIgnoresRaycasts, NotInteractable, GroupNotInteractable, ButtonInactive }

    [Theory]
    [InlineData(Setup.Plain, true)]
    [InlineData(Setup.PanelOver, false)]
    [InlineData(Setup.PanelOverNoRaycast, true)]
    [InlineData(Setup.PanelOverGroupIgnoresRaycasts, true)]
    [InlineData(Setup.NotInteractable, false)]
    [InlineData(Setup.GroupNotInteractable, false)]
    [InlineData(Setup.ButtonInactive, false)]
    public void Press_and_release_over_a_button_clicks_it_unless_something_blocks(Setup setup, bool clicks)
    {
        var s = new Scene();
        // The panel fills the screen and joins the canvas after the button, which puts it on top.
        // Its half transparent colour does not let presses through; only the raycast settings in
        // the cases below do.
        GameObject Panel()
        {
            var panel = s.F.AddImage("blocker", s.Canvas, new Vector2(750, 1334), new Color(0, 0, 0, 0.5f));
            return panel.GameObject;
        }
        switch (setup)
        {
            case Setup.PanelOver: Panel(); break;
            case Setup.PanelOverNoRaycast: Panel().GetComponent<Image>()!.RaycastTarget = false; break;
            case Setup.PanelOverGroupIgnoresRaycasts: Panel().AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Setup.NotInteractable: s.Button.Interactable = false; break;
            // The group sits on the canvas, an ancestor of the button, so this case needs the
            // setting to carry down to the button, whose own Interactable is untouched.
            case Setup.GroupNotInteractable: s.Canvas.AddComponent<CanvasGroup>().Interactable = false; break;
            case Setup.ButtonInactive: s.Button.GameObject.SetActive(false); break;
        }

        s.F.Tap(OnButton);

        Assert.Equal(clicks ? 1 : 0, s.Clicks);
    }

    /// <summary>
    /// The second row releases at (460, 700), 15 pixels inside the right edge and 17 inside the
    /// lower one, so the pointer may travel as long as it stays on the button.
    /// </summary>
    [Theory]
    [InlineData(375f, 667f, 375f, 667f, 1)]   // press and release on it
    [InlineData(375f, 667f, 460f, 700f, 1)]   // released elsewhere on it
    [InlineData(375f, 667f, 375f, 900f, 0)]   // slid off before release
    [InlineData(375f, 900f, 375f, 667f, 0)]   // began off it
    public void Click_needs_the_press_to_begin_and_end_on_the_same_button(float downX, float downY, float upX, float upY, int clicks)
    {
        var s = new Scene();

        s.F.Press(new Vector2(downX, downY));
        s.F.MoveTo(new Vector2(upX, upY));
        s.F.Release(new Vector2(upX, upY));

        Assert.Equal(clicks, s.Clicks);
    }

    [Fact]
    public void Press_that_begins_and_ends_within_one_frame_still_clicks()
    {
        var s = new Scene();
        // Both events are queued before the single Step, so one frame has to handle the press and
        // the release in order and lose neither.
        s.F.Runtime.Input.QueuePress(OnButton);
        s.F.Runtime.Input.QueueRelease(OnButton);
        s.F.Step();
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void Pointer_over_ui_is_reported_for_presses_on_ui_only()
    {
        var s = new Scene();
        var events = UiEventSystem.Find(s.F.Runtime)!;
        var seen = new List<bool>();
        var probe = new GameObject(s.F.Runtime, "board").AddComponent<BoardProbe>();
        // The probe samples the flag from a component's Update, so the list holds what game code
        // would read in each frame.
        probe.Report = () => seen.Add(events.IsPointerOverUi);

        s.F.Press(OnButton);
        s.F.Step();
        s.F.Release(OnButton);
        s.F.Press(OffButton);
        s.F.Release(OffButton);
        s.F.Step();

        // Six calls above give six frames. The frame that releases over the button still reads
        // true, so game code does not take the end of a UI press for its own; the press at
        // OffButton reads false from its first frame.
        Assert.Equal(new[] { true, true, true, false, false, false }, seen);
    }

    [Fact]
    public void Held_button_is_drawn_smaller_until_released()
    {
        var s = new Scene();
        // X is 472, 3 pixels inside the right edge at 475. A face scaled below 0.97 about its
        // centre no longer covers this point, and the white background shows.
        var edge = new Vector2(375 + 97, 667);

        using (var idle = s.F.Render()) Assert.True(SceneFixture.Is(idle, edge.X, edge.Y, new Color(0, 0, 1)));
        s.F.Press(OnButton);
        Assert.Same(s.Button, UiEventSystem.Find(s.F.Runtime)!.PressedButton);
        using (var held = s.F.Render()) Assert.True(SceneFixture.Is(held, edge.X, edge.Y, Color.White));
        s.F.Release(OnButton);
        using (var after = s.F.Render()) Assert.True(SceneFixture.Is(after, edge.X, edge.Y, new Color(0, 0, 1)));
    }

    [Fact]
    public void Click_handler_that_throws_is_logged_and_the_next_handler_runs()
    {
        var s = new Scene();
        var sink = new Tests.Core.ListSink();
        Logging.Log.AddSink(sink);
        try
        {
            s.F.ExpectFaults();
            // The scene's own counting listener goes too; left in place, it would make Clicks 2
            // and hide whether the handler after the throwing one ran.
            s.Button.RemoveAllListeners();
            s.Button.AddListener(() => throw new InvalidOperationException("broken handler"));
            s.Button.AddListener(() => s.Clicks++);

            s.F.Tap(OnButton);

            Assert.Equal(1, s.Clicks);
            Assert.Contains(sink.Lines, l => l.Contains("broken handler"));
            Assert.Equal(1, s.F.Runtime.Faults.Count);
        }
        finally
        {
            // The log is shared by the whole process, so the sink must go even when an assertion
            // fails, or it would collect lines from other tests.
            Logging.Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Topmost_canvas_takes_the_press()
    {
        var s = new Scene();
        // Both buttons lie under the tapped centre, so the canvas order alone decides: the popup
        // gets the click and the lower button gets none.
        var popup = s.F.AddCanvas("popup", order: 10);
        var ok = s.F.AddImage("ok", popup, new Vector2(100, 100), Color.White).GameObject.AddComponent<Button>();
        var okClicks = 0;
        ok.AddListener(() => okClicks++);

        s.F.Tap(OnButton);

        Assert.Equal((1, 0), (okClicks, s.Clicks));
    }

    private sealed class BoardProbe : Component
    {
        public Action? Report;
        protected internal override void Update() => Report?.Invoke();
    }
}
