using Tumblix.Engine.Logging;

namespace Tumblix.Support;

/// <summary>
/// Catches log lines while it lives, so a test can say that an error was, or was not, logged.
/// Tests run in parallel and the log is shared, so by default only lines written on the thread
/// that made the catcher are kept (a test and its runtime's frames run on that thread).
/// </summary>
public sealed class LogCatcher : ILogSink, IDisposable
{
    private readonly List<LogLine> _lines = new();
    private readonly int? _thread;

    public LogCatcher(bool allThreads = false)
    {
        _thread = allThreads ? null : Environment.CurrentManagedThreadId;
        Log.AddSink(this);
    }

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IReadOnlyList<LogLine> Of(LogLevel level) => Lines.Where(l => l.Level == level).ToArray();

    public IReadOnlyList<LogLine> Errors => Of(LogLevel.Error);
    public IReadOnlyList<LogLine> Warnings => Of(LogLevel.Warning);

    /// <summary>The lines whose text contains the fragment (ordinal, case-insensitive).</summary>
    public IReadOnlyList<LogLine> Containing(string fragment) =>
        Lines.Where(l => l.Message.Contains(fragment, StringComparison.OrdinalIgnoreCase)).ToArray();

    public void Write(LogLevel level, string message)
    {
        if (_thread is { } t && t != Environment.CurrentManagedThreadId) return;
        lock (_lines) _lines.Add(new LogLine(level, message));
    }

    public void Clear() { lock (_lines) _lines.Clear(); }

    public void Dispose() => Log.RemoveSink(this);
}
