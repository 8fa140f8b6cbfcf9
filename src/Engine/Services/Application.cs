/*
 * Looks up the current runtime on each access and caches nothing, so values follow a change of
 * runtime; the frame rate goes through Timing.Time instead.
 */
namespace Tumblix.Engine.Services;

/// <summary>The current runtime's application services, for game code.</summary>
public static class Application
{
    private static AppServices App => Core.Runtime.Current.App;

    public static string Platform => App.PlatformName;
    public static bool IsDevelopmentBuild => App.IsDevelopmentBuild;
    public static string Identifier => App.Identifier;
    public static string Version => App.Version;
    public static string DataPath => App.DataPath;
    public static System.Globalization.CultureInfo SystemCulture => App.SystemCulture;
    public static int TargetFrameRate { get => Timing.Time.TargetFrameRate; set => Timing.Time.TargetFrameRate = value; }
    /// <summary>
    /// Only sets a request flag, so code after the call still runs.
    /// </summary>
    public static void Quit() => App.RequestQuit();
}
