using System.Collections;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Storage;
using Tumblix.Engine.Timing;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Every load of the scene starts here: the screen is prepared, the stored state read once per
/// runtime (a start of the program), and the first screen chosen from the intents the previous scene left.
/// </summary>
public sealed partial class GamePlay
{
    protected override void Start()
    {
        isTablet = Runtime.App.IsAndroid && DetectTablet();
        Time.TargetFrameRate = 60;
        DisableOrientation(false);
        GameData.LoadLanguage();
        TranslateLanguage();
        // A missing menu or panel is skipped; a fault inside one counts as any other.
        GameMenu.Live?.ChangeLogo();
        MenuInviteFacebook.Live?.Translate();
        _listenedButtons = 0;
        ListenToButtons();
        btnTimeMode?.AddListener(TimeModeButton);
        StartRoutine(onInitGame(), nameof(onInitGame));
        if (imgScreen is not null)
        {
            imgScreen.Sprite = _onScreen ? spScreenOn : spScreenOff;
            imgScreen.GameObject.SetActive(false);
        }
    }

    // The buttons listened to so far; -1 until the start, which listens to all there are.
    private int _listenedButtons = -1;

    /// <summary>Listens to the menu buttons added since the start or the last call (a screen built later hands its buttons on).</summary>
    public void ListenToButtons()
    {
        if (_listenedButtons < 0) return;
        for (var i = _listenedButtons; i < buttons.Length; i++)
        {
            var go = buttons[i];
            if (!EngineObject.IsAlive(go) || go.GetComponent<Button>() is not { } button) continue;
            var name = go.Name;
            button.AddListener(() => ClickButton(name));
        }
        _listenedButtons = buttons.Length;
    }

    /// <summary>
    /// The fixed labels, in order; a missing label skips the labels after it. The banner of the
    /// match screen, built after the first frame, is translated as it is made.
    /// </summary>
    public void TranslateLanguage()
    {
        _ = Translate(lblNormal, "NORMAL") && Translate(lblVersus, "VERSUS") && Translate(lblBest, "Best")
            && Translate(lblScore, "Score") && (objBrilliant is null || Translate(lblEndGame, "BRILLIANT!"));
    }

    private static bool Translate(Text? label, string english)
    {
        if (label is null)
        {
            Log.Info("No label for " + english + ": the fixed labels after it keep their text");
            return false;
        }
        label.Value = GameData.TranslateForDice(english);
        return true;
    }

    public IEnumerator onInitGame()
    {
        yield return new WaitForSeconds(0.01f);
        GameData.LoadData(false);
        IsLaunched = true;
        AvatarController.Live?.StartInit();
        gameInit();
    }

    /// <summary>True once this scene's launch has read the stored data.</summary>
    public bool IsLaunched { get; private set; }

    /// <summary>Chooses the first screen of this load of the scene and opens it.</summary>
    public void gameInit()
    {
        var plan = LaunchChoice.Choose(ReadLaunchFacts());
        foreach (var (key, value) in plan.Stores) PlayerPrefs.SetInt(key, value);
        // These flags outlive the scene, so a used intent left set would be read again at the next
        // load. One the plan does not clear stays for later readers: CarryOutLoginIntent also
        // checks ChallengeNow.
        if (plan.Cleared.HasFlag(LaunchIntents.BackToHomeScene)) GameData.BackToHomeScene = false;
        if (plan.Cleared.HasFlag(LaunchIntents.OpenLoginFB)) GameData.OpenLoginFB = false;
        if (plan.Cleared.HasFlag(LaunchIntents.ChallengeNow)) GameData.ChallengeNow = false;
        // Runs before Open because a game's own captions must win: autoNextLevel replaces "RANDOM
        // MODE" with, say, "LEVEL 3".
        if (plan.PreparesMenu) PrepareMenu();
        Open(plan.Screen);
        // Once per start of the program: a home-screen shortcut comes back as one of the watch's play commands.
        if (plan.Screen == LaunchScreen.Home && plan.Cleared == LaunchIntents.None && !GameState.Current.shortcutChecked)
        {
            GameState.Current.shortcutChecked = true;
            WatchKitManager.Live?.OnCheck3DTouchFunction();
        }
    }

