namespace Tumblix.Engine.Logging;

/// <summary>
/// The terminal: warnings and errors on the error stream; information only when asked for
/// (a player's terminal stays quiet, the log file has everything).
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _out, _error;

    /// <summary>The process's own output and error streams.</summary>
    public ConsoleLogSink() { }

    /// <summary>Other writers in their place, to see what a terminal would show.</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error) => (_out, _error) = (output, error);

    public LogLevel MinimumLevel { get; set; } = LogLevel.Warning;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        if (level == LogLevel.Info) (_out ?? Console.Out).WriteLine(message);
        else (_error ?? Console.Error).WriteLine($"[{level}] {message}");
    }
}
