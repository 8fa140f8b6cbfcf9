using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.Physics;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Scene;

/// <summary>
/// Every screen a player can reach, opened in a headless game at a window size, a language and a
/// theme, with the objects that make up what is shown on top.
/// </summary>
internal static class ShownScreens
{
    public static readonly string[] Names =
    [
        "home", "settings", "game", "timed", "level", "pause", "rate", "exit", "notice", "login", "tutorial",
        "dailyquests", "dailyquests-quest", "dailyquests-done", "leaderboard", "leaderboard-filled", "battlelog", "versus-filled", "frameshop", "frameshop-buy", "versus", "loading", "invite", "prompt-versus", "prompt-save", "prompt-leaderboard", "end", "luckydice", "offer-start", "offer-continue", "match-end", "stars",
    ];

    /// <summary>A culture of each of the 20 built-in languages.</summary>
    public static readonly string[] Cultures =
    [
        "en-US", "ja-JP", "vi-VN", "fr-FR", "ru-RU", "es-ES", "id-ID", "de-DE", "th-TH", "zh-CN",
        "ko-KR", "pt-BR", "ar-SA", "nl-NL", "da-DK", "nb-NO", "tr-TR", "it-IT", "sv-SE", "fi-FI",
    ];

    /// <summary>The wall clock of every screen: countdowns read the same on every run.</summary>
    public const long Now = 1_710_064_800;

    private static bool IsGame(string screen) => screen is "game" or "timed" or "level" or "pause" or "rate" or "end" or "luckydice" or "offer-continue" or "match-end" or "stars";

