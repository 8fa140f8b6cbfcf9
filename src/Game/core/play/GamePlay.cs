using System.Collections;
using Tumblix.Engine.Core;
using Tumblix.Engine.Input;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Physics;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Services;
using Tumblix.Engine.Storage;
using Tumblix.Engine.Timing;
using Tumblix.Engine.Tweens;
using Tumblix.Engine.UI;
using static ZARN.GameStatusState;

namespace ZARN;

/// <summary>
/// The game controller of the scene: the state of the game in progress, the score with its
/// multiplier, the 60-second clock, and the per-frame step that turns a press into a tap.
/// Made anew with every load of the scene.
/// </summary>
public sealed partial class GamePlay : SingletonMono<GamePlay>
{
    private static readonly Color LastSecondsColor = Color.FromBytes(249, 129, 138);

    private GameStatusState _gameStatus = GAME_IDLE;
    public GameObject[] buttons = [];
    public GameObject? loadingTime;
    private bool isTablet;
    private bool _onScreen;
    public Text? lblNormal, lblVersus, lblBest, lblScore, lblEndGame;
    private bool _isSurrender;
    private bool _isWillChallege;
    private bool _isWillChallegeRandom;
    public Text? lbOverScore, lbOverScoreEnd, lbBestScore;
    public Prefab? objRate;
    public GameObject? tfRateParent;
    public GameObject? objBrilliant;
    public bool _isBrilliant = true;
    private bool _isOverSound;
    public Image? loading;
    public Sprite? nomalSP;
    public Text? lbTime;
    public Text? lbTimeBonus;
    private bool _isLoadLeaderBoard;
    private bool _facebookLoginClick = true;
    public bool _updateTimer = true;
    public Text? lbTrophy;
    public Image? loadingChallende;
    public Text? lbTimeChallenge;
    public Text? lbMode;
    public Text? lbGoal;
    public Button? btnSetting, btnSound, btnHow, btnSave, btnTheme;
    public Image? imgSound;
    public Image? imgScreen;
    public Sprite? spScreenOn, spScreenOff;
    private bool _isSetting;
    private bool _isShowSetting;
    private bool _isLoginChallenge;
    private bool _loginFBClicked;
    private bool _isChallengeStart;
    public Text? lbScore;
    public Text? lbBest;

    /// <summary>The main menu's 60-second game button; it runs <see cref="TimeMode"/>.</summary>
    public Button? btnTimeMode;

    /// <summary>The weekly leaderboard and daily-quest panels of the main menu.</summary>
    public GameObject? leaderboardPanel, dailyQuestPanel;

    private readonly GameClock _clock = new();
    private readonly ScoreKeeper _scores = new();
    private readonly ButtonDispatch _buttons;

    public GamePlay() => _buttons = new ButtonDispatch(this);

    /// <summary>The multiplier of every added amount.</summary>
    public int _bonus { get => _scores.Bonus; set => _scores.Bonus = value; }

    public GameStatusState GameStatus
    {
        get => _gameStatus;
        set
        {
            if (value == _gameStatus) return;
            if (value == GAME_OVER)
            {
                // The board goes with its best in one batch: a kill in the end sequence must not lose both.
                if (GameData.mode == GameMode.MODE_RANDOM) PlayerPrefs.Batch(() => { SavedBoard.Clear(); if (!_isSurrender) KeepBest(); });
                if (!_isSurrender) gameOver();
                SocialNetwork.LogAppEvent("GAME OVER");
            }
            else if (value == GAME_PLAYING && _gameStatus != GAME_PAUSE)
            {
                gameStart();
            }
            else if (value == GAME_PAUSE)
            {
                BoardController.Live?.SaveBoard();
            }
            // Stored last: gameOver and gameStart still see the state being left.
            _gameStatus = value;
        }
    }

    /// <summary>
    /// Reading gives the score; writing adds the amount times the multiplier. A game that is over
    /// keeps its score: an effect of the last tap that lands after the end must not change the
    /// number the end screen shows and the best stores.
    /// </summary>
    public int Score
    {
        get => _scores.Score;
        set
        {
            if (_gameStatus == GAME_OVER) return;
            if (value < 0)
            {
                GameStatus = GAME_OVER;
                _scores.Clear();
            }
            else
            {
                _scores.Add(value);
            }
            if (GameData.mode == GameMode.MODE_CHALLENGE) OptionalManager.Find<IMatchDisplay>()?.onScore(_scores.Score);
            StopRoutine(nameof(ScoreAnimation));
            StartRoutine(ScoreAnimation(), nameof(ScoreAnimation));
        }
    }

