using Tumblix.Engine.Audio;
using Tumblix.Engine.Input;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Scenes;
using Tumblix.Engine.Services;
using Tumblix.Engine.Storage;
using Tumblix.Engine.Timing;
using Tumblix.Engine.Tweens;

namespace Tumblix.Engine.Core;

/// <summary>
/// One running game: its scene, clock, input, stores and services. A host (the window, a test,
/// a benchmark) creates one and calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? _current;

    /// <summary>The runtime whose frame runs on this thread.</summary>
    public static Runtime Current
    {
        get => _current ?? throw new InvalidOperationException("No runtime is running on this thread.");
        set => _current = value;
    }

    public static bool HasCurrent => _current is not null;

    // Flows with the work a runtime's thread starts (tasks, threads, network continuations).
    private static readonly AsyncLocal<Runtime?> _flowing = new();

    /// <summary>
    /// The runtime whose work led to the calling code: the current one on its own thread, and on
    /// a worker started from there the runtime that started it; null where none did. For handing
    /// work back to the main thread only; a worker never touches the runtime's state itself.
    /// </summary>
    public static Runtime? Ambient => _current ?? _flowing.Value;

    private void BecomeCurrent()
    {
        _current = this;
        // Set only on a change: setting an async-local value allocates.
        if (!ReferenceEquals(_flowing.Value, this)) _flowing.Value = this;
    }

    public Runtime(IPreferenceStore prefs, IRandomSource random, AppServices? app = null, IAudioOutput? audio = null)
    {
        Prefs = prefs;
        Random = random;
        App = app ?? new AppServices();
        Audio = audio ?? new SilentAudioOutput();
        Faults = new FaultLog(this);
        MainThread = new MainThreadQueue(Faults);
        Objects = new ObjectRegistry(this);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Timers = new TimerScheduler(this);
        Tweens = new TweenManager(this);
        Scenes = new SceneManager(this);
        BecomeCurrent();
    }

    public FrameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public ServiceRegistry Services { get; } = new();
    public MainThreadQueue MainThread { get; }

    /// <summary>The exceptions the frame caught and logged so the game could go on.</summary>
    public FaultLog Faults { get; }

    public ObjectRegistry Objects { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public TimerScheduler Timers { get; }
    public TweenManager Tweens { get; }
    public SceneManager Scenes { get; }
    public IPreferenceStore Prefs { get; set; }
    public IRandomSource Random { get; set; }
    public IAudioOutput Audio { get; set; }
    public AppServices App { get; }

    /// <summary>Runs between the start steps and the per-frame steps: the UI takes its press here.</summary>
    public event Action? BeforeUpdate;

    /// <summary>One frame: time, input, main-thread work, start, per-frame steps, routines, timed calls, tweens, end-of-frame work.</summary>
    public void Step(float deltaSeconds)
    {
        BecomeCurrent();
        Time.Advance(deltaSeconds);
        Input.BeginFrame();
        MainThread.Drain();
        Lifecycle.RunStarts();
        BeforeUpdate?.Invoke();
        Lifecycle.RunUpdates();
        Routines.Tick();
        Timers.Tick();
        Tweens.Tick(Time.DeltaTime);
        Lifecycle.RunLateUpdates();
        Objects.FlushEndOfFrame();
        Scenes.FlushPending();
        Lifecycle.Compact();
    }

    public void SendFocus(bool hasFocus)
    {
        BecomeCurrent();
        Lifecycle.BroadcastFocus(hasFocus);
    }

    public void SendPause(bool paused)
    {
        BecomeCurrent();
        Lifecycle.BroadcastPause(paused);
    }

    /// <summary>Runs every quit step; the host closes the window after this returns.</summary>
    public void SendQuit()
    {
        BecomeCurrent();
        Lifecycle.BroadcastQuit();
    }
}