    /// <param name="launched">
    /// Reach the screen as a player does, from a launch onto the main menu with the game controller
    /// running throughout (a game from its menu button); otherwise the scene starts straight into a
    /// game, and for the screens over the main menu the controller is held back.
    /// </param>
    /// <param name="seed">The seed of the game's random source, which deals the board.</param>
    public static TestHost Open(string screen, int width, int height, string culture = "en-US", int theme = 1, bool launched = false, int seed = 1)
    {
        var host = new TestHost(random: new Tumblix.Engine.Randomness.SeededRandom(seed), start: runtime =>
        {
            runtime.Prefs.SetInt(ThemeObject.StoredKey, theme);
            runtime.Services.Set(new Tumblix.Engine.Timing.WallClock { UtcSeconds = () => Now, Zone = TimeZoneInfo.Utc });
            if (launched) runtime.Prefs.SetInt("Tutorial", 1);
            runtime.App.SystemCulture = CultureInfo.GetCultureInfo(culture);
            runtime.Screen.Width = width;
            runtime.Screen.Height = height;
            if (!launched)
            {
                runtime.App.StartOptions[GameStartMode.OptionName] = screen switch
                {
                    "timed" => "time",
                    "level" => "level",
                    _ => "endless",
                };
            }
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
            GameHost.BuildLateScreens(runtime);
            // The scene starts into a game; the other screens are asked for instead.
            if (!launched) GamePlay.Live!.Enabled = IsGame(screen);
        });
        if (launched)
        {
            Assert.True(host.StepUntil(() => GameMenu.Live?.MenuStatus == MENUSTATUS.MENU_MAIN, 2f));
            host.StepSeconds(0.5f);
            // The level game has no menu button of its own: its name goes to the dispatcher.
            if (screen == "level") GamePlay.Live!.ClickButton("btnLevel");
            else if (IsGame(screen)) GameObject.FindByName(screen == "timed" ? "btnTimeMode" : "btnEndless")!.GetComponent<Button>()!.Click();
        }
        if (IsGame(screen)) Assert.True(host.StepUntil(() => GamePlay.Live?.GameStatus == GAME_PLAYING, 1f));
        var menu = GameMenu.Live!;
        switch (screen)
        {
            case "home": menu.onShowMainMenu(); break;
            case "settings":
                menu.onShowMainMenu();
                host.StepSeconds(0.5f);
                GamePlay.Live!.ClickButton("btnSetting");
                break;
            case "pause": MenuInGame.Live!.GamePause(); break;
            case "rate":
                host.UrlOpener.Opens = false;
                MenuInGame.Live!.GamePause();
                host.StepSeconds(0.5f);
                MenuInGame.Live!.ClickButton("btnLogin");
                break;
            case "login":
                menu.onShowMainMenu();
                WarningPanelUI.Live!.ShowConfirm(GameData.TranslateForDice("Login to Facebook to battle others!"), null, null, true, GameData.TranslateForDice("LOGIN TO FACEBOOK"));
                break;
            case "prompt-versus" or "prompt-save" or "prompt-leaderboard":
                menu.onShowMainMenu();
                host.StepSeconds(0.5f);
                var prompt = PopupInGame.Live!;
                if (screen == "prompt-versus") prompt.ShowVSMode();
                else if (screen == "prompt-save") prompt.ShowSaveProgress();
                else prompt.ShowLeaderBoard();
                break;
            case "exit":
                menu.onShowMainMenu();
                WarningPanelUI.Live!.ShowConfirm(GameData.TranslateForDice("Do you want to exit?"), null, null, true, "");
                break;
            case "notice":
                menu.onShowMainMenu();
                WarningPanelUI.Live!.ShowConfirm(GameData.TranslateForDice("Connect to the Internet to play!"), null, null, false, GameData.TranslateForDice("NO INTERNET"));
                break;
            case "tutorial": menu.onTutorial(); break;
            case "dailyquests":
                menu.onShowMainMenu();
                GamePlay.Live!.DailyQuest();
                break;
            case "dailyquests-quest":
                menu.onShowMainMenu();
                host.Runtime.Prefs.SetInt("CompletePlayBoss", 1);
                GamePlay.Live!.DailyQuest();
                break;
            case "dailyquests-done":
                menu.onShowMainMenu();
                host.Runtime.Prefs.SetString(MathUtility.CompletedKey, (Now - 3723).ToString(CultureInfo.InvariantCulture));
                GamePlay.Live!.DailyQuest();
                break;
            case "leaderboard":
                menu.onShowMainMenu();
                GamePlay.Live!.LeaderBoad();
                break;
            case "leaderboard-filled":
                menu.onShowMainMenu();
                // The boards are the fixture's: the scene's own loader would ask the backend for others.
                FakeManagers.RemoveReal(host.Runtime);
                host.Social.IsLoggedIn = true;
                GameData.myFBID = OnlineFixtures.MyId;
                GameData.endlessResult = OnlineFixtures.Board(Now + 90061, OnlineFixtures.Players);
                GameData.highScoretResult = OnlineFixtures.Board(Now + 3600, OnlineFixtures.Players[..3]);
                GamePlay.Live!.LeaderBoad();
                HighScore.Live!.UpdateLeaderBoard();
                break;
            case "versus": menu.onFighting(); break;
            case "versus-filled":
                FakeManagers.RemoveReal(host.Runtime);
                host.Social.IsLoggedIn = true;
                GameData.myFBID = OnlineFixtures.MyId;
                GameData.myFBName = "Mia";
                GameData.bestTime = 2480;
                GameData.trophy = 1250;
                GameData.fbScores = OnlineFixtures.Friends();
                menu.onFighting();
                VSFriends.Live!.LoadRecentMatchesFromServer();
                VSFriends.Live!.UpdateTrophy();
                break;
            case "frameshop":
                menu.onShowMainMenu();
                FrameShopOpener.Open();
                break;
            case "frameshop-buy":
                menu.onShowMainMenu();
                GameData.trophy = 1250;
                FrameShopOpener.Open();
                AvatarController.Live!.UpdateAvatar(8);
                break;
            case "battlelog":
                menu.onShowMainMenu();
                GameData.myFBID = OnlineFixtures.MyId;
                GameData.trophy = 1250;
                BattleLogController.Live!.GetAllMatches = (_, _, _, _, _, answer) => answer(OnlineFixtures.History());
                BattleLogController.Live!.LoadLogWithFriend("201", null, 3);
                break;
            case "loading":
                menu.onLoading();
                FindingOpponent.Live!.StartFindding();
                break;
            case "invite":
                menu.onShowMainMenu();
                host.StepSeconds(0.5f);
                MenuInviteFacebook.Live!.ShowInfo();
                break;
            case "end":
                GamePlay.Live!.Score = 1234;
                GamePlay.Live!.GameStatus = GAME_OVER;
                host.StepSeconds(2.5f);
                break;
            case "luckydice":
                GamePlay.Live!.Score = 1234;
                GamePlay.Live!.GameStatus = GAME_OVER;
                host.StepSeconds(2.5f);
                GamePlay.Live!.ClickButton("btnDice");
                break;
            case "offer-start":
                menu.onShowMainMenu();
                GameData.trophy = 1250;
                // The offer comes at a versus game's start, long after its controller has started.
                host.StepSeconds(0.1f);
                RewardVideoController.Live!.ShowStartVideo();
                break;
            case "offer-continue":
                GameData.trophy = 1250;
                RewardVideoController.Live!.ShowEndVideo();
                break;
            case "match-end":
                GameData.myFBName = "Mia";
                GameData.opponentFBName = "Leo";
                menu.menuEndGame!.ShowMenuEndGame(TypeEndGame.versus, MenuEndGame.Win, false, true);
                host.StepSeconds(1f);
                break;
            case "stars":
                // The rating prompt over the end screen, as an endless game's end may offer it.
                GamePlay.Live!.Score = 1234;
                GamePlay.Live!.GameStatus = GAME_OVER;
                host.StepSeconds(2.5f);
                GamePlay.Live!.objRate!.Instantiate(GamePlay.Live!.tfRateParent);
                break;
        }
        // The launch shows the logo drawn for the language; with the controller held back, it is asked for here.
        menu.ChangeLogo();
        host.StepSeconds(1f);
        return host;
    }

