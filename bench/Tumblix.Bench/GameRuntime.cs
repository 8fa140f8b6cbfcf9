using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Storage;
using ZARN;

namespace Tumblix.Bench;

/// <summary>The game's scene on a fresh runtime in memory, past the tutorial, as the game benchmarks start it.</summary>
internal static class GameRuntime
{
    /// <param name="mode">The start option "mode" (endless, time); the launch's own first screen when null.</param>
    public static Runtime Start(int width, int height, string? mode = null)
    {
        Log.RemoveConsole();
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("Tutorial", 1);
        var runtime = new Runtime(prefs, new SeededRandom(11));
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        if (mode is not null) runtime.App.StartOptions[GameStartMode.OptionName] = mode;
        GameSetup.Register(runtime);
        runtime.Scenes.LoadNow(GamePlay.SceneName);
        return runtime;
    }
}
