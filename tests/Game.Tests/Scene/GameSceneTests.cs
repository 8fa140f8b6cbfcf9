/*
 * Starts the play scene or the whole program in a TestHost and checks the state it lands in
 * through GamePlay.Live, GameMenu.Live and GameData, without reading pixels. Stored preferences,
 * the start option and the system culture are the inputs; label values, the game status and the
 * mode are the outputs. Each test that needs a host puts it in the one field, and Dispose releases
 * it afterwards. The camera test is plain arithmetic and starts no host, so the field may still be
 * null then.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Scene;

public sealed class GameSceneTests : IDisposable
{
    private TestHost? _host;

    /// <summary>
    /// Usable only once the test has assigned its host; Dispose reads the nullable field instead.
    /// </summary>
    private TestHost Host => _host!;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(null, GameMode.MODE_RANDOM, false, "", "77")]
    [InlineData("endless", GameMode.MODE_RANDOM, false, "", "77")]
    [InlineData("time", GameMode.MODE_TIME, true, "", "88")]
    [InlineData("level", GameMode.MODE_LEVEL, false, "LEVEL 1", "77")]
    public void The_scene_starts_straight_into_the_chosen_game_with_the_stored_state(string? option, GameMode mode, bool bar, string caption, string best)
    {
        _host = GameHost.WithScene(option);
        // Written after the scene is built but before the first step, because the stored state is
        // read during the frames that follow. The two bests differ so that the label shows which
        // key was read: 88 for the time game, 77 for the endless one.
        Host.Prefs.SetInt("best", 77);
        Host.Prefs.SetInt("bestTime", 88);

        var play = GamePlay.Live!;
        Assert.True(Host.StepUntil(() => play.GameStatus == GAME_PLAYING, 0.5f));

        Assert.Equal(mode, GameData.mode);
        Assert.Equal(bar, play.loadingTime!.ActiveSelf);
        Assert.Equal(caption, play.lbMode!.Value);
        if (mode != GameMode.MODE_LEVEL) Assert.Equal(best, play.lbBest!.Value);
    }

    /// <summary>The endless game shows no mode caption, whether its board is dealt or resumed, from the menu or at launch.</summary>
    [Theory]
    [InlineData("btnEndless", false)]
    [InlineData("btnEndless", true)]
    [InlineData("btnTimeMode", false)]
    [InlineData(null, true)]
    public void A_game_of_random_dice_has_no_mode_caption_whether_dealt_or_resumed(string? button, bool stored)
    {
        _host = GameHost.Launch(prefs =>
        {
            prefs.SetInt("Tutorial", 1);
            if (button is null) prefs.SetInt("TUMBLIXMODE", 3);
            if (!stored) return;
            // A stored board needs its mode, its score and some cells. The score of 40 later tells
            // a resumed game from a dealt one, which starts at 0.
            prefs.SetInt(SavedBoard.ModeKey, 1);
            prefs.SetInt(SavedBoard.ScoreKey, 40);
            foreach (var pos in new[] { 0, 4, 10, 12, 20 }) prefs.SetInt(SavedBoard.CellKey(pos), 2);
        });
        Host.Step(GameHost.LaunchFrames);
        if (button is not null) GameObject.FindByName(button)!.GetComponent<Button>()!.Click();
        Host.StepSeconds(0.5f);

        var play = GamePlay.Live!;
        Assert.Equal(GAME_PLAYING, play.GameStatus);
        Assert.Equal(stored ? 40 : 0, play.Score);
        Assert.Equal(("", ""), (play.lbMode!.Value, play.lbGoal!.Value));
    }

    /// <summary>
    /// Starts from the main menu instead of a start option, so the bests are stored before launch
    /// and the launch frames run before the button is looked up.
    /// </summary>
    [Theory]
    [InlineData("btnEndless", GameMode.MODE_RANDOM, false, "77")]
    [InlineData("btnTimeMode", GameMode.MODE_TIME, true, "88")]
    public void A_main_menu_button_starts_a_new_game_of_its_mode(string button, GameMode mode, bool bar, string best)
    {
        _host = GameHost.Launch(stored =>
        {
            stored.SetInt("Tutorial", 1);
            stored.SetInt("best", 77);
            stored.SetInt("bestTime", 88);
        });
        Host.Step(GameHost.LaunchFrames);

        GameObject.FindByName(button)!.GetComponent<Button>()!.Click();

        // No frame is stepped after the click, so the click itself has to change the status, the
        // mode, the time bar and the menu.
        var play = GamePlay.Live!;
        Assert.Equal((GAME_PLAYING, mode), (play.GameStatus, GameData.mode));
        Assert.Equal((bar, best), (play.loadingTime!.ActiveSelf, play.lbBest!.Value));
        Assert.Equal(MENUSTATUS.MENU_GAME, GameMenu.Live!.MenuStatus);
    }

    [Fact]
    public void The_fixed_labels_show_in_the_system_language_from_the_shipped_table()
    {
        _host = new TestHost(start: runtime =>
        {
            // Set before the scene loads, since the test steps no frames that could refresh the
            // labels afterwards.
            runtime.App.SystemCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });

        var play = GamePlay.Live!;
        Assert.Equal(("Punkte", "Rekord"), (play.lblScore!.Value, play.lblBest!.Value));
    }

    /// <summary>
    /// Size times width over height is 5.6 at 450x800 and 5.3 at 300x800, so a narrower window
    /// needs a larger size to keep the board's width in view.
    /// </summary>
    [Theory]
    [InlineData(450, 800, 10f)]
    [InlineData(300, 800, 14.133f)]
    [InlineData(800, 450, 6.5f)]
    [InlineData(500, 450, 7.47f)]  // a window barely wider than tall widens the view
    public void The_camera_keeps_the_board_width_on_screen(int width, int height, float size)
    {
        // Only a window strictly wider than tall is landscape, so 500x450 is landscape and a
        // square one would be portrait.
        var orientation = width > height ? Tumblix.Engine.Services.ScreenOrientation.Landscape : Tumblix.Engine.Services.ScreenOrientation.Portrait;
        Assert.Equal(size, CameraController.SizeFor(orientation, width, height), 2);
    }
}