    /// <summary>The objects that hold what the screen shows on top of everything else.</summary>
    public static GameObject[] Roots(string screen)
    {
        var menu = GameMenu.Live!;
        return screen switch
        {
            "pause" => [MenuInGame.Live!.menuPause!],
            "stars" => [GameObject.FindByName("RatePrompt")!],
            "match-end" => [menu.menuChallengeEndGame!],
            "exit" or "notice" or "login" or "rate" => [WarningPanelUI.Live!.panel!],
            "prompt-versus" or "prompt-save" or "prompt-leaderboard" => [PopupInGame.Live!.objPanel!],
            "dailyquests" or "dailyquests-quest" or "dailyquests-done" => [menu.GameObject.FindDeep("DailyQuestPanel")!],
            "leaderboard" or "leaderboard-filled" => [menu.GameObject.FindDeep("LeaderboardPanel")!],
            "versus" or "versus-filled" => [menu.versusPanel!],
            "frameshop" => [menu.GameObject.FindDeep(FrameShopOpener.PanelName)!],
            "frameshop-buy" => [AvatarController.Live!.objBuy!],
            "luckydice" => [menu.menuEndGame!.menuLuckyDice!],
            "offer-start" or "offer-continue" => [RewardVideoController.Live!.objPanel!],
            "battlelog" => [BattleLogController.Live!.tfMy!],
            "invite" => [MenuInviteFacebook.Live!.objInfo!],
            "home" or "settings" => [menu.menuMain!],
            "game" or "timed" or "level" => [menu.menuGame!],
            _ => [menu.activeMenu!],
        };
    }

    /// <summary>The screen's buttons that a press can reach: active, and not stacked by design under another one on the same spot.</summary>
    public static List<Button> Buttons(GameObject[] roots, int width, int height)
    {
        var all = roots.SelectMany(r => r.GetComponentsInChildren<Button>()).Where(b => b.IsActiveAndEnabled && InView(b.GameObject, width, height)).ToList();
        var centres = all.Select(b => ScreenGeometry.Bounds(b.GameObject, width, height)).Select(r => (r.MidX, r.MidY)).ToList();
        // The settings row folds its buttons under the gear, built last and drawn on top of them.
        return all.Where((b, i) => !centres.Skip(i + 1).Any(c => Math.Abs(c.MidX - centres[i].MidX) < 1 && Math.Abs(c.MidY - centres[i].MidY) < 1)).ToList();
    }

    /// <summary>The shown texts under the roots.</summary>
    public static List<Text> Texts(GameObject[] roots) =>
        roots.SelectMany(r => r.GetComponentsInChildren<Text>())
            .Where(t => t.IsActiveAndEnabled && t.Value.Trim().Length > 0 && t.Color.A > 0.05f && InView(t.GameObject, t.Runtime.Screen.Width, t.Runtime.Screen.Height)).ToList();

    /// <summary>
    /// False for an element its scroll view shows only in part or not at all (a list longer than
    /// its viewport): what is shown of it is the viewport's, which the screen's checks cover.
    /// </summary>
    internal static bool InView(GameObject go, int width, int height)
    {
        for (var up = go.Parent; up is not null; up = up.Parent)
        {
            if (up.GetComponent<ScrollRect>() is not { Enabled: true }) continue;
            var view = ScreenGeometry.Bounds(up, width, height);
            var box = ScreenGeometry.Bounds(go, width, height);
            return box.Left >= view.Left - 0.5f && box.Top >= view.Top - 0.5f && box.Right <= view.Right + 0.5f && box.Bottom <= view.Bottom + 0.5f;
        }
        return true;
    }

    /// <summary>The board's cells with their press boxes, when a game is shown.</summary>
    public static List<BoxCollider2D> Cells(string screen)
    {
        if (screen is not ("game" or "timed" or "level") || BoardController.Live is not { } board) return [];
        return board.GameObject.GetComponentsInChildren<BoxCollider2D>().Where(c => c.IsActiveAndEnabled).ToList();
    }
}
