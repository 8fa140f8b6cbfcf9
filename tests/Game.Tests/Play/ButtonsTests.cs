/*
 * Launches a whole game for a test, presses menu buttons by name and compares what the player then
 * sees with an expected text. Press performs the input, Seen turns the resulting state into one
 * string, and Clicks counts the click sounds. The constructor adds fake managers and lets the game
 * settle before clearing the audio log, so tests start at the main menu with a count of zero. Much
 * of the state read here (GamePlay.Live, GameMenu.Live, GameData, PlayerPrefs) is reached
 * statically, so tests do their arranging before they press and take baselines of counters that
 * may have moved already.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Input;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;
using static ZARN.MENUSTATUS;

namespace Tumblix.Game.Tests.Play;

/// <summary>The menu buttons, dispatched by name from the main menu, and the back key in each state.</summary>
public sealed class ButtonsTests : IDisposable
{
    /// <summary>
    /// The host is made in the field initializer, which runs before the constructor body, so
    /// Runtime exists when the fake managers are added.
    /// </summary>
    private readonly TestHost _host = GameHost.Launch(prefs => prefs.SetInt("Tutorial", 1));
    private readonly FakeManagers _managers;

    public ButtonsTests()
    {
        _managers = FakeManagers.AddTo(_host.Runtime);
        _host.StepSeconds(0.3f);
        // Cleared last, after the wait, so that a sound played while the game starts is not
        // counted by Clicks.
        _host.Audio.Clear();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up anew at each use, because a scene load puts another GamePlay in place. Tests that
    /// keep it in a local do so just while the scene stays the same.
    /// </summary>
    private static GamePlay Play => GamePlay.Live!;

    /// <summary>Presses the scene's button of that name, or sends the name to the dispatcher when the scene has none.</summary>
    private void Press(string name)
    {
        // A missing object and an object without a Button both end in the dispatcher, so a made-up
        // name such as foo can be tested too. Where the button exists, its own click wiring is
        // exercised as well.
        if (GameObject.FindByName(name)?.GetComponent<Button>() is { } button) button.Click();
        else Play.ClickButton(name);
    }

    private int Clicks => _host.Audio.Names.Count(n => n == "sfx_click");

    /// <summary>What the player has in front of them now.</summary>
    private string Seen()
    {
        // The order of these checks decides the answer. A pending load outranks a dialog, and a
        // dialog outranks a panel. The panels come before the state text because opening one can
        // leave the main menu status unchanged, and it would then go unnoticed.
        if (_host.Runtime.Scenes.LoadPending) return "reload";
        if (_host.DialogMessage() is { } message) return "dialog: " + message;
        if (Play.dailyQuestPanel is { ActiveSelf: true }) return "daily quests";
        if (Play.leaderboardPanel is { ActiveSelf: true }) return "leaderboard";
        return $"{GameMenu.Live!.MenuStatus} {Play.GameStatus} {GameData.mode}";
    }

    /// <summary>
    /// Several rows can't be guessed from the button's name. btnRandom ends in MODE_TIME, and like
    /// btnLevel it starts play while the menu status is still MENU_MAIN. btnCloseDaily is the one
    /// row without a click sound, while the unknown name foo does make one.
    /// </summary>
    [Theory]
    // button, click sounds, what follows
    [InlineData("btnEndless", 1, "MENU_GAME GAME_PLAYING MODE_RANDOM")]
    [InlineData("btnTime", 1, "MENU_GAME GAME_PLAYING MODE_RANDOM")]
    [InlineData("btnTimeMode", 1, "MENU_GAME GAME_PLAYING MODE_TIME")]
    [InlineData("btnRandom", 1, "MENU_MAIN GAME_PLAYING MODE_TIME")]
    [InlineData("btnLevel", 1, "MENU_MAIN GAME_PLAYING MODE_LEVEL")]
    [InlineData("btnHow", 1, "MENU_TUT GAME_IDLE MODE_RANDOM")]
    [InlineData("btnDailyQuest", 1, "daily quests")]
    [InlineData("btnScore", 1, "leaderboard")]
    [InlineData("btnSave", 1, "dialog: Login to Facebook to save your progress")]
    [InlineData("btnChallenge", 1, "dialog: Login to Facebook to battle others!")]
    [InlineData("btnCloseDaily", 0, "MENU_MAIN GAME_IDLE MODE_RANDOM")]
    [InlineData("foo", 1, "MENU_MAIN GAME_IDLE MODE_RANDOM")]
    [InlineData("btnReplay", 1, "reload")]
    [InlineData("Btn_BACK", 1, "reload")]
    [InlineData("btnReset", 1, "reload")]
    public void Each_button_name_does_its_one_thing_with_a_click(string button, int clicks, string seen)
    {
        // No frame is stepped between the press and the checks, so the effect must be there at
        // once. A reload is therefore seen as a pending load, not as a finished one.
        Press(button);

        Assert.Equal(seen, Seen());
        Assert.Equal(clicks, Clicks);
    }

    [Fact]
    public void Every_button_but_the_daily_quests_closes_their_panel()
    {
        Press("btnDailyQuest");
        // The second press on the same button must leave the panel open, so the button does not
        // act as a toggle.
        Press("btnDailyQuest");
        Assert.True(Play.dailyQuestPanel!.ActiveSelf);

        Press("btnSound");

        Assert.False(Play.dailyQuestPanel.ActiveSelf);
    }

    [Fact]
    public void While_a_login_is_under_way_every_button_is_ignored()
    {
        // With an answer that never comes, the login started by LoginFB stays under way during
        // both presses. The expected count of 0 clicks shows that they are dropped before any
        // click sound.
        _host.Social.AnswerLogin(LoginAnswer.Never);
        Play.LoginFB();

        Press("btnEndless");
        Press("btnTimeMode");

        Assert.Equal((GAME_IDLE, 0), (Play.GameStatus, Clicks));
    }

    [Fact]
    public void The_sound_button_pressed_twice_leaves_sound_and_icon_as_they_were()
    {
        var play = Play;

        Press("btnSound");
        Assert.Equal((true, play.spScreenOff), (SoundManager.Live!.isMute, play.imgSound!.Sprite));
        Press("btnSound");

        Assert.Equal((false, play.spScreenOn), (SoundManager.Live.isMute, play.imgSound.Sprite));
        // The default of -1 tells a stored 0 (sound on) from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt(SoundManager.MuteKey, -1));
        // Two presses leave a single click in the log, as the sound is muted between them.
        Assert.Equal(1, Clicks);
    }

    /// <summary>
    /// Gives the gear's rotation and the heights of the sound, how, theme and save buttons, in that
    /// order. The expected arrays must keep the same order.
    /// </summary>
    private static (float Gear, float[] Heights) Row()
    {
        var p = Play;
        return (p.btnSetting!.Transform.LocalRotation,
            [p.btnSound!.Transform.LocalPosition.Y, p.btnHow!.Transform.LocalPosition.Y, p.btnTheme!.Transform.LocalPosition.Y, p.btnSave!.Transform.LocalPosition.Y]);
    }

    [Fact]
    public void The_settings_row_unfolds_once_for_two_quick_presses_and_folds_on_the_next()
    {
        Press("btnSetting");
        _host.StepSeconds(0.05f);
        // This press comes 0.05 s into the unfolding. If it were accepted, the row would be on its
        // way back to 597 instead of resting at steps of 100 below it: 497, 397, 297, 197.
        Press("btnSetting");
        _host.StepSeconds(0.2f);

        var (gear, heights) = Row();
        Assert.Equal(90f, gear, 3);
        Assert.Equal([497f, 397f, 297f, 197f], heights);

        Press("btnSetting");
        _host.StepSeconds(0.2f);

        (gear, heights) = Row();
        Assert.Equal(0f, gear, 3);
        Assert.Equal([597f, 597f, 597f, 597f], heights);
    }

    [Fact]
    public void Versus_play_offline_tells_the_player_and_reloads_only_once_the_dialog_is_closed()
    {
        _host.Reachability.IsReachable = false;

        Press("btnChallenge");
        // Three frames pass so that a reload not waiting for the dialog would show: Seen reports a
        // pending load ahead of a dialog.
        _host.Step(3);
        Assert.Equal("dialog: Connect to the Internet to play!", Seen());
        Assert.Equal("NO INTERNET", WarningPanelUI.Live!.lbTitle!.Value);

        // Read after the dialog is up, so that the difference of 1 counts just the load caused by
        // closing it. The step that follows lets the pending load happen.
        var loads = _host.Runtime.Scenes.LoadCount;
        WarningPanelUI.Live.ConfirmBtn!.Click();
        _host.Step();

        Assert.Equal(loads + 1, _host.Runtime.Scenes.LoadCount);
    }

    [Fact]
    public void Versus_play_logged_in_opens_the_versus_screen_and_the_online_load()
    {
        _host.Social.SetLoggedIn();
        _host.Step();
        // Taken after the login and a frame, so that loading started by the login itself is not
        // credited to the button.
        var loads = _managers.Count("StartLoadingData");

        Press("btnChallenge");

        Assert.Equal(MENU_FRIEND_FIGHTING, GameMenu.Live!.MenuStatus);
        Assert.Equal(loads + 1, _managers.Count("StartLoadingData"));
        Assert.Equal(1, _host.Events("Challenge"));
    }

    [Fact]
    public void Every_second_opponent_found_in_a_runtime_gets_the_start_offer_first()
    {
        Play.ChallengeAfterSearch();
        Assert.Equal((GAME_PLAYING, GameMode.MODE_CHALLENGE), (Play.GameStatus, GameData.mode));

        // A new scene replaces GamePlay, yet the second opponent found still meets the offer, so
        // the count behind it outlives the scene. The call after the offer starts the game.
        _host.Runtime.Scenes.LoadNow(GamePlay.SceneName);
        _host.StepSeconds(0.3f);
        Play.ChallengeAfterSearch();
        Assert.Equal((GAME_IDLE, 1), (Play.GameStatus, _managers.Count("ShowStartVideo")));

        Play.ChallengeAfterSearch();
        Assert.Equal(GAME_PLAYING, Play.GameStatus);
    }

    [Fact]
    public void A_search_that_finds_nobody_goes_back_to_the_main_menu_and_says_so()
    {
        _host.Social.SetLoggedIn();
        Play.OnChallengeStart();
        _host.StepSeconds(0.2f);
        Assert.Equal((MENU_LOADING, 1), (GameMenu.Live!.MenuStatus, _managers.Count("StartFindding")));

        // The failed search is reported by calling ChallengeFail directly, so the test does not
        // wait for a real search to end.
        Play.ChallengeFail();

        Assert.Equal(("Can't find opponent!", "TRY AGAIN"), (_host.DialogMessage(), WarningPanelUI.Live!.lbTitle!.Value));
        Assert.Equal(MENU_MAIN, GameMenu.Live.MenuStatus);
    }

    [Fact]
    public void The_theme_button_stores_the_other_theme_and_rebuilds_the_screens_in_it_keeping_the_saved_board()
    {
        // Serves as a marker for a saved board. If the theme change cleared the save, the later
        // read would give something other than 1.
        PlayerPrefs.SetInt(SavedBoard.ModeKey, 1);
        var light = ThemeObject.Current;

        Press("btnTheme");
        _host.StepSeconds(0.3f);

        // 0 is the dark theme, and the default of -1 again separates it from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt(ThemeObject.StoredKey, -1));
        Assert.NotSame(light, ThemeObject.Current);
        Assert.Equal(1, PlayerPrefs.GetInt(SavedBoard.ModeKey, -1));
        Assert.Equal(1, _host.Events("THEME CHANGE DARK"));
        Assert.Equal(MENU_MAIN, GameMenu.Live!.MenuStatus);
    }

    [Fact]
    public void The_recording_button_toggles_its_icon_and_the_trophies_show_with_thousands()
    {
        var play = Play;
        Press("btnVideo");
        Assert.Same(play.spScreenOn, play.imgScreen!.Sprite);
        Press("btnVideo");
        Assert.Same(play.spScreenOff, play.imgScreen.Sprite);

        GameData.trophy = 1234;
        // The label is checked after this explicit refresh, which formats 1234 with a thousands
        // separator.
        play.UpdateTrophies();
        Assert.Equal("1,234", play.lbTrophy!.Value);
    }

    [Theory]
    // state, what the back key does
    [InlineData("main menu", "dialog: Do you want to exit?")]
    [InlineData("dialog", "cancelled")]
    [InlineData("notice", "MENU_MAIN GAME_IDLE MODE_RANDOM")]
    [InlineData("paused", "MENU_GAME GAME_PLAYING MODE_RANDOM")]
    [InlineData("how to play", "MENU_MAIN GAME_IDLE MODE_RANDOM")]
    [InlineData("daily quests", "MENU_MAIN GAME_IDLE MODE_RANDOM")]
    [InlineData("leaderboard", "MENU_MAIN GAME_IDLE MODE_RANDOM")]
    [InlineData("game over", "reload")]
    [InlineData("versus play", "give up asked")]
    public void The_back_key_does_what_the_state_calls_for(string state, string seen)
    {
        // Set by the cancel action of the "dialog" case alone, which proves that the back key
        // cancels the question and does not confirm it.
        var cancelled = false;
        // "main menu" has no case because the launched game is already there.
        switch (state)
        {
            case "dialog": WarningPanelUI.Live!.ShowConfirm("Sure?", null, () => cancelled = true, true, ""); break;
            case "notice": WarningPanelUI.Live!.ShowConfirm("Note", null, null, false, ""); break;
            case "paused":
                Press("btnEndless");
                MenuInGame.Live!.GamePause();
                break;
            case "how to play": Press("btnHow"); break;
            case "daily quests": Press("btnDailyQuest"); break;
            case "leaderboard": Press("btnScore"); break;
            case "game over":
                Press("btnEndless");
                // The status is set by hand to reach a finished game without playing one to its
                // end.
                Play.GameStatus = GAME_OVER;
                break;
            case "versus play": Play.ChallengeNow(); break;
        }
        _host.Step();
        // Read after the state has been arranged and a frame has passed, so that loads made on the
        // way are left out.
        var loads = _host.Runtime.Scenes.LoadCount;

        _host.Key(Key.Escape);

        // Cancelling is tested first, because the closed dialog leaves the main menu behind and
        // Seen would report just that. A load that has finished shows in the count, and one still
        // pending is reported by Seen, so both read as "reload".
        var now = cancelled ? "cancelled"
            : _managers.Count("GiveUp") == 1 ? "give up asked"
            : _host.Runtime.Scenes.LoadCount > loads ? "reload"
            : Seen();
        Assert.Equal(seen, now);
    }

    [Fact]
    public void Agreeing_to_exit_quits_the_game()
    {
        // At the main menu this key opens the exit question, whose confirm button is pressed next.
        _host.Key(Key.Escape);

        WarningPanelUI.Live!.ConfirmBtn!.Click();

        Assert.True(_host.Runtime.App.QuitRequested);
        Assert.Equal(1, _host.Events("Exit game"));
    }
}
