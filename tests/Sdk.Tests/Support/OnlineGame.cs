/*
 * Starts the whole game through GameStartup with silent audio, a SQLite preference store and SDK
 * settings that point at a server on 127.0.0.1. Tests then move it on with Pump, which steps
 * frames until a condition holds, or Frames, which steps a fixed number. The preference store is
 * shared with the runtime but owned here, so Dispose quits the game before closing it.
 */
using System.Globalization;
using Tumblix;
using Tumblix.Engine.Audio;
using Tumblix.Engine.Core;
using Tumblix.Engine.Services;
using Tumblix.Engine.Storage;
using Zarn.Sdk.Models;
using Zarn.Sdk.Services;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Tests.Support;

/// <summary>The game as the program starts it, on a data folder of its own, with the SDK set to a server on this port.</summary>
public sealed class OnlineGame : IDisposable
{
    private readonly SqlitePreferenceStore _prefs;

    public OnlineGame(string folder, int port, string configFolder, ILocalServerStarter? starter, Func<string, string?>? environment = null)
    {
        var app = new AppServices { DataPath = Path.Combine(folder, "data"), SystemCulture = CultureInfo.GetCultureInfo("en-US") };
        _prefs = new SqlitePreferenceStore(app);
        var sdk = new ZarnSdkOptions
        {
            ConfigFolder = configFolder,
            Settings = new ZarnSettings
            {
                Environment = EnvironmentType.Localhost,
                LocalhostIp = "127.0.0.1",
                LocalhostApiPort = port.ToString(CultureInfo.InvariantCulture),
                LocalhostAppId = SdkHost.AppId,
                LocalhostApiKey = SdkHost.ApiKey,
            },
        };
        // Without an environment function each variable reads as unset, so the settings of the
        // machine running the tests cannot change the outcome.
        Runtime = GameStartup.Create(app, _prefs, new SilentAudioOutput(), new OnlineSetup { Sdk = sdk, Starter = starter, Environment = environment ?? (_ => null) });
        Runtime.Screen.Width = 450;
        Runtime.Screen.Height = 800;
    }

    /// <summary>Writes the local-development settings of the test app under the folder; answers the config folder.</summary>
    public static string WriteConfig(string folder)
    {
        var config = Path.Combine(folder, "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "localhost.json"), $"{{\"AppId\":\"{SdkHost.AppId}\",\"ApiKey\":\"{SdkHost.ApiKey}\",\"Ip\":\"127.0.0.1\"}}");
        return config;
    }

    public Runtime Runtime { get; }
    public string StoredUserId => _prefs.GetString("localhost.API_USER_ID");

    public void Pump(Func<bool> done)
    {
        // The limit is wall-clock time, while each step moves the game by 1/60 s whatever time it
        // really took.
        var limit = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException("The game did not get there within twenty seconds.");
            Runtime.Step(1f / 60f);
            // Waits up to 20 ms for work instead of spinning while an answer is on its way. Before
            // a dispatcher is registered, the loop runs on without a wait.
            if (Runtime.Services.Find<ZarnMainThreadDispatcher>() is { } dispatcher) dispatcher.WaitForWork(TimeSpan.FromMilliseconds(20));
        }
    }

    /// <summary>Steps this many frames of game time (1/60 s each).</summary>
    public void Frames(int count)
    {
        var left = count;
        // Pump tests the condition before each step, so count 2 sees 2, 1 and 0 and steps twice;
        // zero or less steps not at all.
        Pump(() => left-- <= 0);
    }

    public void Dispose()
    {
        // Another game may have become current since, and code run by the quit should see this
        // one.
        Runtime.Current = Runtime;
        Runtime.SendQuit();
        _prefs.Dispose();
    }
}
