/*
 * Drives the pause menu of a running game through its buttons and the back key, checking game
 * status, panel position, saved preferences, sounds and opened links. The constructor loads the
 * scene and waits for play to begin, and xunit builds a new instance for each test, so each starts
 * from its own running game. Status changes at the click, while the panel needs further steps to
 * move; that gap is what the tests of quick presses probe. Tests that need another mode set a
 * start option and load the scene again.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Input;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Play;

public sealed class PauseMenuTests : IDisposable
{
    private readonly TestHost _game;

    public PauseMenuTests()
    {
        _game = GameHost.WithScene();
        // Asserted here so that a game which fails to start within a second shows up as a setup
        // failure and not as a puzzling pause result.
        Assert.True(_game.StepUntil(() => GamePlay.Live is { GameStatus: GAME_PLAYING }, 1f));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// These look up the live object on each use, so they follow the new objects after a test
    /// reloads the scene.
    /// </summary>
    private static GamePlay Play => GamePlay.Live!;
    private static MenuInGame Menu => MenuInGame.Live!;
    private static GameObject Panel => Menu.menuPause!;
    private static float PanelY => Panel.Transform.LocalPosition.Y;

    /// <summary>
    /// Single throws when no button or more than one has the name, so a renamed or duplicated
    /// button fails at once.
    /// </summary>
    private void Click(string name) => Menu.buttons.Single(b => b.Name == name).Click();

    [Fact]
    public void The_panel_waits_above_the_screen_until_the_game_is_paused()
    {
        Assert.False(Panel.ActiveSelf);
        Assert.Equal(MenuInGame.HiddenY, PanelY);
        Assert.Equal("GAME PAUSED", Menu.lblGamePause!.Value);
    }

    [Fact]
    public void Pausing_drops_the_panel_to_the_middle_in_a_fifth_of_a_second_in_whole_units()
    {
        Click("btnPause");

        Assert.Equal((GAME_PAUSE, true), (Play.GameStatus, Panel.ActiveSelf));
        // Twelve steps make the whole drop, so after six the panel must be strictly between its
        // hidden height and the middle.
        _game.Step(6);
        Assert.InRange(PanelY, 1f, MenuInGame.HiddenY - 1f);
        // Holds only if the moving panel is placed on whole units, even halfway through the drop.
        Assert.Equal(MathF.Round(PanelY), PanelY);
        _game.Step(6);
        Assert.Equal(0f, PanelY);
    }

    [Fact]
    public void Resuming_goes_on_with_the_same_board_and_hides_the_panel_once_it_has_left()
    {
        // Copied to an array so that the later comparison is with the blocks as they were before
        // the pause, not with the live list itself.
        var board = BoardController.Live!.listBlock.ToArray();
        Click("btnPause");
        _game.StepSeconds(0.3f);

        Click("btnResume");

        Assert.Equal(GAME_PLAYING, Play.GameStatus);
        _game.Step(6);
        // Play has already resumed, yet the panel stays active while it moves out; it is hidden
        // only at the end of that move.
        Assert.True(Panel.ActiveSelf);
        _game.StepSeconds(0.2f);
        Assert.Equal((false, MenuInGame.HiddenY), (Panel.ActiveSelf, PanelY));
        Assert.Equal(board, BoardController.Live!.listBlock);
    }

    [Fact]
    public void Pause_pressed_twice_quickly_pauses_then_resumes_and_the_panel_ends_hidden()
    {
        Click("btnPause");
        _game.Step(3);
        // Comes three steps into the twelve-step drop, so the same button must resume from a panel
        // that has not yet arrived.
        Click("btnPause");

        Assert.Equal(GAME_PLAYING, Play.GameStatus);
        Assert.True(Panel.ActiveSelf);
        _game.StepSeconds(0.25f);
        Assert.Equal((false, MenuInGame.HiddenY), (Panel.ActiveSelf, PanelY));
    }

    [Fact]
    public void Pausing_again_while_the_panel_still_leaves_keeps_it_open()
    {
        Click("btnPause");
        _game.StepSeconds(0.3f);
        Click("btnResume");
        _game.Step(3);

        // The panel is three steps into leaving. The hide due at the end of that move must not
        // take effect any more, and the 0.4 seconds that follow are long enough to reveal it if it
        // did.
        Click("btnPause");
        _game.StepSeconds(0.4f);

        Assert.Equal((GAME_PAUSE, true, 0f), (Play.GameStatus, Panel.ActiveSelf, PanelY));
    }

    [Fact]
    public void Pausing_a_finished_game_does_nothing()
    {
        Play.GameStatus = GAME_OVER;

        Menu.GamePause();
        _game.StepSeconds(0.3f);

        Assert.Equal((GAME_OVER, false, MenuInGame.HiddenY), (Play.GameStatus, Panel.ActiveSelf, PanelY));
    }

    [Fact]
    public void Pausing_before_a_game_began_does_nothing()
    {
        // No step follows the load, so the new game is still idle when the pause is asked for.
        _game.Runtime.Scenes.LoadNow(GamePlay.SceneName);

        Menu.GamePause();

        Assert.Equal((GAME_IDLE, false), (Play.GameStatus, Panel.ActiveSelf));
    }

    /// <summary>
    /// In the level game the back key leaves play running and the panel closed; in the other two it
    /// pauses.
    /// </summary>
    [Theory]
    [InlineData("endless", GAME_PLAYING, GAME_PAUSE, true)]
    [InlineData("time", GAME_PLAYING, GAME_PAUSE, true)]
    [InlineData("level", GAME_PLAYING, GAME_PLAYING, false)]
    public void The_back_key_during_play_opens_the_pause_menu_in_the_endless_and_timed_games(string mode, GameStatusState before, GameStatusState after, bool open)
    {
        // The option has to be in place before the load, since the game in the scene takes its
        // mode from it.
        _game.Runtime.App.StartOptions[GameStartMode.OptionName] = mode;
        _game.Runtime.Scenes.LoadNow(GamePlay.SceneName);
        Assert.True(_game.StepUntil(() => Play.GameStatus == before, 1f));

        _game.Key(Key.Escape);

        Assert.Equal((after, open), (Play.GameStatus, Panel.ActiveSelf));
    }

    [Fact]
    public void The_back_key_after_the_game_ended_reloads_without_reviving_the_finished_game()
    {
        Play.GameStatus = GAME_OVER;
        // Compared as a difference, so loads made during setup do not count.
        var loads = _game.Runtime.Scenes.LoadCount;

        _game.Key(Key.Escape);

        Assert.Equal(loads + 1, _game.Runtime.Scenes.LoadCount);
        Assert.False(Panel.ActiveSelf);
    }

    [Fact]
    public void Back_keeps_the_endless_board_and_goes_home()
    {
        Play.Score = 7;
        var loads = _game.Runtime.Scenes.LoadCount;
        Click("btnPause");

        Click("btnBack");
        _game.Step();

        Assert.Equal(loads + 1, _game.Runtime.Scenes.LoadCount);
        // Each default differs from the expected value, so a key that was never written fails the
        // check instead of passing by chance.
        Assert.Equal(1, PlayerPrefs.GetInt(SavedBoard.ModeKey, 0));
        Assert.Equal(7, PlayerPrefs.GetInt(SavedBoard.ScoreKey, 0));
        Assert.Equal(0, PlayerPrefs.GetInt("REPLAYRANDOMMODE", -1));
    }

    [Theory]
    [InlineData("endless", 0, 1)]
    [InlineData("time", 1, 0)]
    public void Replay_starts_a_new_endless_game_and_leaves_the_timed_game_for_the_menu(string mode, int savedBoardAfter, int replayRandom)
    {
        _game.Runtime.App.StartOptions[GameStartMode.OptionName] = mode;
        _game.Runtime.Scenes.LoadNow(GamePlay.SceneName);
        Assert.True(_game.StepUntil(() => Play.GameStatus == GAME_PLAYING, 1f));
        // Planted so that both rows prove something: the endless replay must clear the mark to 0,
        // and the timed one must leave it at 1.
        PlayerPrefs.SetInt(SavedBoard.ModeKey, 1);
        var loads = _game.Runtime.Scenes.LoadCount;
        Click("btnPause");

        Click("btnReplay");
        _game.Step();

        Assert.Equal(loads + 1, _game.Runtime.Scenes.LoadCount);
        Assert.Equal((savedBoardAfter, replayRandom), (PlayerPrefs.GetInt(SavedBoard.ModeKey, -1), PlayerPrefs.GetInt("REPLAYRANDOMMODE", -1)));
    }

    [Fact]
    public void The_sound_button_flips_the_setting_and_its_icon_and_clicks_only_with_sound_on()
    {
        var sound = SoundManager.Live!;
        sound.isMute = true;
        Click("btnPause");
        // Drops whatever opening the menu recorded, so the names checked below come from the sound
        // button alone.
        _game.Audio.Clear();

        Click("btnSound");
        Assert.Equal((false, Menu.soundOn), (sound.isMute, Menu.btnSound!.Sprite));
        Assert.Equal(0, PlayerPrefs.GetInt(SoundManager.MuteKey, -1));
        // The click is judged by the setting after the flip: going from muted to on is heard,
        // going from on to muted is silent.
        Assert.Equal(["sfx_click"], _game.Audio.Names);

        _game.Audio.Clear();
        Click("btnSound");
        Assert.Equal((true, Menu.soundOff), (sound.isMute, Menu.btnSound!.Sprite));
        Assert.Equal(1, PlayerPrefs.GetInt(SoundManager.MuteKey, -1));
        Assert.Empty(_game.Audio.Names);
    }

    [Fact]
    public void The_store_link_opens_the_store_page_of_this_game_and_is_counted()
    {
        Click("btnPause");
        Click("btnLogin");

        Assert.Equal(["https://play.google.com/store/apps/details?id=" + _game.Runtime.App.Identifier], _game.UrlOpener.Urls);
        Assert.Equal(1, _game.Events("RATE IN PAUSE"));
    }

    /// <summary>
    /// The pattern's {0} takes the application identifier. A pattern asking for {1}, which has no
    /// value, gives an empty address rather than an exception, just as an empty pattern does.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app?id={0}&ref=pause", "https://store.example/app?id=com.zarn.tumblix&ref=pause")]
    [InlineData("https://store.example/{1}", "")]
    [InlineData("", "")]
    public void The_store_page_follows_the_deployment_pattern(string pattern, string expected)
    {
        _game.Runtime.App.StartOptions[StorePage.OptionName] = pattern;
        Assert.Equal(expected, StorePage.AddressFor(_game.Runtime.App));
    }

    [Fact]
    public void Without_a_store_page_the_link_warns_and_opens_nothing()
    {
        // Created before the reload and the click so that it is listening when the warning is
        // written.
        using var log = new LogCatcher();
        _game.Runtime.App.StartOptions[StorePage.OptionName] = "";
        _game.Runtime.Scenes.LoadNow(GamePlay.SceneName);

        Menu.ClickButton("btnLogin");

        Assert.Empty(_game.UrlOpener.Urls);
        Assert.Single(log.Containing("Unable to open URL, invalid OS"));
    }
}