    public float percentCompleted => _clock.PercentCompleted;

    /// <summary>Nothing is recorded: the screen recorder comes with the device services.</summary>
    public bool Recording => false;

    public bool RecordingActive => false;

    /// <summary>Seconds left on the clock.</summary>
    internal float SecondLeft => _clock.SecondLeft;

    /// <summary>Adds seconds to the clock, never above 60; the endless game has no clock, and a game that is over gains none.</summary>
    public void TimeBonus(float t, bool ishow = true)
    {
        if (GameData.mode == GameMode.MODE_RANDOM || _gameStatus == GAME_OVER) return;
        _clock.AddBonus(t);
    }

    public IEnumerator TimeBonusAnimation(float t)
    {
        if (lbTimeBonus is not { } label) yield break;
        label.Value = "+" + t.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s";
        label.Alpha = 1f;
        var go = label.GameObject;
        Tweener.Scale(go, 1.5f, 0.2f).OnComplete(() =>
        {
            Tweener.Scale(go, 1f, 0.1f);
            Tweener.Fade(go, 0f, 1f);
        });
        yield return new WaitForSeconds(1f);
        label.Value = "";
    }

    /// <summary>The one-second tick of the timed and versus games.</summary>
    public void UpdateSecond()
    {
        if (_clock.HasRunOut) return;
        var timed = GameData.mode == GameMode.MODE_TIME;
        var versus = GameData.mode == GameMode.MODE_CHALLENGE;
        if (_clock.InLastSeconds)
        {
            if (timed) ShowLastSeconds(loading, lbTime);
            if (versus)
            {
                ShowLastSeconds(loadingChallende, lbTimeChallenge);
                if (_clock.SecondLeft <= 0f) SetShown(lbTimeChallenge, false);
            }
            if ((timed || versus) && _clock.InWarningSeconds) SoundManager.Live?.onTime();
        }
        else
        {
            if (timed)
            {
                if (loading is not null) loading.Sprite = nomalSP;
                SetShown(lbTime, false);
            }
            if (versus)
            {
                SetShown(lbTimeChallenge, false);
                if (loadingChallende is not null) loadingChallende.Sprite = nomalSP;
            }
        }
        if (_clock.RunOutAtTick() && (timed || versus)) GameStatus = GAME_OVER;
        StopRoutine(nameof(TimeAnimation));
        StartRoutine(TimeAnimation(), nameof(TimeAnimation));
    }

    public bool isTimeEnded() => _clock.HasRunOut;

    public void UpdateAds() => GameData.totalTimePlay += Time.DeltaTime;

    /// <summary>Prepares the scene for a new board.</summary>
    public void gameStart()
    {
        var nextLevel = PlayerPrefs.GetInt("NextLevel", 0);
        if (nextLevel > 0) GameData.level = nextLevel;
        SetShown(lbTime, false);
        BoardController.Live?.InitWithSize(5, 5);
        Log.Info("Destroy Unused MenuPanel");
        // A game takes the cross-promotion panel away through its own close, which gives the banner back.
        Zarn.Sdk.UI.ZarnCrossPromotionUI.Instance?.Hide();
        // The menus come back with the next load of the scene.
        if (GameMenu.Live is { } menu)
        {
            GameObject.Destroy(menu.menuMain);
            GameObject.Destroy(menu.menuLoading);
            menu.menuTut = null;
            menu.menuMain = null;
            menu.menuLoading = null;
            menu.versusPanel?.SetActive(false);
        }
        GameObject.Destroy(leaderboardPanel);
        if (HighScore.Live is { } board) GameObject.Destroy(board.GameObject);
        leaderboardPanel = null;
    }

    public bool DetectTablet() => (float)Screen.Height / Screen.Width < 1.4f;

    /// <summary>Tablets lock their orientation when a game ends and rotate freely again at launch; phones and desktops keep theirs.</summary>
    public void DisableOrientation(bool doit)
    {
        if (!isTablet) return;
        Log.Info(doit ? "======== true ======" : " ==== false =========");
    }

