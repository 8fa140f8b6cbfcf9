/*
 * Launches the scene from a chosen mix of stored keys, intent flags, login state and network, then
 * checks which screen, dialog or match comes of it. Launch does the arranging: it writes the
 * preferences, sets the static flags, picks fake managers or none and runs 0.3 seconds for the
 * start to act on them. The tests read the result through the live game objects, the preferences
 * and the recorded calls. The label tests build their own host instead, because the system culture
 * has to be in place before the scene loads.
 */
using Tumblix.Engine.Storage;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;
using static ZARN.MENUSTATUS;

namespace Tumblix.Game.Tests.Play;

/// <summary>What a start of the scene shows first, from the stored keys and the intents the previous scene left.</summary>
public sealed class LaunchTests : IDisposable
{
    /// <summary>
    /// Filled by the test itself and not by a constructor, since the starting conditions differ
    /// from row to row. It stays null if a test fails before launching, which Dispose allows for.
    /// </summary>
    private TestHost? _host;
    private FakeManagers? _managers;

    private TestHost Host => _host!;

    public void Dispose() => _host?.Dispose();

    /// <param name="stored">Stored ints as "key=value" separated by blanks.</param>
    /// <param name="intents">The game state's intent flags that are set, separated by blanks.</param>
    /// <param name="network">"in" (logged in), "out" (logged out) or "offline".</param>
    private void Launch(string stored, string intents = "", string network = "out", bool managers = false)
    {
        // Order matters here: the preferences go in through the launch callback, while flags,
        // login and network are set once it returns and before the frames at the end are stepped.
        // Setting them after those frames would be too late for the first screen.
        _host = GameHost.Launch(prefs =>
        {
            foreach (var pair in stored.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // "TUMBLIXMODE=3" becomes the key TUMBLIXMODE and the number 3. A pair without "="
                // or with a value that is no integer throws, so a mistyped row fails loudly.
                var (key, value) = (pair.Split('=')[0], int.Parse(pair.Split('=')[1]));
                prefs.SetInt(key, value);
            }
        });
        // Flags are looked up by exact property name; a misspelt one gives null and throws instead
        // of being passed over.
        foreach (var flag in intents.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            typeof(GameData).GetProperty(flag)!.SetValue(null, true);
        // A fixed opponent for the challenge tests, which expect this id and name back in the
        // recorded "StartMatchWith 999 Ann ''".
        GameData.opponentFBID = "999";
        GameData.opponentFBName = "Ann";
        if (network == "in") Host.Social.SetLoggedIn();
        // "offline" also means logged out, because the line above logs in for "in" alone.
        Host.Reachability.IsReachable = network != "offline";
        // Without the fakes the rows are what the launch does itself, with no online manager in the scene.
        if (managers) _managers = FakeManagers.AddTo(Host.Runtime);
        else FakeManagers.RemoveReal(Host.Runtime);
        Host.StepSeconds(0.3f);
    }

    /// <summary>
    /// Renders keys as "key=value" for comparison with a row's text. A missing key shows as -1, so
    /// a key reset to 0 can be told from one that was deleted.
    /// </summary>
    private static string Keys(params string[] keys) => string.Join(" ", keys.Select(k => k + "=" + PlayerPrefs.GetInt(k, -1)));

    /// <summary>
    /// Rows for TUMBLIXMODE expect it back at 0 even when the value is unknown (9) or the player is
    /// offline, so an intent cannot repeat at the next start. With BackToHomeScene set, the stored
    /// mode and replay keys are left untouched and the main menu wins.
    /// </summary>
    [Theory]
    // stored keys, intents, network, first screen, dialog over it, stored keys afterwards
    [InlineData("", "", "out", MENU_TUT, null, "Tutorial=1")]
    [InlineData("Tutorial=1", "", "out", MENU_MAIN, null, "Tutorial=1")]
    [InlineData("Tutorial=1 TUMBLIXMODE=3", "", "out", MENU_GAME, null, "TUMBLIXMODE=0")]
    [InlineData("Tutorial=1 TUMBLIXMODE=1", "", "in", MENU_FRIEND_FIGHTING, null, "TUMBLIXMODE=0")]
    [InlineData("Tutorial=1 TUMBLIXMODE=1", "", "out", MENU_MAIN, "Login to Facebook to battle others!", "TUMBLIXMODE=0")]
    [InlineData("Tutorial=1 TUMBLIXMODE=1", "", "offline", MENU_MAIN, "Connect to the Internet to play!", "TUMBLIXMODE=0")]
    [InlineData("Tutorial=1 TUMBLIXMODE=2", "", "in", MENU_MAIN, null, "TUMBLIXMODE=0")]
    [InlineData("Tutorial=1 TUMBLIXMODE=2", "", "out", MENU_MAIN, "Login to Facebook to battle others!", "TUMBLIXMODE=0")]
    [InlineData("Tutorial=1 TUMBLIXMODE=2", "", "offline", MENU_MAIN, "Connect to the Internet to play!", "TUMBLIXMODE=0")]
    [InlineData("Tutorial=1 TUMBLIXMODE=9", "", "out", MENU_MAIN, null, "TUMBLIXMODE=0")]
    [InlineData("Tutorial=1 REPLAYRANDOMMODE=1", "", "out", MENU_GAME, null, "REPLAYRANDOMMODE=0")]
    [InlineData("Tutorial=1 TUMBLIXMODE=1", "BackToHomeScene", "in", MENU_MAIN, null, "TUMBLIXMODE=1")]
    [InlineData("Tutorial=1 REPLAYRANDOMMODE=1", "BackToHomeScene", "out", MENU_MAIN, null, "REPLAYRANDOMMODE=1")]
    [InlineData("Tutorial=1", "BackToHomeScene ChallengeNow", "offline", MENU_MAIN, "Invitation error: check your Internet connection!", "Tutorial=1")]
    [InlineData("Tutorial=1", "BackToHomeScene ChallengeNow", "in", MENU_MAIN, null, "Tutorial=1")]
    [InlineData("Tutorial=1", "BackToHomeScene OpenLoginFB", "offline", MENU_MAIN, "Connect to the Internet to play!", "Tutorial=1")]
    public void The_first_screen_follows_the_stored_keys_and_intents_and_always_has_a_way_on(
        string stored, string intents, string network, MENUSTATUS screen, string? dialog, string after)
    {
        Launch(stored, intents, network);

        Assert.Equal(screen, GameMenu.Live!.MenuStatus);
        Assert.Equal(dialog, Host.DialogMessage());
        // The expected text supplies the key names too: "TUMBLIXMODE=0" makes Keys read
        // TUMBLIXMODE and compare the result with the same text.
        Assert.Equal(after, Keys(after.Split(' ').Select(p => p.Split('=')[0]).ToArray()));
        // The flag is good for one launch; left set, it would make the next start skip its stored
        // mode as well.
        Assert.False(GameData.BackToHomeScene);
    }

    [Fact]
    public void The_first_start_shows_how_to_play_and_the_next_start_the_main_menu()
    {
        Launch("");
        Assert.Equal(MENU_TUT, GameMenu.Live!.MenuStatus);
        Host.Click("btnTut");
        Assert.Equal(MENU_MAIN, GameMenu.Live!.MenuStatus);

        // The restart keeps the preferences, so the Tutorial key written by the first run is what
        // leads to the main menu here.
        Host.Restart();
        Host.StepSeconds(0.3f);

        Assert.Equal(MENU_MAIN, GameMenu.Live!.MenuStatus);
        Assert.Equal(1, PlayerPrefs.GetInt("Tutorial", 0));
    }

    [Fact]
    public void The_saved_endless_board_resumes_from_the_watch_intent()
    {
        // Unlike the plain TUMBLIXMODE=3 row above, this one stores a board and a score, so 120
        // can come from nowhere but the saved game.
        Launch("Tutorial=1 TUMBLIXMODE=3 MODE_RANDOM=0 MODE_RANDOM_SCORE=120 savedata0=3 savedata1=3 savedata5=2 savedata7=1");

        Assert.Equal((GAME_PLAYING, GameMode.MODE_RANDOM), (GamePlay.Live!.GameStatus, GameData.mode));
        Assert.Equal(120, GamePlay.Live.Score);
    }

    [Fact]
    public void An_endless_game_over_brings_the_rotating_prompt_instead_of_the_daily_quests()
    {
        Launch("Tutorial=1 JUSTGAMEOVER=1");

        Assert.True(PopupInGame.Live!.objPanel!.ActiveSelf);
        // VERSUS MODE is the first prompt of the rotation, so this relies on the prompt counter
        // standing at 0 after a launch.
        Assert.Equal("VERSUS MODE", PopupInGame.Live.lbTittle!.Value);
        Assert.False(GamePlay.Live!.dailyQuestPanel!.ActiveSelf);
        // Read with -1 as the default, so the key must have been written back as 0 and not merely
        // removed.
        Assert.Equal(0, PlayerPrefs.GetInt("JUSTGAMEOVER", -1));
    }

    [Fact]
    public void A_chosen_player_s_match_starts_when_logged_in()
    {
        Launch("Tutorial=1", "BackToHomeScene ChallengeNow", "in", managers: true);

        // Comparing the whole filtered list checks the arguments and also fails on a second match
        // start.
        Assert.Equal(["StartMatchWith 999 Ann ''"], _managers!.Calls.Where(c => c.StartsWith("StartMatch")));
        Assert.Equal(1, Host.Events("FB invite Home"));
        Assert.False(GameData.ChallengeNow);
    }

    [Fact]
    public void A_quick_play_intent_starts_at_once_when_logged_in()
    {
        Launch("Tutorial=1 TUMBLIXMODE=2", network: "in", managers: true);

        Assert.Equal(1, _managers!.Count("StartRandomMatch"));
    }

    [Fact]
    public void A_logged_out_quick_play_intent_follows_the_login_the_player_agrees_to()
    {
        Launch("Tutorial=1 TUMBLIXMODE=2", managers: true);
        // The zero before the login shows that the match counted below was started by the login
        // and not by the launch.
        Assert.Equal(0, _managers!.Count("StartRandomMatch"));

        WarningPanelUI.Live!.ConfirmBtn!.Click();
        Host.Step();

        Assert.Equal(1, _managers.Count("StartRandomMatch"));
        Assert.False(GameData.STARTCHALLENGERANDOM);
    }

    [Fact]
    public void A_logged_out_versus_intent_opens_the_versus_screen_after_the_login()
    {
        Launch("Tutorial=1 TUMBLIXMODE=1");

        WarningPanelUI.Live!.ConfirmBtn!.Click();
        Host.Step();

        Assert.Equal(MENU_FRIEND_FIGHTING, GameMenu.Live!.MenuStatus);
    }

    [Fact]
    public void A_login_intent_from_the_end_screen_logs_in_and_keeps_the_challenge_for_its_result()
    {
        Launch("Tutorial=1", "BackToHomeScene OpenLoginFB ChallengeNow", managers: true);

        // Both flags are set for a logged-out player: one login is requested, and the challenge
        // still starts its match after the answer.
        Assert.Single(Host.Social.LoginCalls);
        Assert.Equal(["StartMatchWith 999 Ann ''"], _managers!.Calls.Where(c => c.StartsWith("StartMatch")));
        Assert.Equal(MENU_MAIN, GameMenu.Live!.MenuStatus);
    }

    [Theory]
    [InlineData(true, "sound off")]
    [InlineData(false, "sound on")]
    public void The_sound_icon_shows_the_stored_sound_setting(bool muted, string icon)
    {
        // The unmuted row stores no MuteSound key at all, so it covers the default as well as the
        // icon.
        Launch(muted ? "Tutorial=1 MuteSound=1" : "Tutorial=1");

        var play = GamePlay.Live!;
        // Same compares references: the icon must be the very sprite held by the play object.
        Assert.Same(icon == "sound off" ? play.spScreenOff : play.spScreenOn, play.imgSound!.Sprite);
    }

    [Theory]
    [InlineData("in", false)]
    [InlineData("out", true)]
    public void The_save_button_shows_only_to_a_logged_out_player(string network, bool shown)
    {
        Launch("Tutorial=1", network: network);

        Assert.Equal(shown, GamePlay.Live!.btnSave!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("en-US", "NORMAL", "VERSUS", "BRILLIANT!")]
    [InlineData("de-DE", "NORMAL", "DUELL", "BRILLANT!")]
    public void The_fixed_labels_are_translated_at_launch(string culture, string normal, string versus, string banner)
    {
        _host = new TestHost(start: runtime =>
        {
            // Set before registering and loading, since the labels are translated while the scene
            // starts.
            runtime.App.SystemCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });
        // The match screen's banner comes with the screens built after the first frames.
        Host.Step(LateScreens.BuiltAfterFrames + 1);

        var play = GamePlay.Live!;
        Assert.Equal((normal, versus, banner), (play.lblNormal!.Value, play.lblVersus!.Value, play.lblEndGame!.Value));
    }

    [Fact]
    public void A_missing_fixed_label_skips_the_labels_after_it_and_is_no_fault()
    {
        _host = new TestHost(start: runtime =>
        {
            runtime.App.SystemCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });
        // The end banner's label is written to below, so the late screens that hold it must have
        // been built first.
        Host.Step(LateScreens.BuiltAfterFrames + 1);
        var play = GamePlay.Live!;
        // Blanks what the launch already translated, so that text found afterwards was written by
        // the call below.
        play.lblNormal!.Value = play.lblEndGame!.Value = "";
        play.lblVersus = null;

        play.TranslateLanguage();

        // The labels are handled in the order normal, versus, end game. The null in the middle
        // stops the run after the first, so NORMAL is back and the banner stays blank.
        Assert.Equal(("NORMAL", ""), (play.lblNormal.Value, play.lblEndGame.Value));
        Assert.Equal(0, Host.Faults.Count);
    }
}
