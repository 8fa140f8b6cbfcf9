namespace Tumblix;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 800;

    /// <summary>Run this many frames, then quit with status 0; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a picture of the window after the last frame (.png, .jpg or .jpeg).</summary>
    public string? ScreenshotPath { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>A culture name such as "ja" that stands in for the system language.</summary>
    public string? Language { get; init; }

    /// <summary>The data folder, as a full path.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>"endless", "time" or "level".</summary>
    public string? Mode { get; init; }

    /// <summary>"dark" or "light".</summary>
    public string? Theme { get; init; }

    /// <summary>A watch command to deliver at start in development builds ("WatchKitManager.AvatarChoose:3").</summary>
    public string? Watch { get; init; }

    /// <summary>The server to play online against instead of the settings' local one (http://HOST:PORT/).</summary>
    public Uri? Server { get; init; }

    /// <summary>Show every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Open the SDK's example scene instead of the game.</summary>
    public bool SdkExample { get; init; }
}
