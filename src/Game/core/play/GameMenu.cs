using System.Collections;
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Services;
using Tumblix.Engine.Tweens;
using Tumblix.Engine.UI;
using static ZARN.MENUSTATUS;

namespace ZARN;

/// <summary>
/// Owns the full-screen panels of the scene and slides between them: the new panel comes in
/// from the left while the old one leaves to the right. Also lays the home, in-game and match
/// screens out for the window's shape, from their tables in scene/layout, and shows the logo of
/// the current language.
/// </summary>
public sealed class GameMenu : SingletonMono<GameMenu>
{
    public const float SlideDistance = 1000f;
    public const float SlideSeconds = 0.2f;

    public GameObject? menuOver;
    public GameObject? menuChallenge;
    public GameObject? menuChallengeEndGame;
    public GameObject? menuMain;
    public GameObject? menuGame;
    public Prefab? menuTut;
    public GameObject? menuLoading;
    public GameObject? menuFighting;
    public GameObject? mainTf;
    private MENUSTATUS _menuStatus = MENU_NULL;
    public GameObject? activeMenu;
    public MenuEndGame? menuEndGame;
    public RectTransform? panelInGame_normal;
    public RectTransform? spBest;
    public RectTransform? spScore;
    public GameObject? panelInGame_verus;
    public RectTransform? home_footer;
    public RectTransform? home_btnNormal;
    public RectTransform? home_btnVersus;
    public RectTransform? home_logo;
    public RectTransform? home_trophy;
    public RectTransform? home_dailyChallange;

    /// <summary>The settings row of the home screen, laid out with the rest of it.</summary>
    public RectTransform? home_settingRow;

    /// <summary>The in-game captions of the mode and the level's goal.</summary>
    public RectTransform? panelInGame_mode;
    public RectTransform? panelInGame_goal;
    public GameObject[] logos = [];
    public GameObject[] logoPauses = [];

    /// <summary>The countdown group of the timed game; it follows the score area.</summary>
    public RectTransform? panelInGame_time;

    /// <summary>The versus screen's own panel, shown and hidden in place of its holder <see cref="menuFighting"/>.</summary>
    public GameObject? versusPanel;

    /// <summary>Builds the screens the first frame does not show; each opening below asks for them first.</summary>
    public LateScreens? lateScreens;

    private readonly OrientationTracker _orientation = new();

