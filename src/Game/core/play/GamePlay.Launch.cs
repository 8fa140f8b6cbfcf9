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
/// process, and the first screen chosen from the intents the previous scene left.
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
        try
        {
            GameMenu.Live?.ChangeLogo();
            MenuInviteFacebook.Live?.Translate();
        }
        catch (Exception e)
        {
            Log.Warning("Launch texts: " + e.Message);
        }
        foreach (var go in buttons)
        {
            if (!EngineObject.IsAlive(go) || go.GetComponent<Button>() is not { } button) continue;
            var name = go.Name;
            button.AddListener(() => ClickButton(name));
        }
        btnTimeMode?.AddListener(TimeModeButton);
        StartRoutine(onInitGame(), nameof(onInitGame));
        if (imgScreen is not null)
        {
            imgScreen.Sprite = _onScreen ? spScreenOn : spScreenOff;
            imgScreen.GameObject.SetActive(false);
        }
    }

    public void TranslateLanguage()
    {
        try
        {
            Translate(lblNormal, "NORMAL");
            Translate(lblVersus, "VERSUS");
            Translate(lblBest, "Best");
            Translate(lblScore, "Score");
            Translate(lblEndGame, "BRILLIANT!");
        }
        catch (Exception e)
        {
            Log.Warning("Fixed labels: " + e.Message);
        }
    }

    private static void Translate(Text? label, string english)
    {
        if (label is null) throw new InvalidOperationException("no label for " + english);
        label.Value = GameData.TranslateForDice(english);
    }

    public IEnumerator onInitGame()
    {
        yield return new WaitForSeconds(0.01f);
        GameData.LoadData(false);
        gameInit();
    }

    /// <summary>Chooses the first screen of this load of the scene.</summary>
    public void gameInit()
    {
        if (GameStartMode.For(Runtime) is { } chosen)
        {
            StartChosen(chosen);
            return;
        }
        if (PlayerPrefs.GetInt("Tutorial", 0) == 0)
        {
            PlayerPrefs.SetInt("Tutorial", 1);
            TutShow();
            return;
        }
        if (SocialNetwork.IsLoggedIn) SetShown(btnSave, false);
        if (imgSound is not null) imgSound.Sprite = SoundManager.Live?.isMute == true ? spScreenOff : spScreenOn;
        var m = PlayerPrefs.GetInt("TUMBLIXMODE", 0);
        if (lbMode is not null) lbMode.Value = GameData.TranslateForDice("RANDOM MODE");
        if (lbScore is not null) lbScore.Value = "0";
        if (lbGoal is not null) lbGoal.Value = "";

        if (!GameData.BackToHomeScene)
        {
            if (m != 0)
            {
                PlayerPrefs.SetInt("TUMBLIXMODE", 0);
                switch (m)
                {
                    case 1: LaunchVersusScreen(); break;
                    case 2: LaunchQuickPlay(); break;
                    case 3:
                        PlayerPrefs.SetInt(SavedBoard.ModeKey, 1);
                        EndlessMode();
                        break;
                    // A value no one writes must not leave the player without a menu.
                    default: ShowHome(); break;
                }
                return;
            }
            if (PlayerPrefs.GetInt("REPLAYRANDOMMODE", 0) == 1)
            {
                PlayerPrefs.SetInt("REPLAYRANDOMMODE", 0);
                EndlessMode();
                return;
            }
            if (PlayerPrefs.GetInt("JUSTGAMEOVER", 0) == 1)
            {
                PlayerPrefs.SetInt("JUSTGAMEOVER", 0);
                PopupInGame.Live?.ShowRandom();
            }
            GameMenu.Live?.onShowMainMenu();
            return;
        }

        GameData.BackToHomeScene = false;
        if (GameData.OpenLoginFB)
        {
            GameData.OpenLoginFB = false;
            // ChallengeNow stays set for the login's result.
            if (!SocialNetwork.IsLoggedIn) LoginFB();
        }
        else if (GameData.ChallengeNow)
        {
            GameData.ChallengeNow = false;
            if (!IsOnline)
            {
                ShowHome();
                Notice("Invitation error: check your Internet connection!");
                return;
            }
            if (!SocialNetwork.IsLoggedIn)
            {
                ShowHome();
                LoginFB();
                return;
            }
            if (OptionalManager.Find<IMatchController>() is not { } matches)
            {
                ShowHome();
                return;
            }
            matches.StartMatchWith(GameData.opponentFBID, GameData.opponentFBName, "");
            SocialNetwork.LogAppEvent("FB invite Home");
            return;
        }
        ShowHome();
    }

    /// <summary>
    /// "TUMBLIXMODE" 1: the versus screen once the player is logged in. A player who is logged
    /// out or offline gets the main menu with the versus button's own dialog over it.
    /// </summary>
    private void LaunchVersusScreen()
    {
        if (SocialNetwork.IsLoggedIn)
        {
            _isWillChallege = true;
            return;
        }
        ShowHome();
        Challenge();
    }

    /// <summary>
    /// "TUMBLIXMODE" 2: a quick play once the player is logged in. Offline, the main menu with the
    /// offline dialog; logged out, the main menu with the login dialog, and the quick play follows
    /// the login.
    /// </summary>
    private void LaunchQuickPlay()
    {
        if (!IsOnline)
        {
            ShowHome();
            Notice("Connect to the Internet to play!");
            return;
        }
        if (!SocialNetwork.IsLoggedIn)
        {
            ShowHome();
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Login to Facebook to battle others!"), () =>
            {
                GameData.STARTCHALLENGERANDOM = true;
                LoginFB();
            }, null, true, GameData.TranslateForDice("LOGIN TO FACEBOOK"));
            return;
        }
        _isWillChallegeRandom = true;
    }

    /// <summary>The per-frame step's part while logged in: the versus intents of the launch.</summary>
    private void CarryOutPendingChallenge()
    {
        if (_isWillChallege)
        {
            _isWillChallege = false;
            Challenge();
        }
        else if (_isWillChallegeRandom)
        {
            _isWillChallegeRandom = false;
            if (OptionalManager.Find<IMatchController>() is { } matches) matches.StartRandomMatch();
            else ShowHome();
        }
    }

    private static void ShowHome() => GameMenu.Live?.onShowMainMenu();

    private void StartChosen(GameMode mode)
    {
        switch (mode)
        {
            case GameMode.MODE_TIME: TimeMode(); break;
            case GameMode.MODE_LEVEL: autoNextLevel(); break;
            default: EndlessMode(); break;
        }
    }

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
