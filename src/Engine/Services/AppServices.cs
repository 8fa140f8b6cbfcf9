using System.Globalization;

namespace Tumblix.Engine.Services;

/// <summary>Facts about the running application and the requests it makes of its host.</summary>
public sealed class AppServices
{
    public string PlatformName { get; init; } = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";
    public bool IsAndroid => false;
    public string Identifier { get; init; } = "com.zarn.tumblix";
    public string Version { get; init; } = "1.0.0";
    public string EngineVersion { get; init; } = "Tumblix Engine 1.0";
    public bool IsDevelopmentBuild { get; set; }
#if DEBUG
        = true;
#endif

    /// <summary>The player's UI language; a setting may override it.</summary>
    public CultureInfo SystemCulture { get; set; } = CultureInfo.CurrentUICulture;

    /// <summary>The application's data folder; created on first use.</summary>
    public string DataPath { get; init; } = DefaultDataPath();

    /// <summary>Choices given at launch (such as "mode" and "theme"), for the game to read; keys ignore case.</summary>
    public IDictionary<string, string> StartOptions { get; } = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close after this frame; the quit steps run first.</summary>
    public void RequestQuit() => QuitRequested = true;

    public static string DefaultDataPath()
    {
        var overridePath = Environment.GetEnvironmentVariable("TUMBLIX_DATA");
        if (!string.IsNullOrWhiteSpace(overridePath)) return overridePath;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : OperatingSystem.IsLinux()
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(baseDir, "Tumblix");
    }
}
