using Tumblix.Engine.Core;
using Tumblix.Engine.Randomness;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>
/// Test hosts for the game: every start of the program (and every restart) begins with the
/// process-wide game state at its initial values, as a new process would.
/// </summary>
internal static class GameHost
{
    /// <summary>A host with nothing in its scene.</summary>
    public static TestHost Bare(IRandomSource? random = null) => new(random: random, start: _ => ResetProcessState());

    /// <summary>A host that loads the game's scene as the program does, with the start option "mode" when given.</summary>
    public static TestHost WithScene(string? mode = null, IRandomSource? random = null) => new(random: random, start: runtime =>
    {
        ResetProcessState();
        if (mode is not null) runtime.App.StartOptions[GameStartMode.OptionName] = mode;
        GameSetup.Register(runtime);
        runtime.Scenes.LoadNow(GamePlay.SceneName);
    });

    public static void ResetProcessState()
    {
        GameData.ResetForTests();
        GameStartMode.Requested = null;
        ThemePalette.ResetStartOption();
    }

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

    /// <summary>A game controller on its own object, started (its first frame has run).</summary>
    public static GamePlay AddController(this TestHost host)
    {
        var play = new GameObject(host.Runtime, "GamePlay").AddComponent<GamePlay>();
        host.Step();
        return play;
    }

    public static int Events(this TestHost host, string name) => host.Social.AppEvents.Count(e => e.Name == name);
}
