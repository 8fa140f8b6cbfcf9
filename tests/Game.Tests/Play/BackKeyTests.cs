using Tumblix.Engine.Core;
using Tumblix.Engine.Input;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Play;

/// <summary>
/// The back key on every screen, overlay, panel and dialog: it closes the topmost one first, and
/// only on the bare main menu asks whether to exit.
/// </summary>
public sealed class BackKeyTests
{
    private const string Menu = "MENU_MAIN GAME_IDLE";
    private const string Exit = "dialog: Do you want to exit?";

    [Theory]
    [InlineData("home", Exit)]
    [InlineData("settings", Menu)]
    [InlineData("game", "MENU_GAME GAME_PAUSE")]
    [InlineData("timed", "MENU_GAME GAME_PAUSE")]
    [InlineData("pause", "MENU_GAME GAME_PLAYING")]
    [InlineData("rate", "MENU_GAME GAME_PAUSE")]
    [InlineData("exit", Menu)]
    [InlineData("notice", Menu)]
    [InlineData("login", Menu)]
    [InlineData(ReachedScreens.LoginDialog, Menu)]
    [InlineData("tutorial", Menu)]
    [InlineData("dailyquests", Menu)]
    [InlineData("leaderboard", Menu)]
    // The versus screen's back button goes home and offers the daily quests when a period is open.
    [InlineData("versus", "daily quests")]
    [InlineData("invite", Menu)]
    [InlineData("frameshop", Menu)]
    [InlineData("prompt-versus", Menu)]
    [InlineData("prompt-save", Menu)]
    [InlineData("prompt-leaderboard", Menu)]
    [InlineData("end", "reload")]
    [InlineData(ReachedScreens.RatePrompt, "MENU_OVER GAME_OVER")]
    public void The_back_key_closes_the_topmost_thing_shown(string screen, string after)
    {
        using var host = ReachedScreens.Open(screen == "frameshop" ? "home" : screen);
        if (screen == "frameshop") FrameShopOpener.Open();
        var before = Shown(host);

        host.Key(Key.Escape);
        host.StepSeconds(1f);

        Assert.Equal(after, Shown(host));
        // A second press goes one step further back, never into a second dialog over the first.
        if (before != Menu && after == Menu)
        {
            host.Key(Key.Escape);
            host.StepSeconds(0.5f);
            Assert.Equal(Exit, Shown(host));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_the_opponent_search_the_back_key_presses_its_cancel_button_once_it_shows(bool cancelShown)
    {
        using var host = ReachedScreens.Open("loading");
        var search = FindingOpponent.Live!;
        search.btnCancel!.GameObject.SetActive(cancelShown);

        host.Key(Key.Escape);

        Assert.NotEqual(Exit, Shown(host));
        Assert.Equal(cancelShown, search._isFindingDone);
    }

    /// <summary>The topmost thing the player sees.</summary>
    private static string Shown(TestHost host)
    {
        if (host.Runtime.Scenes.LoadPending || host.Runtime.Scenes.LoadCount > 1) return "reload";
        if (SocialLoginDialog.Live is { IsOpen: true }) return "login dialog";
        if (host.DialogMessage() is { } message) return "dialog: " + message;
        if (RateController.Live is { } rate && EngineObject.IsAlive(rate) && rate.GameObject.ActiveInHierarchy) return "rate prompt";
        if (PopupInGame.Live?.objPanel is { ActiveInHierarchy: true }) return "prompt";
        if (MenuInviteFacebook.Live?.objInfo is { ActiveInHierarchy: true }) return "invite";
        var play = GamePlay.Live!;
        if (play.dailyQuestPanel is { ActiveInHierarchy: true }) return "daily quests";
        if (play.leaderboardPanel is { ActiveInHierarchy: true }) return "leaderboard";
        if (GameMenu.Live!.GameObject.FindDeep(FrameShopOpener.PanelName) is { ActiveInHierarchy: true }) return "frame shop";
        if (play.SettingsShown) return "settings";
        return $"{GameMenu.Live!.MenuStatus} {play.GameStatus}";
    }
}
