using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Services;
using Tumblix.Platform.Processes;

namespace Tumblix.Platform.Recording;

/// <summary>
/// Records the window on the desktop where ffmpeg is installed: the frames the window presents
/// are piped to ffmpeg, which writes an MP4 into the data folder's "Recordings" folder (under a
/// temporary name until it is complete). Without ffmpeg the recorder says it is unavailable and
/// does nothing. The desktop has no camera or microphone capture to offer; both stay off.
/// Callbacks come back on the main thread.
/// </summary>
public sealed class DesktopScreenRecorder : IScreenRecorder, IFrameSink, IDisposable
{
    public const string FolderName = "Recordings";
    public const string TemporarySuffix = ".part";

    private readonly AppServices _app;
    private readonly MainThreadQueue _mainThread;
    private readonly string? _ffmpeg;
    private readonly DesktopOpener _viewer;
    private readonly TimeProvider _clock;
    private ScreenRecorderCallbacks? _callbacks;
    private bool _waitingForFrame;
    private FfmpegRecording? _recording;
    private string? _target;

    public DesktopScreenRecorder(AppServices app, MainThreadQueue mainThread, string? ffmpegPath, DesktopOpener? viewer = null, TimeProvider? clock = null)
    {
        _app = app;
        _mainThread = mainThread;
        _ffmpeg = ffmpegPath;
        _viewer = viewer ?? new DesktopOpener();
        _clock = clock ?? TimeProvider.System;
    }

    public string Folder => Path.Combine(_app.DataPath, FolderName);

    /// <summary>The video of the recording that stopped last, once complete.</summary>
    public string? LastRecordingPath { get; private set; }

    /// <summary>The write of the recording that is ending, for a caller that has to know when it finished.</summary>
    public Task? Ending { get; private set; }

    public bool IsAvailable => _ffmpeg is not null;
    public bool IsRecording => _waitingForFrame || _recording is not null;
    public bool WantsFrames => IsRecording;
    public bool CameraEnabled { get => false; set { } }
    public bool MicrophoneEnabled { get => false; set { } }

    public void RegisterCallbacks(ScreenRecorderCallbacks callbacks) => _callbacks = callbacks;

    public void StartRecording()
    {
        if (!IsAvailable || IsRecording) return;
        // ffmpeg starts with the first frame, which fixes the video's size.
        _waitingForFrame = true;
        Report(c => c.Started());
    }

    public void AddFrame(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (_recording is null)
        {
            if (!_waitingForFrame) return;
            _waitingForFrame = false;
            try
            {
                Directory.CreateDirectory(Folder);
                _target = FreePath();
                _recording = FfmpegRecording.Start(_ffmpeg!, width, height, _target + TemporarySuffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or System.ComponentModel.Win32Exception)
            {
                Failed("The recording could not start: " + e.Message);
                return;
            }
        }
        _recording.Write(rgba, width, height);
    }

    public void StopRecording()
    {
        if (!IsRecording) return;
        if (_recording is not { } recording)
        {
            _waitingForFrame = false;
            Failed("The recording stopped before a frame was drawn.");
            return;
        }
        _recording = null;
        var target = _target!;
        Ending = Task.Run(async () =>
        {
            var error = await recording.FinishAsync();
            if (error is null)
            {
                try { File.Move(recording.Path, target, overwrite: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = "The video could not be kept: " + e.Message; }
            }
            if (error is null)
            {
                Log.Info($"Recorded {recording.Frames} frames ({recording.Dropped} left out) to {target}");
                _mainThread.Enqueue(() =>
                {
                    LastRecordingPath = target;
                    _callbacks?.Stopped();
                });
            }
            else
            {
                recording.Abort();
                _mainThread.Enqueue(() => Failed(error));
            }
        });
    }

    public void CancelRecording()
    {
        if (!IsRecording) return;
        _waitingForFrame = false;
        _recording?.Abort();
        _recording = null;
        Report(c => c.Cancelled());
    }

    /// <summary>Opens the last video in the player's own video program.</summary>
    public void PresentPreview()
    {
        if (LastRecordingPath is not { } path || !File.Exists(path)) return;
        _viewer.TryOpen(path, "the recording " + path);
    }

    /// <summary>The player's video program closes itself; nothing is left to dismiss.</summary>
    public void DismissPreview() { }

    /// <summary>A recording still running when the program closes is finished and kept, waiting a few seconds for ffmpeg.</summary>
    public void Dispose()
    {
        _waitingForFrame = false;
        if (_recording is not null) StopRecording();
        if (Ending is IAsyncResult ending && !ending.AsyncWaitHandle.WaitOne(ClosingWait))
            Log.Warning("The recording was still being written when the game closed.");
    }

    private static readonly TimeSpan ClosingWait = TimeSpan.FromSeconds(10);

    private void Failed(string error)
    {
        Log.Warning(error);
        Report(c => c.StoppedWithError(error));
    }

    private void Report(Action<ScreenRecorderCallbacks> call)
    {
        if (_callbacks is { } callbacks) _mainThread.Enqueue(() => call(callbacks));
    }

    private string FreePath()
    {
        var stamp = _clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, $"recording-{stamp}.mp4");
        for (var n = 2; File.Exists(path) || File.Exists(path + TemporarySuffix); n++) path = Path.Combine(Folder, $"recording-{stamp}-{n}.mp4");
        return path;
    }
}
