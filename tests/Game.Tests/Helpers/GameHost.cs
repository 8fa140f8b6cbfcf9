using Tumblix.Engine.Core;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>
/// Test hosts for the game: every start of the program (and every restart) is a new runtime,
/// so it begins with fresh game state, as a new process would.
/// </summary>
internal static class GameHost
{
    /// <summary>A host with nothing in its scene.</summary>
    public static TestHost Bare(IRandomSource? random = null) => new(random: random);

    /// <summary>A host that loads the game's scene straight into a game: the start option "mode" (the endless game when not given).</summary>
    public static TestHost WithScene(string? mode = null, IRandomSource? random = null) => new(random: random, start: runtime =>
    {
        runtime.App.StartOptions[GameStartMode.OptionName] = mode ?? "endless";
        GameSetup.Register(runtime);
        runtime.Scenes.LoadNow(GamePlay.SceneName);
        BuildLateScreens(runtime);
    });

    /// <summary>
    /// A host that launches the game as a player's start does, without a start option;
    /// <paramref name="stored"/> writes the preferences a previous run left, before the scene is built.
    /// </summary>
    public static TestHost Launch(Action<IPreferenceStore>? stored = null, IRandomSource? random = null) => new(random: random, start: runtime =>
    {
        stored?.Invoke(runtime.Prefs);
        GameSetup.Register(runtime);
        runtime.Scenes.LoadNow(GamePlay.SceneName);
        BuildLateScreens(runtime);
    });

    /// <summary>A host past the how-to-play on the main menu, in a theme and a window size.</summary>
    public static TestHost Themed(int theme, int width, int height) => new(start: runtime =>
    {
        runtime.Prefs.SetInt(ThemeObject.StoredKey, theme);
        runtime.Prefs.SetInt("Tutorial", 1);
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        GameSetup.Register(runtime);
        runtime.Scenes.LoadNow(GamePlay.SceneName);
        BuildLateScreens(runtime);
    });

    /// <summary>
    /// Builds the screens the game builds after its first frames (the end and online screens)
    /// now, through the path a screen opened early takes, for tests that look at them from the start.
    /// </summary>
    public static void BuildLateScreens(Runtime runtime) => GameMenu.Live?.lateScreens?.BuildNow();

    public static double Now(this TestHost host) => host.Runtime.Time.Time;

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxSeconds"/>; false when it never did.</summary>
    public static bool StepUntil(this TestHost host, Func<bool> done, float maxSeconds)
    {
        for (var i = (int)(maxSeconds / TestHost.Frame); i > 0; i--)
        {
            if (done()) return true;
            host.Step();
        }
        return done();
    }

    /// <summary>A game controller on its own object, started: its first frame and its launch (0.01 s later) have run.</summary>
    public static GamePlay AddController(this TestHost host)
    {
        var play = new GameObject(host.Runtime, "GamePlay").AddComponent<GamePlay>();
        host.Step(LaunchFrames);
        return play;
    }

    /// <summary>Frames from a controller's creation to the end of its launch: its first frame, then the 0.01 s wait.</summary>
    public const int LaunchFrames = 2;

    public static int Events(this TestHost host, string name) => host.Social.AppEvents.Count(e => e.Name == name);

    /// <summary>Clicks the active button of that object name, as a press on it would, and runs one frame.</summary>
    public static void Click(this TestHost host, string name)
    {
        var go = GameObject.FindByName(name) ?? throw new InvalidOperationException("no active button " + name);
        go.GetComponent<Button>()!.Click();
        host.Step();
    }

    /// <summary>The confirm dialog's message while it is open, else null.</summary>
    public static string? DialogMessage(this TestHost host) =>
        WarningPanelUI.Live is { isShowUp: true } dialog ? dialog.alertText!.Value : null;
}
