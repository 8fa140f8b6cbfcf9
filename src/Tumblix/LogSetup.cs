using Tumblix.Engine.Logging;
using Tumblix.Engine.Services;

namespace Tumblix;

/// <summary>Where the game's log goes: everything to a rotating file in the data folder, the console only warnings and errors unless asked.</summary>
public static class LogSetup
{
    public const string FileName = "tumblix.log";

    public static string PathFor(AppServices app) => Path.Combine(app.DataPath, FileName);

    /// <summary>Points the log at its file and sets the console's level; disposing closes the file.</summary>
    public static FileLogSink? Apply(AppServices app, bool verbose)
    {
        Log.ShowOnConsole(verbose ? LogLevel.Info : LogLevel.Warning);
        var sink = FileLogSink.TryOpen(PathFor(app), out var error);
        if (sink is null)
        {
            Log.Warning($"The log file {PathFor(app)} could not be opened ({error}); the log goes nowhere.");
            return null;
        }
        Log.AddSink(sink);
        return sink;
    }
}
