namespace Tumblix.Engine.Logging;

/// <summary>The engine's default logger: free-text lines to every registered sink, from any thread.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = new() { new ConsoleLogSink() };

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        ILogSink[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var sink in sinks)
        {
            try { sink.Write(level, message); }
            catch { /* a failing sink must not take the game down */ }
        }
    }

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>Shows lines of this level and above on the console (warnings and errors unless asked for more).</summary>
    public static void ShowOnConsole(LogLevel lowest)
    {
        lock (Gate)
            foreach (var console in Sinks.OfType<ConsoleLogSink>()) console.MinimumLevel = lowest;
    }

    /// <summary>Silences the console, for test runs and benchmarks.</summary>
    public static void RemoveConsole() { lock (Gate) Sinks.RemoveAll(s => s is ConsoleLogSink); }
}
