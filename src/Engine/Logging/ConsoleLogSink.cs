namespace Tumblix.Engine.Logging;

/// <summary>
/// The terminal: warnings and errors on the error stream; information only when asked for
/// (a player's terminal stays quiet, the log file has everything).
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Warning;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        if (level == LogLevel.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine($"[{level}] {message}");
    }
}
