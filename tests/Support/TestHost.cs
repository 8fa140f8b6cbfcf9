using System.Globalization;
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Input;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Services;
using Tumblix.Engine.Storage;
using Tumblix.Platform.Browser;
using Tumblix.Platform.Network;
using Tumblix.Platform.Recording;
using Tumblix.Platform.Sharing;
using Tumblix.Platform.Social;
using Tumblix.Platform.Watch;

namespace Tumblix.Support;

/// <summary>
/// A headless program for tests: a runtime on a real preferences file in a temporary folder, the
/// outside services replaced by doubles, a 450 x 800 screen, and a clock stepped by hand at 60
/// frames per second. <see cref="Restart"/> closes the program and starts it again on the same
/// folder, as a player quitting and coming back would.
/// A fault the runtime catches and logs (a step, routine, tween, timed call, queued work or scene
/// build that threw) fails the test at the end of the step it happened in, or at
/// <see cref="Dispose"/>, unless the test said it expects one (<see cref="ExpectFaults"/>).
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float Frame = 1f / 60f;
    public const int ScreenWidth = 450, ScreenHeight = 800;

    private readonly Action<Runtime>? _start;
    private readonly PreferenceStoreHooks? _prefsHooks;
    private readonly bool _ownsFolder;
    private bool _disposed;
    private bool _faultsExpected;

    /// <param name="folder">A folder to use (and leave in place on Dispose); a fresh one that is deleted on Dispose when null.</param>
    /// <param name="random">The runtime's random source; a source seeded with 1 when null.</param>
    /// <param name="start">Runs on every new runtime (at creation and at each restart): register and load scenes here.</param>
    /// <param name="prefsHooks">The preference store's fault hooks at every start (a folder that cannot be written, ...).</param>
    public TestHost(string? folder = null, IRandomSource? random = null, Action<Runtime>? start = null, PreferenceStoreHooks? prefsHooks = null)
    {
        _prefsHooks = prefsHooks;
        _ownsFolder = folder is null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Random = random ?? new SeededRandom(1);
        _start = start;
        Runtime = Build();
    }

    /// <summary>The temporary folder; the data folder and the preferences file lie inside it.</summary>
    public string Folder { get; }

    public string DataPath => Path.Combine(Folder, "data");

    public Runtime Runtime { get; private set; }
    public SqlitePreferenceStore Prefs { get; private set; } = null!;

    // The doubles stand for the world outside the program, so they outlive a restart.
    public ScriptedSocialNetwork Social { get; } = new();
    public FakeReachability Reachability { get; } = new();
    public RecordingShareSheet ShareSheet { get; } = new();
    public RecordingUrlOpener UrlOpener { get; } = new();
    public RecordingAudioOutput Audio { get; } = new();
    public ScriptedScreenRecorder Recorder { get; } = new();
    public RecordingWatchBridge Watch { get; } = new();
    public IRandomSource Random { get; }

    /// <summary>The faults the current runtime caught.</summary>
    public FaultLog Faults => Runtime.Faults;

    /// <summary>For a test that makes the game fail on purpose: faults no longer fail it, and it reads them from <see cref="Faults"/>.</summary>
    public TestHost ExpectFaults()
    {
        _faultsExpected = true;
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            FailOnUnexpectedFaults();
        }
    }

    /// <summary>Runs whole frames until at least the given time has passed.</summary>
    public void StepSeconds(float seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-3));

    /// <summary>Presses at a screen point (pixels, origin top left) in one frame and releases in the next.</summary>
    public void Press(Vector2 screen)
    {
        Runtime.Input.QueuePress(screen);
        Step();
        Runtime.Input.QueueRelease(screen);
        Step();
    }

    public void Press(float x, float y) => Press(new Vector2(x, y));

    /// <summary>Presses and releases at a screen point before one frame, as the window hands on a quick click.</summary>
    public void QuickPress(Vector2 screen)
    {
        Runtime.Input.QueuePress(screen);
        Runtime.Input.QueueRelease(screen);
        Step();
    }

    /// <summary>Puts a key down for one frame.</summary>
    public void Key(Key key)
    {
        Runtime.Input.QueueKey(key);
        Step();
    }

    /// <summary>Closes the program (its quit steps run unless told not to, as for a killed process) and starts it again on the same folder.</summary>
    public void Restart(bool runQuitSteps = true)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (runQuitSteps) Runtime.SendQuit();
        FailOnUnexpectedFaults();
        Prefs.Dispose();
        Runtime = Build();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Prefs.Dispose();
        if (_ownsFolder)
        {
            try { Directory.Delete(Folder, recursive: true); }
            catch (IOException) { /* a file still open elsewhere: the temp folder is cleaned later */ }
            catch (UnauthorizedAccessException) { }
        }
        // Faults caught outside a step (a click, a quit, the scene's build) are seen here.
        FailOnUnexpectedFaults();
    }

    private void FailOnUnexpectedFaults()
    {
        if (_faultsExpected) return;
        FaultCheck.ThrowIfAny(Runtime.Faults);
    }

    private Runtime Build()
    {
        var app = new AppServices { DataPath = DataPath, SystemCulture = CultureInfo.GetCultureInfo("en-US") };
        Prefs = new SqlitePreferenceStore(app, _prefsHooks);
        var runtime = new Runtime(Prefs, Random, app, Audio);
        runtime.Screen.Width = ScreenWidth;
        runtime.Screen.Height = ScreenHeight;
        Social.MainThread = runtime.MainThread;
        runtime.Services.Set<ISocialNetworkClient>(Social);
        runtime.Services.Set<INetworkReachability>(Reachability);
        runtime.Services.Set<IShareSheet>(ShareSheet);
        runtime.Services.Set<IUrlOpener>(UrlOpener);
        runtime.Services.Set<IScreenRecorder>(Recorder);
        runtime.Services.Set<IWatchBridge>(Watch);
        Runtime = runtime;
        _start?.Invoke(runtime);
        return runtime;
    }
}
