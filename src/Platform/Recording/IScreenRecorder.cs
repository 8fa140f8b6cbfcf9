namespace Tumblix.Platform.Recording;

/// <summary>
/// The platform's screen recorder: queries, commands and the callbacks that report what happened.
/// Callbacks come back on the main thread.
/// </summary>
public interface IScreenRecorder
{
    bool IsAvailable { get; }
    bool IsRecording { get; }

    /// <summary>The file of the recording that stopped last, once complete; null when there is none or the platform keeps it itself.</summary>
    string? LastRecordingPath { get; }
    bool CameraEnabled { get; set; }
    bool MicrophoneEnabled { get; set; }

    /// <summary>Replaces the callbacks a recording reports to.</summary>
    void RegisterCallbacks(ScreenRecorderCallbacks callbacks);

    void StartRecording();
    void StopRecording();
    void CancelRecording();

    /// <summary>Shows the player the recording that stopped last.</summary>
    void PresentPreview();
    void DismissPreview();
}
