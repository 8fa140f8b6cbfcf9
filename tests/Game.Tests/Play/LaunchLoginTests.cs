/*
 * Logs the player in against a fake social service and checks what the game does with the answer.
 * The constructor launches with the tutorial marked as seen, adds fake managers that record their
 * calls and lets 0.3 seconds run, so a test starts from a settled scene. A test then sets the
 * answer, network or login state it needs, triggers the login through the save button, the
 * challenge button or a direct call, and steps the host until the answer or the timeout has
 * passed. Results are read from app events, dialog text, stored preferences, recorded calls and
 * the live game objects.
 */
using Tumblix.Engine.Storage;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;
using static ZARN.MENUSTATUS;

namespace Tumblix.Game.Tests.Play;

/// <summary>The game's social-network login: its answers, the guard while it runs, and what a success sets off.</summary>
public sealed class LaunchLoginTests : IDisposable
{
    private const string LoginError = "Login error: connect to the Internet!";

    private readonly TestHost _host = GameHost.Launch(prefs => prefs.SetInt("Tutorial", 1));
    private readonly FakeManagers _managers;

    public LaunchLoginTests()
    {
        _managers = FakeManagers.AddTo(_host.Runtime);
        _host.StepSeconds(0.3f);
    }

    public void Dispose() => _host.Dispose();

    private static GamePlay Play => GamePlay.Live!;

    /// <summary>The save button's dialog, agreed to: the usual way a player logs in from the menu.</summary>
    private void LogInFromTheSaveButton()
    {
        _host.Click("btnSave");
        WarningPanelUI.Live!.ConfirmBtn!.Click();
        // One frame gets the agreed login under way; an answer set three frames out is still
        // pending when this returns.
        _host.Step();
    }

    [Theory]
    [InlineData(LoginAnswer.Success, "Login success", null, "10001")]
    [InlineData(LoginAnswer.Error, "Login fail", LoginError, "")]
    // A cancel is the player's own choice, no error to tell them of.
    [InlineData(LoginAnswer.Cancelled, "Login fail", null, "")]
    public void A_login_answer_is_told_to_the_player_and_frees_the_menu(LoginAnswer answer, string appEvent, string? dialog, string storedId)
    {
        // The three-frame delay leaves a moment in which the login is running, so the guard can be
        // seen set before the answer and cleared after it.
        _host.Social.AnswerLogin(answer, afterFrames: 3);

        LogInFromTheSaveButton();
        Assert.True(Play.IsLoggingIn);
        _host.Step(3);

        Assert.False(Play.IsLoggingIn);
        Assert.Equal(1, _host.Events(appEvent));
        // A null dialog means that no message may be showing, which is what the success and cancel
        // rows expect.
        Assert.Equal(dialog, _host.DialogMessage());
        Assert.Equal(storedId, PlayerPrefs.GetString("myFBID", ""));
        // Single also fails on a repeated request, so this checks the permissions and that the
        // service was asked once.
        Assert.Equal(["public_profile", "email", "user_friends"], _host.Social.LoginCalls.Single());
    }

