/*
 * Resizes the window of a running endless game and checks where the screens, the how-to-play board
 * and the camera end up. The constructor waits until play has begun, since the layout stops
 * following the window once the game is over. Resize changes the size and runs one frame, in which
 * the new layout must be applied; the tests then compare local positions and scales with fixed
 * numbers.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Play;

/// <summary>The layouts follow the window's shape: the screens and the camera, in the built scene.</summary>
public sealed class LayoutTests : IDisposable
{
    private readonly TestHost _host = GameHost.WithScene("endless");

    /// <summary>
    /// Waits up to one second for play to begin; if it does not, the test fails here and not later
    /// on a misleading position. The null check covers frames before the live object exists.
    /// </summary>
    public LayoutTests() => Assert.True(_host.StepUntil(() => GamePlay.Live?.GameStatus == GAME_PLAYING, 1f));

    public void Dispose() => _host.Dispose();

    private void Resize(int width, int height)
    {
        // Both sides change before the frame runs, so the game does not see a half-changed shape.
        _host.Runtime.Screen.Width = width;
        _host.Runtime.Screen.Height = height;
        _host.Step();
    }

    /// <summary>The object a layout field of the switcher names.</summary>
    private static GameObject Element(string field) => typeof(GameMenu).GetField(field)!.GetValue(GameMenu.Live) switch
    {
        Component c => c.GameObject,
        GameObject go => go,
        _ => throw new InvalidOperationException(field + " is not set"),
    };

    /// <summary>
    /// Reduces an object to x, y and its x scale, the three numbers a table row gives for each
    /// shape.
    /// </summary>
    private static (Vector2 Position, float Scale) Placement(GameObject go) =>
        (new Vector2(go.Transform.LocalPosition.X, go.Transform.LocalPosition.Y), go.Transform.LocalScale.X);

    /// <summary>
    /// The names are looked up as public fields of GameMenu, so they must match its spelling
    /// exactly.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> Table => new()
    {
        // element, landscape x, y, scale, portrait x, y, scale; in landscape the game's column
        // stands left of the board and the play buttons clear the settings column.
        { "panelInGame_normal", 300, -40, 1.4f, 0, 0, 1 },
        { "spBest", 0, -62, 1, -140, 385, 1 },
        { "spScore", 0, 62, 1, 140, 385, 1 },
        { "panelInGame_verus", 300, 0, 0.8f, 0, 330, 1 },
        { "home_btnNormal", -300, -20, 1.2f, 0, 80, 1 },
        { "home_btnVersus", 330, -20, 1.2f, 0, -80, 1 },
        { "home_logo", 0, 220, 1.4f, 0, 325, 1 },
        { "home_footer", 190, 100, 1, 0, 100, 1 },
        { "home_trophy", 200, -90, 1.3f, 180, -80, 1 },
        { "home_dailyChallange", -190, 100, 1, 0, 417, 1 },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void A_wide_window_lays_the_screens_out_for_landscape_and_a_tall_one_back_for_portrait(
        string element, float lx, float ly, float lk, float px, float py, float pk)
    {
        var go = Element(element);

        Resize(800, 450);
        Assert.Equal((new Vector2(lx, ly), lk), Placement(go));

        // Portrait comes second on purpose: it shows that the landscape values are undone, not
        // just that the scene started out in portrait.
        Resize(450, 800);
        Assert.Equal((new Vector2(px, py), pk), Placement(go));
    }

    [Fact]
    public void The_how_to_play_board_stands_between_title_and_button_and_shrinks_in_landscape()
    {
        // A game takes the how-to-play screen away; a first launch without one opens it.
        _host.Runtime.App.StartOptions.Remove(GameStartMode.OptionName);
        _host.Runtime.Scenes.LoadNow(GamePlay.SceneName);
        _host.Step(GameHost.LaunchFrames);
        GameMenu.Live!.onTutorial();
        // Looked up after the reload, because the objects of the earlier scene are gone by then.
        var steps = GameMenu.Live.GameObject.Children.Single(c => c.Name == "menuTut").Find("Frame/steps")!;
        (Vector2, float) Board() => (new Vector2(steps.Transform.LocalPosition.X, steps.Transform.LocalPosition.Y), steps.Transform.LocalScale.X);
        Assert.Equal((new Vector2(0, 20), 1f), Board());

        Resize(800, 450);
        Assert.Equal((new Vector2(0, -10), 0.66f), Board());

        Resize(450, 800);
        Assert.Equal((new Vector2(0, 20), 1f), Board());
    }

    [Fact]
    public void A_change_of_shape_once_the_game_is_over_leaves_the_layout_alone()
    {
        var best = GameMenu.Live!.spBest!;
        GamePlay.Live!.GameStatus = GAME_OVER;

        Resize(800, 450);

        // These are the portrait values of spBest; had the layout followed the window, it would
        // stand at (0, -62).
        Assert.Equal(new Vector2(-140, 385), best.AnchoredPosition);
    }

    /// <summary>
    /// The odd sizes come from width: 14.133 * 300 / 800 is 5.3 and 7.378 * 900 / 800 is 8.3, half
    /// the width kept in view for portrait and landscape. Windows wide enough for that use 10 or
    /// 6.5. At 900 by 800 the landscape offset already applies.
    /// </summary>
    [Theory]
    [InlineData(450, 800, 10f, 0f, 0f)]
    [InlineData(750, 1334, 10f, 0f, 0f)]
    [InlineData(300, 800, 14.133f, 0f, 0f)]
    [InlineData(800, 450, 6.5f, -3f, -1.8f)]
    [InlineData(1334, 750, 6.5f, -3f, -1.8f)]
    [InlineData(900, 800, 7.378f, -3f, -1.8f)]
    public void The_camera_frames_the_whole_board_for_the_window_s_shape(int width, int height, float size, float x, float y)
    {
        Resize(width, height);

        var camera = Camera.Main!;
        // Compared to three decimals, since 14.133 and 7.378 are rounded.
        Assert.Equal(size, camera.OrthographicSize, 3);
        Assert.Equal(new Vector3(x, y, -10f), camera.Transform.LocalPosition);
    }
}