    public void onCompleteLevel()
    {
        PlayerPrefs.SetInt("NextLevel", GameData.level + 1);
        gameReplay();
    }

    public void ExitGame()
    {
        SocialNetwork.LogAppEvent("Exit game");
        Application.Quit();
    }

    protected override void Update()
    {
        UpdateAds();
        if (lbTrophy is not null) lbTrophy.Value = NumberText.N0(Math.Max(0, GameData.trophy));
        if (SocialNetwork.IsLoggedIn) CarryOutPendingChallenge();
        // A login kept from the last run is there at the first frame, before the game knows its
        // server answers: the load waits for the network, since requests sent before it are dropped.
        if (SocialNetwork.IsLoggedIn && !_isLoadLeaderBoard && _facebookLoginClick)
        {
            if (btnSave is not null) btnSave.GameObject.SetActive(false);
            if (IsOnline)
            {
                _isLoadLeaderBoard = true;
                OptionalManager.Find<IOnlineLoader>()?.StartLoadingData();
            }
        }
        // The login dialog answers the back key itself (as its Cancel).
        if (Input.GetKeyDown(Key.Escape) && SocialLoginDialog.Live is not { IsOpen: true }) OnBackKey();
        if (_gameStatus != GAME_PLAYING) return;

        var mode = GameData.mode;
        if ((mode == GameMode.MODE_TIME || mode == GameMode.MODE_CHALLENGE) && _updateTimer) RunClock(Time.DeltaTime);

        if (!Input.GetMouseButtonDown(0) || WarningPanelUI.Live is { isShowUp: true }) return;
        if (CellUnder(Input.MousePosition) is { } cell) BoardController.Live?.onTapAt(cell.blockID);
    }

    private void RunClock(float dt)
    {
        if (_clock.TickDue(dt)) UpdateSecond();
        _clock.RunDown(dt);
        if (loading is not null) loading.FillAmount = _clock.Fill;
        if (loadingChallende is not null) loadingChallende.FillAmount = _clock.SecondLeft / GameClock.FullSeconds;
        OptionalManager.Find<IMatchDisplay>()?.UpdateTimer();
    }

    /// <summary>
    /// The back key: outside play it first closes whatever lies on top (a dialog, the rating prompt,
    /// a prompt, the invitation panel, a screen over the main menu, the unfolded settings) as its
    /// own close button does. Otherwise it pauses or gives up a game in play, resumes a paused one
    /// (as the pause menu's buttons do), replays after the end, and on the main menu asks to exit.
    /// </summary>
    private void OnBackKey()
    {
        if (_gameStatus != GAME_PLAYING && CloseTopmost()) return;
        switch (_gameStatus)
        {
            case GAME_PLAYING:
                if (GameData.mode is GameMode.MODE_RANDOM or GameMode.MODE_TIME) MenuInGame.Live?.GamePause();
                else if (GameData.mode == GameMode.MODE_CHALLENGE) OptionalManager.Find<IMatchDisplay>()?.GiveUp();
                break;
            case GAME_PAUSE:
                MenuInGame.Live?.GamePause();
                break;
            case GAME_OVER:
                gameReplay();
                break;
            default:
                WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Do you want to exit?"), ExitGame, null, true, "");
                break;
        }
    }

    /// <summary>Closes the topmost of what can lie over a screen, topmost first; false when nothing is open.</summary>
    private bool CloseTopmost() =>
        CancelDialog() || CloseRatePrompt() || Press(PopupInGame.Live is { objPanel.ActiveInHierarchy: true } prompt ? prompt.btnClose : null)
        || Press(MenuInviteFacebook.Live is { objInfo.ActiveInHierarchy: true } invite ? invite.btnClose : null)
        || LeaveSearch() || LeaveForMainMenu() || FoldSettings();

    /// <summary>Presses the open dialog's cancel button; false when no dialog is open.</summary>
    private static bool CancelDialog()
    {
        if (WarningPanelUI.Live is not { isShowUp: true } dialog) return false;
        // The cancel button is pressed even when it is hidden, so a dialog without one still closes.
        if (dialog.CancelBtn is { } cancel)
            foreach (var action in cancel.OnClick.ToArray()) action();
        return true;
    }