    [Fact]
    public void A_successful_login_reads_the_backend_properties_and_starts_the_online_load_once()
    {
        _host.Social.AnswerLogin(LoginAnswer.Success, afterFrames: 2);

        LogInFromTheSaveButton();
        _host.StepSeconds(0.5f);

        Assert.Equal(1, _managers.Count("GetAvatarListFromServer"));
        Assert.Equal(1, _managers.Count("StartLoadingData"));
        Assert.False(Play.btnSave!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_login_that_never_answers_gives_up_after_thirty_seconds_and_the_menu_works_again()
    {
        _host.Social.AnswerLogin(LoginAnswer.Never);
        LogInFromTheSaveButton();

        // Stops half a second short of the limit, where the guard must still hold and no dialog
        // may have appeared.
        _host.StepSeconds(GamePlay.LoginTimeoutSeconds - 0.5f);
        Assert.True(Play.IsLoggingIn);
        Assert.Null(_host.DialogMessage());
        _host.Click("btnEndless");
        Assert.Equal(GAME_IDLE, Play.GameStatus);

        // 0.5 seconds were left, so 0.6 carries the clock about 0.1 seconds past the limit.
        _host.StepSeconds(0.6f);
        Assert.False(Play.IsLoggingIn);
        Assert.Equal(LoginError, _host.DialogMessage());
        Assert.Equal(1, _host.Events("Login fail"));

        WarningPanelUI.Live!.ConfirmBtn!.Click();
        // The same click that left the game idle during the login now starts it, which shows that
        // the guard was released.
        _host.Click("btnEndless");
        Assert.Equal(GAME_PLAYING, Play.GameStatus);
    }

    [Fact]
    public void An_answer_after_the_login_was_given_up_changes_nothing()
    {
        // The delay is counted in frames, 60 to the second: with a limit of 30 seconds the answer
        // comes after 32 * 60 = 1920 frames. The wait of 33 seconds below runs past it, so the
        // late answer really arrives.
        _host.Social.AnswerLogin(LoginAnswer.Success, afterFrames: (int)((GamePlay.LoginTimeoutSeconds + 2f) * 60f));
        LogInFromTheSaveButton();

        _host.StepSeconds(GamePlay.LoginTimeoutSeconds + 3f);

        Assert.Equal("", PlayerPrefs.GetString("myFBID", ""));
        Assert.Equal(0, _host.Events("Login success"));
        Assert.Equal(0, _managers.Count("GetAvatarListFromServer"));
    }

    [Fact]
    public void A_second_login_while_the_first_runs_asks_nothing_more()
    {
        _host.Social.AnswerLogin(LoginAnswer.Never);

        // No answer and no frame comes between the two calls, so the second one meets a login that
        // is still running.
        Play.LoginFB();
        Play.LoginFB();

        Assert.Single(_host.Social.LoginCalls);
    }

    [Fact]
    public void A_logged_in_player_gets_the_maker_s_page_instead_of_a_login()
    {
        _host.Social.SetLoggedIn();

        Play.LoginFB();

        Assert.Empty(_host.Social.LoginCalls);
        Assert.Equal([GameLinks.MakerPage], _host.UrlOpener.Urls);
    }

    [Fact]
    public void Offline_a_login_shows_the_offline_dialog_and_asks_nothing()
    {
        _host.Reachability.IsReachable = false;

        Play.LoginFB();

        Assert.Empty(_host.Social.LoginCalls);
        Assert.Equal("Connect to the Internet to play!", _host.DialogMessage());
        Assert.Equal("NO INTERNET", WarningPanelUI.Live!.lbTitle!.Value);
        // With no network there is nothing to choose, so the dialog offers no cancel button.
        Assert.False(WarningPanelUI.Live.CancelBtn!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("STARTCHALLENGEBOSS", "StartBossMatch")]
    [InlineData("STARTCHALLENGERANDOM", "StartRandomMatch")]
    public void A_successful_login_carries_out_the_intent_that_waited_for_it(string intent, string call)
    {
        // The flags are static properties, hence the null target. The row's text must match the
        // property name exactly, because an unknown name yields null and breaks the test here.
        typeof(GameData).GetProperty(intent)!.SetValue(null, true);

        Play.LoginFB();

        // No frame is stepped after the call, so the fake's default answer and the waiting intent
        // are both handled within LoginFB itself.
        Assert.Equal(1, _managers.Count(call));
        Assert.False((bool)typeof(GameData).GetProperty(intent)!.GetValue(null)!);
    }

    [Fact]
    public void The_versus_prompt_s_login_opens_the_versus_screen()
    {
        Play.LoginChallege();

        Assert.Equal(MENU_FRIEND_FIGHTING, GameMenu.Live!.MenuStatus);
    }

    [Theory]
    [InlineData("declined")]
    [InlineData("failed")]
    public void A_later_login_for_another_reason_opens_no_versus_screen(string firstLogin)
    {
        _host.Click("btnChallenge");
        if (firstLogin == "declined")
        {
            WarningPanelUI.Live!.CancelBtn!.Click();
        }
        else
        {
            _host.Social.AnswerLogin(LoginAnswer.Error);
            WarningPanelUI.Live!.ConfirmBtn!.Click();
            // The first confirm agrees to the login, which fails at once; this second one answers
            // the error dialog that replaced the prompt.
            WarningPanelUI.Live.ConfirmBtn.Click();
        }
        _host.Step();

        _host.Social.AnswerLogin(LoginAnswer.Success);
        LogInFromTheSaveButton();

        // Without this check the main menu below would prove nothing, since a failed second login
        // would leave it open too.
        Assert.True(_host.Social.IsLoggedIn);
        Assert.Equal(MENU_MAIN, GameMenu.Live!.MenuStatus);
    }
}
