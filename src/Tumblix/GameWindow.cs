using System.Diagnostics;
using System.Runtime.InteropServices;
using SDL;
using Tumblix.Engine.Audio;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Services;

namespace Tumblix;

/// <summary>
/// The desktop window: opens it, runs one runtime step and one drawn frame per display frame, and
/// runs the quit steps before the window closes, whichever way the run ends.
/// </summary>
public sealed class GameWindow
{
    // The first frames after the first take the scene's first updates and draws; the sound device
    // (5-10 ms to open) waits for them, and a sound of those frames is dropped.
    private const int AudioOpensAfterFrames = 5;

    private readonly LaunchOptions _options;
    /// <summary>
    /// Volatile because the signal handler sets it on another thread while the loop polls it.
    /// </summary>
    private volatile bool _stopSignalled;

    public GameWindow(LaunchOptions options) => _options = options;

    public int Run()
    {
        var app = GameStartup.CreateAppServices(_options);
        var logFile = LogSetup.Apply(app, _options.Verbose);
        try
        {
            if (LanguageCheck.Warning(_options.Language) is { } unknownLanguage) Log.Warning(unknownLanguage);
            return Run(app);
        }
        finally
        {
            if (logFile is not null)
            {
                // The sink is removed before it is disposed, so later log lines are not sent to a
                // closed file.
                Log.RemoveSink(logFile);
                logFile.Dispose();
            }
        }
    }

    private int Run(AppServices app)
    {
        var warmup = LaunchWarmup.Start(app);
        var window = DesktopWindow.TryOpen("Tumblix", _options.Width, _options.Height, out var error);
        if (window is null)
        {
            Log.Error(error);
            warmup.Finish();
            (warmup.Preferences as IDisposable)?.Dispose();
            return 1;
        }
        var audio = new LateAudioOutput(SdlAudioOutput.TryOpen);
        try
        {
            return RunGame(window, app, warmup, audio);
        }
        finally
        {
            warmup.Finish();
            audio.Dispose();
            window.Dispose();
        }
    }

    private int RunGame(DesktopWindow window, AppServices app, LaunchWarmup warmup, LateAudioOutput audio)
    {
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        using var presenter = new WindowPresenter();
        var online = new OnlineSetup { Sdk = warmup.SdkOptions, Server = _options.Server, Starter = new DetachedServerProcess(ConfigFolderCheck.LocalhostFile()) };
        var runtime = GameStartup.Create(app, warmup.Preferences, audio, online);
        var focus = new FocusWatcher(hasFocus =>
        {
            Log.Info(hasFocus ? "The window has the focus again" : "The window lost the focus");
            runtime.SendFocus(hasFocus);
        });
        var pacer = new FramePacer();
        var frames = 0;
        var drawn = 0;
        var exitCode = 0;
        var longest = (Ms: 0.0, Frame: 0);
        try
        {
            while (!runtime.App.QuitRequested && !_stopSignalled)
            {
                // The first frame is on screen and another is wanted: setting the driver up now keeps it out of the next frame.
                if (frames == 1) presenter.WarmUp();
                var began = Stopwatch.GetTimestamp();
                if (frames == 1) warmup.AfterFirstFrame();
                if (frames == AudioOpensAfterFrames) audio.Open();
                if (!ReadEvents(window, runtime)) break;
                window.SetTextInput(runtime.Input.WantsText);
                focus.Update(window.Focused, window.Minimised);
                ApplyScreen(window, runtime);
                runtime.Step(pacer.BeginFrame(runtime.Time.TargetFrameRate));

                // A frame that would draw what the window already shows is not drawn again; the
                // window's own changes, and a recording that reads every frame back, draw anyway.
                var recording = runtime.Services.Find<Tumblix.Platform.Recording.IFrameSink>();
                var mustDraw = _windowChanged || frames == 0 || recording is { WantsFrames: true };
                if (DrawFrame(window, presenter, runtime, mustDraw))
                {
                    drawn++;
                    _windowChanged = false;
                    if (recording is not null) presenter.PassFrame(recording);
                    window.Present();
                }
                else presenter.Idle();

                if (++frames == 1)
                {
                    if (runtime.App.IsDevelopmentBuild || _options.Frames is not null) Log.Info($"first frame after {SinceProcessStart().TotalMilliseconds:F0} ms");
                }
                else if (Stopwatch.GetElapsedTime(began).TotalMilliseconds is var ms && ms > longest.Ms) longest = (ms, frames);
                if (frames >= _options.Frames) break;
                pacer.WaitForNextFrame();
            }
            if (_options.ScreenshotPath is { } path && !TrySaveScreenshot(window, presenter, runtime, path)) exitCode = 1;
            if (frames > 1 && (runtime.App.IsDevelopmentBuild || _options.Frames is not null))
                Log.Info($"longest frame after the first: {longest.Ms:F1} ms (frame {longest.Frame} of {frames}; {drawn} drawn)");
        }
        finally
        {
            runtime.SendQuit();
            // A recording still running is finished, so the clip is kept.
            (runtime.Services.Find<Tumblix.Platform.Recording.IFrameSink>() as IDisposable)?.Dispose();
            (runtime.Prefs as IDisposable)?.Dispose();
        }
        return exitCode;
    }

    /// <summary>Hands every waiting window event on; false when the window was asked to close.</summary>
    private bool ReadEvents(DesktopWindow window, Runtime runtime)
    {
        var open = true;
        var scale = window.PixelsPerUnit;
        while (window.TryNextEvent(out var e))
        {
            if (e.Type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED) open = false;
            else WindowInput.Handle(e, runtime.Input, scale);
            if (DesktopWindow.MayLosePicture(e.Type)) _windowChanged = true;
        }
        return open;
    }

    private bool _windowChanged;

    private void OnStopSignal(PosixSignalContext context)
    {
        // Leave through the loop, so the quit steps run and nothing is lost.
        context.Cancel = true;
        // Only sets the flag; the loop sees it at its next check, after finishing the current
        // frame.
        _stopSignalled = true;
    }

    private static void ApplyScreen(DesktopWindow window, Runtime runtime)
    {
        var (width, height) = window.PixelSize;
        // PixelSize gives (0, 0) when the size cannot be read. The runtime then keeps its last
        // size instead of laying out for an empty screen.
        if (width <= 0 || height <= 0) return;
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        runtime.Screen.Density = window.ContentScale;
    }

    private static void DrawFrame(DesktopWindow window, WindowPresenter presenter, Runtime runtime)
    {
        var (width, height) = window.PixelSize;
        if (width > 0 && height > 0) presenter.Draw(runtime, width, height);
    }

    /// <summary>Draws the frame unless it would draw what the window shows already; true when it drew.</summary>
    private static bool DrawFrame(DesktopWindow window, WindowPresenter presenter, Runtime runtime, bool mustDraw)
    {
        var (width, height) = window.PixelSize;
        return width > 0 && height > 0 && presenter.DrawChanged(runtime, width, height, mustDraw);
    }

    /// <summary>Draws the last frame again into the back buffer and saves it, so what was presented is what is saved.</summary>
    private static bool TrySaveScreenshot(DesktopWindow window, WindowPresenter presenter, Runtime runtime, string path)
    {
        try
        {
            DrawFrame(window, presenter, runtime);
            presenter.SaveImage(path);
            Log.Info($"screenshot saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"The screenshot could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    private static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        // Process.StartTime is in local time, so it is compared with Now and not UtcNow.
        return DateTime.Now - self.StartTime;
    }
}
