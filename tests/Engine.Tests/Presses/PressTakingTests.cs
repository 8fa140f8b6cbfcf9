using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Physics;
using Tumblix.Engine.Tests.Rendering;
using Tumblix.Engine.UI;
using Color = Tumblix.Engine.Rendering.Color;

namespace Tumblix.Engine.Tests.Presses;

/// <summary>
/// One press is taken by the topmost element that accepts it, once: a button over the board, a
/// layer that blocks, a button whose click uncovers the board or loads another scene. Game code
/// reading the press (the board) sees none of it, from its beginning to its release.
/// </summary>
public class PressTakingTests
{
    // 750 x 1334: one canvas unit is one pixel. The button is 200 x 100 in the middle, over a board
    // that covers the whole screen.
    private static readonly Vector2 OnButton = new(375, 667);
    private static readonly Vector2 OffButton = new(375, 1100);

    /// <summary>What the board saw of the presses: D down (with the cell the world hit test found), H held, U up.</summary>
    private sealed class BoardProbe : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            if (Input.Input.GetMouseButtonDown(0))
            {
                var camera = Runtime.Objects.FindAll<Engine.Rendering.Camera>().First();
                Seen.Add("D:" + (Physics2D.OverlapPoint(camera.ScreenToWorld(Input.Input.MousePosition))?.Name ?? "none"));
            }
            else if (Input.Input.GetMouseButton(0)) Seen.Add("H");
            if (Input.Input.GetMouseButtonUp(0)) Seen.Add("U");
        }
    }

    private sealed class Scene
    {
        public readonly SceneFixture F = new(750, 1334);
        public readonly GameObject Canvas;
        public readonly Button Button;
        public readonly BoardProbe Board;
        public int Clicks;

        public Scene()
        {
            Board = AddBoard(F.Runtime);
            Canvas = F.AddCanvas();
            Button = F.AddImage("play", Canvas, new Vector2(200, 100), new Color(0, 0, 1)).GameObject.AddComponent<Button>();
            Button.AddListener(() => Clicks++);
        }

        public void Tap(Vector2 at, bool quick)
        {
            if (quick)
            {
                F.Runtime.Input.QueuePress(at);
                F.Runtime.Input.QueueRelease(at);
                F.Step();
            }
            else
            {
                F.Press(at);
                F.Step(2);
                F.Release(at);
            }
            F.Step();
        }
    }

    /// <summary>A board: one box collider over the whole screen and the probe.</summary>
    private static BoardProbe AddBoard(Runtime runtime)
    {
        var cell = new GameObject(runtime, "cell");
        cell.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        return new GameObject(runtime, "board").AddComponent<BoardProbe>();
    }

    public enum Setup { Plain, ClickHidesTheButton, ClickHidesTheCanvas, BlockingLayerOver, ButtonUnderAnotherButton }

    [Theory]
    // A press on a button: the button clicks once, the board under it sees nothing.
    [InlineData(Setup.Plain, true, 1, "")]
    [InlineData(Setup.Plain, false, 1, "")]
    // The click uncovers the board (a menu that goes, a game that starts): still nothing for it.
    [InlineData(Setup.ClickHidesTheButton, true, 1, "")]
    [InlineData(Setup.ClickHidesTheButton, false, 1, "")]
    [InlineData(Setup.ClickHidesTheCanvas, true, 1, "")]
    [InlineData(Setup.ClickHidesTheCanvas, false, 1, "")]
    // A modal's dimmer takes the press without clicking anything.
    [InlineData(Setup.BlockingLayerOver, true, 0, "")]
    [InlineData(Setup.BlockingLayerOver, false, 0, "")]
    // Of two buttons on one spot, only the one on top clicks.
    [InlineData(Setup.ButtonUnderAnotherButton, true, 0, "")]
    [InlineData(Setup.ButtonUnderAnotherButton, false, 0, "")]
    public void A_press_on_the_ui_is_taken_whole_and_the_board_beneath_never_sees_it(Setup setup, bool quick, int clicks, string boardSaw)
    {
        var s = new Scene();
        var topClicks = 0;
        switch (setup)
        {
            case Setup.ClickHidesTheButton: s.Button.AddListener(() => s.Button.GameObject.SetActive(false)); break;
            case Setup.ClickHidesTheCanvas: s.Button.AddListener(() => s.Canvas.SetActive(false)); break;
            case Setup.BlockingLayerOver: s.F.AddImage("dimmer", s.Canvas, new Vector2(750, 1334), new Color(0, 0, 0, 0.5f)); break;
            case Setup.ButtonUnderAnotherButton:
                var top = s.F.AddImage("ok", s.F.AddCanvas("popup", order: 5), new Vector2(100, 100), Color.White).GameObject.AddComponent<Button>();
                top.AddListener(() => topClicks++);
                top.AddListener(() => top.GameObject.Parent!.SetActive(false));
                break;
        }

        s.Tap(OnButton, quick);

        Assert.Equal(clicks, s.Clicks);
        Assert.Equal(setup == Setup.ButtonUnderAnotherButton ? 1 : 0, topClicks);
        Assert.Equal(boardSaw, string.Join(" ", s.Board.Seen));
    }

    [Theory]
    [InlineData(true, "D:cell U")]
    [InlineData(false, "D:cell H H U")]
    public void A_press_beside_the_ui_reaches_the_board_whole(bool quick, string boardSaw)
    {
        var s = new Scene();

        s.Tap(OffButton, quick);

        Assert.Equal(0, s.Clicks);
        Assert.Equal(boardSaw, string.Join(" ", s.Board.Seen));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_scene_a_press_opens_does_not_get_that_press_and_gets_the_next(bool quick)
    {
        var s = new Scene();
        BoardProbe? next = null;
        s.F.Runtime.Scenes.Register("next", runtime =>
        {
            new GameObject(runtime, "Main Camera").AddComponent<Engine.Rendering.Camera>().OrthographicSize = 1334 / 100f;
            next = AddBoard(runtime);
        });
        s.Button.AddListener(() => s.F.Runtime.Scenes.LoadScene("next"));

        s.Tap(OnButton, quick);
        s.F.Step(3);

        Assert.Equal(1, s.Clicks);
        Assert.Empty(next!.Seen);
        s.Tap(OnButton, quick);
        Assert.Equal("D:cell", next.Seen[0]);
    }

    [Fact]
    public void A_press_that_slides_off_its_button_is_still_taken_to_its_release()
    {
        var s = new Scene();

        s.F.Press(OnButton);
        s.F.MoveTo(OffButton);
        s.F.Release(OffButton);
        s.F.Step();

        Assert.Equal(0, s.Clicks);
        Assert.Empty(s.Board.Seen);
    }
}
