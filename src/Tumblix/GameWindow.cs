using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tumblix.Engine.Audio;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;

namespace Tumblix;

/// <summary>
/// The desktop window: opens it, runs one runtime step and one drawn frame per display frame, and
/// runs the quit steps before the window closes, whichever way the run ends.
/// </summary>
public sealed class GameWindow
{
    private readonly LaunchOptions _options;
    private volatile bool _stopSignalled;

    public GameWindow(LaunchOptions options) => _options = options;

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.Width, _options.Height, "Tumblix");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Tumblix: the window could not be opened.");
            return 1;
        }
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.InitAudioDevice();
        var deviceAudio = Raylib.IsAudioDeviceReady() ? new RaylibAudioOutput() : null;
        try
        {
            return RunGame(deviceAudio is null ? new SilentAudioOutput() : deviceAudio);
        }
        finally
        {
            deviceAudio?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
    }

    private int RunGame(IAudioOutput audio)
    {
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        using var presenter = new WindowPresenter();
        var runtime = GameStartup.Create(_options, audio);
        var input = new WindowInput();
        var focus = new FocusWatcher(runtime.SendFocus);
        var targetFps = 0;
        var frames = 0;
        var exitCode = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.App.QuitRequested && !_stopSignalled)
            {
                focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
                input.Read(runtime.Input);
                ApplyScreen(runtime);
                if (runtime.Time.TargetFrameRate != targetFps)
                {
                    targetFps = runtime.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(targetFps);
                }
                runtime.Step(Raylib.GetFrameTime());

                Raylib.BeginDrawing();
                DrawFrame(presenter, runtime);
                Raylib.EndDrawing();

                if (++frames == 1 && (runtime.App.IsDevelopmentBuild || _options.Frames is not null))
                    Log.Info($"first frame after {SinceProcessStart().TotalMilliseconds:F0} ms");
                if (frames >= _options.Frames) break;
            }
            if (_options.ScreenshotPath is { } path && !TrySaveScreenshot(presenter, runtime, path)) exitCode = 1;
        }
        finally
        {
            runtime.SendQuit();
            (runtime.Prefs as IDisposable)?.Dispose();
        }
        return exitCode;
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        // Leave through the loop, so the quit steps run and nothing is lost.
        context.Cancel = true;
        _stopSignalled = true;
    }

    private static void ApplyScreen(Runtime runtime)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0) return;
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        runtime.Screen.Density = Math.Max(1f, Raylib.GetWindowScaleDPI().X);
    }

    private static void DrawFrame(WindowPresenter presenter, Runtime runtime)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width > 0 && height > 0) presenter.Draw(runtime, width, height);
    }

    /// <summary>Draws the last frame again into the back buffer and saves it, so what was presented is what is saved.</summary>
    private static bool TrySaveScreenshot(WindowPresenter presenter, Runtime runtime, string path)
    {
        try
        {
            DrawFrame(presenter, runtime);
            presenter.SavePng(path);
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
        return DateTime.Now - self.StartTime;
    }
}