    /// <summary>What the launch's choice depends on, read from the start options, the stored keys, the game state and the network.</summary>
    private LaunchFacts ReadLaunchFacts()
    {
        var intents = LaunchIntents.None;
        if (GameData.BackToHomeScene) intents |= LaunchIntents.BackToHomeScene;
        if (GameData.OpenLoginFB) intents |= LaunchIntents.OpenLoginFB;
        if (GameData.ChallengeNow) intents |= LaunchIntents.ChallengeNow;
        // A key never stored reads as 0. gameTutDone stores 1 under Tutorial, GameReplayRandom
        // stores 1 under REPLAYRANDOMMODE, and the key of cell 0 alone stands for a saved board.
        return new LaunchFacts(
            GameStartMode.For(Runtime),
            PlayerPrefs.GetInt("Tutorial", 0),
            PlayerPrefs.GetInt("TUMBLIXMODE", 0),
            PlayerPrefs.GetInt("REPLAYRANDOMMODE", 0),
            PlayerPrefs.GetInt("JUSTGAMEOVER", 0),
            intents,
            SocialNetwork.IsLoggedIn,
            IsOnline,
            OptionalManager.Find<IMatchController>() is not null,
            PlayerPrefs.HasKey(SavedBoard.CellKey(0)));
    }

    private void PrepareMenu()
    {
        if (SocialNetwork.IsLoggedIn) SetShown(btnSave, false);
        ShowSoundIcon();
        if (lbMode is not null) lbMode.Value = GameData.TranslateForDice("RANDOM MODE");
        if (lbScore is not null) lbScore.Value = "0";
        if (lbGoal is not null) lbGoal.Value = "";
    }

    /// <summary>The settings row's sound icon for the stored setting.</summary>
    public void ShowSoundIcon()
    {
        if (imgSound is not null) imgSound.Sprite = SoundManager.Live?.isMute == true ? spScreenOff : spScreenOn;
    }

    private void Open(LaunchScreen screen)
    {
        switch (screen)
        {
            // The three game starters set GameStatus to playing, and its setter runs gameStart,
            // which builds the board and destroys the main menu.
            case LaunchScreen.TimedGame: TimeMode(); break;
            case LaunchScreen.LevelGame: autoNextLevel(); break;
            case LaunchScreen.EndlessGame: EndlessMode(); break;
            case LaunchScreen.Tutorial: TutShow(); break;
            case LaunchScreen.HomeAfterGameOver:
                PopupInGame.Live?.ShowRandom();
                ShowHome();
                break;
            // The versus intents of the launch wait for the frame's login check.
            case LaunchScreen.VersusWhenLoggedIn: _isWillChallege = true; break;
            case LaunchScreen.QuickPlayWhenLoggedIn: _isWillChallegeRandom = true; break;
            case LaunchScreen.HomeWithVersusDialog:
                ShowHome();
                // Challenge checks network and login itself, so this may end in a dialog over the
                // home screen instead of the versus screen.
                Challenge();
                break;
            case LaunchScreen.HomeOffline:
                ShowHome();
                Notice("Connect to the Internet to play!");
                break;
            case LaunchScreen.HomeWithQuickPlayLogin:
                ShowHome();
                WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Login to Facebook to battle others!"), () =>
                {
                    // Set before the login starts, because CarryOutLoginIntent reads it on success
                    // to start the random match. Cancelling the dialog leaves it unset.
                    GameData.STARTCHALLENGERANDOM = true;
                    LoginFB();
                }, null, true, GameData.TranslateForDice("LOGIN TO FACEBOOK"));
                break;
            case LaunchScreen.HomeAndLogin:
                ShowHome();
                // Logs in only a player who is not yet logged in; for one who is, LoginFB opens a
                // web page instead.
                LoginFB();
                break;
            case LaunchScreen.HomeInvitationOffline:
                ShowHome();
                Notice("Invitation error: check your Internet connection!");
                break;
            case LaunchScreen.InvitedMatch:
                OptionalManager.Find<IMatchController>()?.StartMatchWith(GameData.opponentFBID, GameData.opponentFBName, "");
                SocialNetwork.LogAppEvent("FB invite Home");
                break;
            default: ShowHome(); break;
        }
    }

    /// <summary>The per-frame step's part while logged in: the versus intents of the launch.</summary>
    private void CarryOutPendingChallenge()
    {
        if (_isWillChallege)
        {
            // Cleared before acting, or every following frame would open the versus screen again.
            _isWillChallege = false;
            Challenge();
        }
        else if (_isWillChallegeRandom)
        {
            _isWillChallegeRandom = false;
            // Open showed no screen for this intent, so without a match controller the home screen
            // has to be opened here.
            if (OptionalManager.Find<IMatchController>() is { } matches) matches.StartRandomMatch();
            else ShowHome();
        }
    }

    private static void ShowHome() => GameMenu.Live?.onShowMainMenu();

    public void TutShow()
    {
        GameMenu.Live?.onTutorial();
        if (lbMode is not null) lbMode.Value = "";
        if (lbGoal is not null) lbGoal.Value = "";
        if (lbScore is not null) lbScore.Value = "0";
        if (loadingTime is not null) loadingTime.SetActive(false);
    }

    public void gameTutDone()
    {
        PlayerPrefs.SetInt("Tutorial", 1);
        GameMenu.Live?.onShowMainMenu();
    }
}
