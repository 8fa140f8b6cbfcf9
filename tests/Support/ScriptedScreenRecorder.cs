using Tumblix.Platform.Recording;

namespace Tumblix.Support;

/// <summary>
/// A screen recorder a test drives: unavailable unless told otherwise (as on a desktop without
/// ffmpeg); it records the commands it gets and reports back only through <see cref="Report"/>.
/// </summary>
public sealed class ScriptedScreenRecorder : IScreenRecorder
{
    private readonly List<string> _calls = new();

    public bool IsAvailable { get; set; }
    public bool IsRecording { get; set; }
    public string? LastRecordingPath { get; set; }
    public bool CameraEnabled { get; set; } = true;
    public bool MicrophoneEnabled { get; set; } = true;
    public ScreenRecorderCallbacks? Callbacks { get; private set; }

    /// <summary>The commands, with whether camera and microphone were on when each came.</summary>
    public IReadOnlyList<string> Calls => _calls;

    public void RegisterCallbacks(ScreenRecorderCallbacks callbacks)
    {
        Callbacks = callbacks;
        _calls.Add("register");
    }

    public void StartRecording() => Command("start", recording: true);
    public void StopRecording() => Command("stop", recording: false);
    public void CancelRecording() => Command("cancel", recording: false);
    public void PresentPreview() => _calls.Add("preview");
    public void DismissPreview() => _calls.Add("dismiss");

    /// <summary>Calls one of the registered callbacks, as the platform would.</summary>
    public void Report(Action<ScreenRecorderCallbacks> callback) => callback(Callbacks ?? throw new InvalidOperationException("no callbacks registered"));

    private void Command(string name, bool recording)
    {
        _calls.Add(CameraEnabled || MicrophoneEnabled ? name + " (capture on)" : name);
        IsRecording = recording;
    }
}
