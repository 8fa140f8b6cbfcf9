/*
 * Registers itself as a log sink on construction and collects lines until disposed, locking the
 * list so that writes and reads from different threads do not collide.
 */
using Tumblix.Engine.Logging;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>Catches the log lines written while it is open.</summary>
internal sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogRecorder() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines { get { lock (_lines) return _lines.ToList(); } }

    /// <summary>
    /// Matches the text anywhere in a message, case-sensitively.
    /// </summary>
    public bool Has(string start) => Lines.Any(l => l.Message.Contains(start, StringComparison.Ordinal));

    public void Write(LogLevel level, string message) { lock (_lines) _lines.Add((level, message)); }

    public void Dispose() => Log.RemoveSink(this);
}