    public MENUSTATUS MenuStatus => _menuStatus;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        menuGame?.SetActive(false);
        menuMain?.SetActive(false);
        HideLateScreens();
        menuEndGame?.StartEndGame();
    }

    /// <summary>The end and online screens start hidden, the versus holder active with its own panel hidden.</summary>
    public void HideLateScreens()
    {
        foreach (var panel in new[] { menuOver, menuChallenge, menuChallengeEndGame, menuLoading })
            panel?.SetActive(false);
        menuFighting?.SetActive(true);
        versusPanel?.SetActive(false);
    }

    protected override void Update()
    {
        // The desktop has no rotation event: the window's shape is looked at every frame.
        if (_orientation.Changed(out var now)) OnOrientationChange(now);
    }

    protected override void OnDestroy()
    {
        Log.Info("============ DESTROY ME===============");
        base.OnDestroy();
    }

    public void onShowMainMenu()
    {
        if (Enter(MENU_MAIN)) Show(menuMain);
    }

    public void onShowGameMenu()
    {
        if (!Enter(MENU_GAME)) return;
        OnOrientationChange(Screen.Orientation);
        Show(menuGame);
        MenuInGame.Live?.onShowMenu();
    }

    /// <summary>The end screen fills and activates its panel; here it only slides in.</summary>
    public void onShowOverMenu(string getResult)
    {
        lateScreens?.BuildNow();
        if (!Enter(MENU_OVER)) return;
        menuEndGame?.ShowMenuEndGame(TypeEndGame.normal, getResult, false, false);
        Show(menuOver);
    }

    // The copy of the how-to-play screen placed last; each opening places a fresh one.
    private GameObject? _tutorialCopy;

    public void onTutorial()
    {
        if (!Enter(MENU_TUT) || menuTut is null) return;
        // The previous copy slid out when another screen came in; drop it so copies do not pile up.
        GameObject.Destroy(_tutorialCopy);
        _tutorialCopy = menuTut.Instantiate(mainTf);
        Show(_tutorialCopy);
    }

    public void onChallenge(string getResult)
    {
        lateScreens?.BuildNow();
        if (!Enter(MENU_CHALLENGE)) return;
        OnOrientationChange(Screen.Orientation);
        Show(menuChallenge);
        MenuChallenge.Live?.LoadingDataFromServer();
    }

    /// <summary>The versus end screen with its result ("win", "lose" or "draw").</summary>
    public void onShowVersusEnd(string result, bool surrender, bool isFriend)
    {
        lateScreens?.BuildNow();
        if (!Enter(MENU_OVER)) return;
        menuEndGame?.ShowMenuEndGame(TypeEndGame.versus, result, surrender, isFriend);
        Show(menuChallengeEndGame);
    }

    public void onLoading()
    {
        lateScreens?.BuildNow();
        if (Enter(MENU_LOADING)) Show(menuLoading);
    }

    public void onFighting()
    {
        lateScreens?.BuildNow();
        if (!Enter(MENU_FRIEND_FIGHTING)) return;
        OnOrientationChange(Screen.Orientation);
        Show(menuFighting);
        versusPanel?.SetActive(true);
    }

    /// <summary>Makes <paramref name="state"/> current; false when it already was, and the call does nothing.</summary>
    private bool Enter(MENUSTATUS state)
    {
        if (_menuStatus == state) return false;
        _menuStatus = state;
        UpdateBanner(Screen.Orientation);
        return true;
    }

    /// <summary>
    /// The bottom banner shows under a game in portrait only: the menus keep buttons along their
    /// bottom edge, which it would cover, and a landscape window has no room below the board.
    /// </summary>
    public void RefreshBanner() => UpdateBanner(Screen.Orientation);

    private void UpdateBanner(ScreenOrientation shape)
    {
        if (Runtime.Services.Find<Zarn.Sdk.UI.IZarnBannerControl>() is not { } banner) return;
        if (shape == ScreenOrientation.Portrait && _menuStatus is MENU_GAME or MENU_CHALLENGE) banner.ShowBanner();
        else banner.HideBanner();
    }

    private void Show(GameObject? panel)
    {
        if (panel is null) return;
        SlideIn(panel);
        moveActiveMenu(panel);
    }

    private static void SlideIn(GameObject panel)
    {
        panel.SetActive(true);
        Tweener.Kill(panel);
        panel.Transform.LocalPosition = new Vector3(-SlideDistance, 0f, 0f);
        Tweener.MoveX(panel, 0f, SlideSeconds).SetEase(Ease.OutQuad);
    }

    /// <summary>Slides the current panel out and hands over to <paramref name="next"/> once it is gone.</summary>
    public void moveActiveMenu(GameObject next)
    {
        if (!activeMenu)
        {
            activeMenu = next;
            return;
        }
        // A panel asked back while it is still leaving stays on its way in.
        if (activeMenu != next) Tweener.MoveX(activeMenu!, SlideDistance, SlideSeconds).SetEase(Ease.OutQuad);
        StartRoutine(HandOver(next));
    }

    private IEnumerator HandOver(GameObject next)
    {
        yield return new WaitForSeconds(SlideSeconds);
        try
        {
            if (activeMenu != next) SetShown(activeMenu, false);
            SetShown(next, true);
            activeMenu = next;
        }
        catch (Exception e)
        {
            Log.Error("Error on Move Menu: " + e);
        }
    }

    /// <summary>The versus holder stays active; its screen's own panel shows and hides instead.</summary>
    private void SetShown(GameObject? panel, bool shown)
    {
        if (!panel) return;
        if (panel == menuFighting && versusPanel) versusPanel!.SetActive(shown);
        else panel!.SetActive(shown);
    }

    public void OnOrientationChange(ScreenOrientation getOrient)
    {
        if (GamePlay.Live is { GameStatus: GameStatusState.GAME_OVER }) return;
        Log.Info("Update Menu Orientation: " + getOrient);
        try
        {
            ApplyLayout(getOrient);
            UpdateBanner(getOrient);
        }
        catch (Exception e)
        {
            Log.Error("Rotate Menu Error: " + e);
        }
    }

    /// <summary>Places the screens the switcher lays out from their tables for the shape.</summary>
    private void ApplyLayout(ScreenOrientation shape)
    {
        Apply(MainMenuLayout.For(shape), this);
        Apply(GameScreenLayout.For(shape), this);
        MatchScreenLayout.For(shape).Block.Apply(panelInGame_verus);
    }

    public static void Apply(MainMenuLayout layout, GameMenu menu)
    {
        layout.Trophy.Apply(menu.home_trophy);
        layout.SettingsRow.Apply(menu.home_settingRow);
        layout.Logo.Apply(menu.home_logo);
        layout.PlayButtons.Apply(menu.home_btnNormal);
        layout.Versus.Apply(menu.home_btnVersus);
        layout.DailyQuest.Apply(menu.home_dailyChallange);
        layout.Footer.Apply(menu.home_footer);
    }

    public static void Apply(GameScreenLayout layout, GameMenu menu)
    {
        layout.Mode.Apply(menu.panelInGame_mode);
        layout.Goal.Apply(menu.panelInGame_goal);
        layout.Scores.Apply(menu.panelInGame_normal);
        layout.Best.Apply(menu.spBest);
        layout.Score.Apply(menu.spScore);
        layout.Countdown.Apply(menu.panelInGame_time);
    }

    /// <summary>Shows the home and pause logos drawn for the current language.</summary>
    public void ChangeLogo()
    {
        foreach (var logo in logos.Concat(logoPauses)) logo?.SetActive(false);
        var index = GameData.language switch
        {
            "japanese" => 1,
            "chinese" => 2,
            _ => 0,
        };
        if (index < logos.Length) logos[index]?.SetActive(true);
        if (index < logoPauses.Length) logoPauses[index]?.SetActive(true);
    }
}
