using System.Numerics;
using Tumblix.Engine.Audio;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>Builds "GameScene": camera, sound, the game controller, every screen and dialog, and the board.</summary>
public static class GameSceneBuilder
{
    public static void Build(Runtime runtime)
    {
        // The fixed labels are translated as they are built, so the table must be there first.
        GameData.LoadLanguage();
        ThemePalette.ReadStoredTheme();
        AddCamera(runtime);
        AddSound(runtime);
        var controller = new GameObject(runtime, "GamePlay");
        var play = controller.AddComponent<GamePlay>();
        var menu = GameMenuBuilder.Create(runtime);
        MainMenuScreen.Build(menu, play);
        GameScreen.Build(menu, play);
        EndScreenBuilder.Build(menu, ThemePalette.Current, play);
        TutorialScreen.Build(menu, name => GamePlay.Live?.ClickButton(name));
        OnlineScreens.Build(menu);
        if (menu.menuChallenge is { } matchScreen) BrilliantBannerBuilder.Build(matchScreen, play);
        play.leaderboardPanel = menu.GameObject.Find("LeaderboardPanel");
        play.dailyQuestPanel = menu.GameObject.Find("DailyQuestPanel");
        play.btnTheme?.AddListener(ThemeToggle.ChangeTheme);
        GameMenuBuilder.Open(menu);
        PauseMenuBuilder.Build(runtime, ThemePalette.Current, menu.menuGame);
        AfterGamePromptBuilder.Build(runtime, ThemePalette.Current);
        InvitePanelBuilder.Build(runtime, ThemePalette.Current, menu.menuMain);
        WarningPanelBuilder.Build(runtime);
        LoginDialogBuilder.Build(runtime);
        StorageNoticeBuilder.Build(runtime);
        AddBoard(runtime);
        // Placed in the scene, so the tracker is configured before the SDK's install starts it.
        new GameObject(runtime, "AttributionTracker").AddComponent<AttributionTracker>();
    }

    private static void AddCamera(Runtime runtime)
    {
        var go = new GameObject(runtime, "Main Camera");
        go.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = ThemePalette.Current.backgroundColor;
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
