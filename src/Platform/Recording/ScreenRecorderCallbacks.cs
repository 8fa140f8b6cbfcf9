namespace Tumblix.Platform.Recording;

/// <summary>What a recorder reports: started, cancelled, stopped (the file is complete), stopped with an error, preview finished.</summary>
public sealed record ScreenRecorderCallbacks(
    Action Started,
    Action Cancelled,
    Action Stopped,
    Action<string> StoppedWithError,
    Action<string> PreviewFinished);