    private static bool CloseRatePrompt()
    {
        if (RateController.Live is not { } rate || !rate.GameObject.ActiveInHierarchy) return false;
        rate.ClickButton("btnClose");
        return true;
    }

    /// <summary>Presses a shown close button; false when there is none.</summary>
    private static bool Press(Button? close)
    {
        if (close is null || !close.IsActiveAndEnabled) return false;
        close.Click();
        return true;
    }

    /// <summary>The opponent search: its cancel button once it shows; until then the key waits with the search. False when no search runs.</summary>
    private static bool LeaveSearch()
    {
        if (GameMenu.Live?.menuLoading is not { ActiveInHierarchy: true }) return false;
        Press(FindingOpponent.Live?.btnCancel);
        return true;
    }

    /// <summary>Presses the back button of the topmost screen over the main menu; false when none of them is open.</summary>
    private bool LeaveForMainMenu()
    {
        if (DailyRewardsController.Live?.objDailyUI is { IsShown: true } daily)
        {
            daily.OnCloseWin();
            return true;
        }
        var menu = GameMenu.Live;
        foreach (var panel in new[] { menu?.GameObject.FindDeep(FrameShopOpener.PanelName), dailyQuestPanel, leaderboardPanel, menu?.versusPanel })
        {
            if (!EngineObject.IsAlive(panel) || !panel!.ActiveInHierarchy) continue;
            if (AvatarController.Live is { } shop && panel == shop.objPanel)
            {
                shop.Back();
                return true;
            }
            if (panel.FindDeep("btnBack")?.GetComponent<Button>() is { } back) back.Click();
            else panel.SetActive(false);
            return true;
        }
        if (GameMenu.Live is not { MenuStatus: MENUSTATUS.MENU_TUT }) return false;
        ClickButton("Btn_close");
        return true;
    }

    /// <summary>Folds the settings row unfolded on the main menu; false when it is folded.</summary>
    private bool FoldSettings()
    {
        if (!_isShowSetting || GameMenu.Live is not { MenuStatus: MENUSTATUS.MENU_MAIN }) return false;
        if (!_isSetting) ClickButton("btnSetting");
        return true;
    }

    /// <summary>The cell whose collider lies under a screen point; null for nothing or for an object that is not a cell.</summary>
    internal static BlockMoving? CellUnder(System.Numerics.Vector2 screenPoint)
    {
        if (Camera.Main is not { } camera) return null;
        return Physics2D.OverlapPoint(camera.ScreenToWorld(screenPoint))?.GetComponent<BlockMoving>();
    }

    private IEnumerator ScoreAnimation()
    {
        yield return new WaitForSeconds(0.2f);
        if (lbScore is null) yield break;
        lbScore.Value = NumberText.N0(_scores.Score);
        Pulse(lbScore, null);
    }

    private IEnumerator TimeAnimation()
    {
        yield return new WaitForSeconds(0.1f);
        var label = GameData.mode switch
        {
            GameMode.MODE_TIME => lbTime,
            GameMode.MODE_CHALLENGE => lbTimeChallenge,
            _ => null,
        };
        if (label is not null) Pulse(label, () => label.Value = SecondsText(_clock.SecondLeft));
    }

    /// <summary>Scales a label to 1.5 in 0.2 s and back to 1 in 0.1 s; <paramref name="atPeak"/> runs as it turns back.</summary>
    private static void Pulse(Text label, Action? atPeak)
    {
        var go = label.GameObject;
        Tweener.Scale(go, 1.5f, 0.2f).OnComplete(() =>
        {
            Tweener.Scale(go, 1f, 0.1f);
            atPeak?.Invoke();
        });
    }

    private void ShowLastSeconds(Image? bar, Text? label)
    {
        if (bar is not null) bar.Color = LastSecondsColor;
        if (label is null) return;
        SetShown(label, true);
        label.Value = SecondsText(_clock.SecondLeft);
    }

    /// <summary>"00:" and the whole seconds left in two digits; never a negative second.</summary>
    internal static string SecondsText(float seconds) =>
        "00:" + Math.Max(0, (int)seconds).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private static void SetShown(Component? c, bool shown)
    {
        if (c is not null && EngineObject.IsAlive(c)) c.GameObject.SetActive(shown);
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (EngineObject.IsAlive(go)) go!.SetActive(shown);
    }
}
