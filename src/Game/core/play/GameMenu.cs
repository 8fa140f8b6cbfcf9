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
/// from the left while the old one leaves to the right. Also lays the screens out for the
/// window's shape and shows the logo of the current language.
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
    public GameObject[] logos = [];
    public GameObject[] logoPauses = [];

    /// <summary>The countdown group of the timed game; it follows the score area.</summary>
    public RectTransform? panelInGame_time;

    /// <summary>The versus screen's own panel, shown and hidden in place of its holder <see cref="menuFighting"/>.</summary>
    public GameObject? versusPanel;

    private readonly OrientationTracker _orientation = new();

    public MENUSTATUS MenuStatus => _menuStatus;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        foreach (var panel in new[] { menuGame, menuMain, menuOver, menuChallenge, menuChallengeEndGame, menuLoading })
            panel?.SetActive(false);
        menuFighting?.SetActive(true);
        versusPanel?.SetActive(false);
        menuEndGame?.StartEndGame();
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
        if (!Enter(MENU_CHALLENGE)) return;
        OnOrientationChange(Screen.Orientation);
        Show(menuChallenge);
    }

    public void onLoading()
    {
        if (Enter(MENU_LOADING)) Show(menuLoading);
    }

    public void onFighting()
    {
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
        return true;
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
            if (getOrient == ScreenOrientation.Landscape) ApplyLandscape();
            else ApplyPortrait();
        }
        catch (Exception e)
        {
            Log.Error("Rotate Menu Error: " + e);
        }
    }

    private void ApplyLandscape()
    {
        Place(panelInGame_normal, new Vector2(-530, -560), 1.8f);
        Place(spBest, new Vector2(0, 258));
        Place(spScore, new Vector2(0, 394));
        PlaceLocal(panelInGame_verus, new Vector2(-542, -140), 1.1f);
        Place(panelInGame_time, new Vector2(-400, -290), 0.9f);
        Scale(home_footer, 1.4f);
        Place(home_btnNormal, new Vector2(-450, -120), 1.6f);
        Place(home_btnVersus, new Vector2(450, -120), 1.6f);
        Place(home_logo, new Vector2(0, 280), 1.8f);
        Scale(home_trophy, 1.4f);
        Scale(home_dailyChallange, 1.2f);
    }

    private void ApplyPortrait()
    {
        Place(panelInGame_normal, Vector2.Zero, 1f);
        Place(spBest, new Vector2(-140, 385));
        Place(spScore, new Vector2(140, 385));
        PlaceLocal(panelInGame_verus, new Vector2(0, 240), 1f);
        Place(panelInGame_time, new Vector2(0, 285), 1f);
        Scale(home_footer, 1f);
        Place(home_btnNormal, new Vector2(0, 80), 1f);
        Place(home_btnVersus, new Vector2(0, -80), 1f);
        Place(home_logo, new Vector2(0, 325), 1f);
        Scale(home_trophy, 1f);
        Scale(home_dailyChallange, 1f);
    }

    private static void Place(RectTransform? rect, Vector2 position, float? scale = null)
    {
        if (rect is null) return;
        rect.AnchoredPosition = position;
        if (scale is { } k) Scale(rect, k);
    }

    private static void PlaceLocal(GameObject? go, Vector2 position, float scale)
    {
        if (go is null) return;
        go.Transform.LocalPosition = new Vector3(position, 0f);
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    private static void Scale(RectTransform? rect, float k)
    {
        if (rect is not null) rect.Transform.LocalScale = new Vector3(k, k, k);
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
