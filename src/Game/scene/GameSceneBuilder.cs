using System.Numerics;
using Tumblix.Engine.Audio;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>Builds "GameScene": camera, sound, the game controller, every screen and dialog, and the board; the screens the first frames do not show come later.</summary>
public static class GameSceneBuilder
{
    public static void Build(Runtime runtime)
    {
        // The fixed labels are translated as they are built, so the table must be there first.
        GameData.LoadLanguage();
        ThemeObject.ReadStoredTheme();
        AddCamera(runtime);
        AddSound(runtime);
        var controller = new GameObject(runtime, "GamePlay");
        var play = controller.AddComponent<GamePlay>();
        var menu = GameMenuBuilder.Create(runtime);
        MainMenuScreen.Build(menu, play);
        GameScreen.Build(menu, play);
        AddRecordButton(menu);
        TutorialScreen.Build(menu, name => GamePlay.Live?.ClickButton(name));
        AddThemeController(runtime, play);
        GameMenuBuilder.Open(menu);
        PauseMenuBuilder.Build(runtime, ThemeObject.Current, menu.menuGame);
        AfterGamePromptBuilder.Build(runtime, ThemeObject.Current);
        OfferPanelBuilder.Build(runtime, ThemeObject.Current);
        InvitePanelBuilder.Build(runtime, ThemeObject.Current, menu.menuMain);
        BattleLogBuilder.Build(runtime, ThemeObject.Current);
        WarningPanelBuilder.Build(runtime);
        LoginDialogBuilder.Build(runtime);
        InviteFriendsDialogBuilder.Build(runtime);
        NotificationToastBuilder.Build(runtime);
        StorageNoticeBuilder.Build(runtime);
        play.tfRateParent = RatePromptBuilder.BuildParent(runtime);
        play.objRate = RatePromptBuilder.Template();
        // The card lives as long as the runtime: the copy each reload brings removes itself.
        ShareCardBuilder.Build(runtime);
        DeviceServicesBuilder.Build(runtime);
        OnlineManagers.Build(runtime);
        AddBoard(runtime);
        // Placed in the scene, so the tracker is configured before the SDK's install starts it.
        new GameObject(runtime, "AttributionTracker").AddComponent<AttributionTracker>();
        menu.lateScreens = LateScreens.Add(runtime, () => BuildLateScreens(menu, play));
    }

    /// <summary>
    /// The end screens and the online screens, which the first frames do not show. They are built under
    /// an inactive holder, as the first screens are under the switcher's inactive object, so
    /// nothing on a hidden screen wakes before it is shown; then they take their places last
    /// under the switcher, where the scene's start used to put them.
    /// </summary>
    private static void BuildLateScreens(GameMenu menu, GamePlay play)
    {
        if (!EngineObject.IsAlive(menu) || !EngineObject.IsAlive(play)) return;
        var holder = new GameObject(menu.Runtime, "LateScreens", menu.GameObject);
        holder.SetActive(false);
        holder.AddComponent<RectTransform>().Stretch();
        EndScreenBuilder.Build(menu, ThemeObject.Current, play, holder);
        OnlineScreens.Build(menu, holder);
        if (menu.menuChallenge is { } matchScreen) BrilliantBannerBuilder.Build(matchScreen, play);
        play.leaderboardPanel = holder.FindDeep("LeaderboardPanel");
        play.dailyQuestPanel = holder.FindDeep("DailyQuestPanel");
        play.loadingChallende = menu.menuChallenge?.FindDeep("loadingChallende")?.GetComponent<Image>();
        play.lbTimeChallenge = menu.menuChallenge?.FindDeep("lbTimeChallenge")?.GetComponent<Text>();
        menu.HideLateScreens();
        foreach (var screen in holder.Children.ToArray()) screen.SetParent(menu.GameObject);
        GameObject.DestroyImmediate(holder);
        menu.menuEndGame?.StartEndGame();
        play.ListenToButtons();
        // After the launch the frame shop sets itself up as the launch would have.
        if (play.IsLaunched) AvatarController.Live?.StartInit();
    }

    /// <summary>The record button in the game screen's top right corner; hidden where the desktop cannot record.</summary>
    private static void AddRecordButton(GameMenu menu)
    {
        if (menu.menuGame?.Find("Frame") is not { } frame) return;
        var record = RecordButtonBuilder.Build(frame, System.Numerics.Vector2.Zero, ThemeObject.Current);
        CornerLayout.TopRight.Apply(record.btnRecord!.GameObject);
    }

    /// <summary>The theme button's controller; its icons are those of the home screen's settings row.</summary>
    private static void AddThemeController(Runtime runtime, GamePlay play)
    {
        var text = ThemeObject.Current.textGeneral;
        new GameObject(runtime, "ThemeController").AddComponent(new ThemeController
        {
            btnTheme = play.btnTheme,
            imgTheme = play.btnTheme?.GameObject.Find("Icon")?.GetComponent<Tumblix.Engine.UI.Image>(),
            spLight = Icons.Sun(text),
            spDark = Icons.Moon(text),
        });
    }

    private static void AddCamera(Runtime runtime)
    {
        var go = new GameObject(runtime, "Main Camera");
        go.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = ThemeObject.Current.backgroundColor;
        camera.OrthographicSize = CameraController.SizeFor(runtime.Screen.Orientation, runtime.Screen.Width, runtime.Screen.Height);
        go.AddComponent<CameraController>();
    }

    /// <summary>The persistent sound owner; the copy a reload brings removes itself.</summary>
    internal static void AddSound(Runtime runtime)
    {
        var go = new GameObject(runtime, "SoundManager");
        var sound = go.AddComponent<SoundManager>();
        sound.SFX_speaker = go.AddComponent<AudioSource>();
        sound.SFX_Combo = go.AddComponent<AudioSource>();
        GameSounds.Apply(sound);
    }

    /// <summary>The board of the scene: its cells span x -5..5 and y -6.8..3.2.</summary>
    private static void AddBoard(Runtime runtime) => BoardScene.Build(runtime);
}
