using Tumblix.Engine.Logging;

namespace Tumblix.Engine.Tests.Core;

/// <summary>Collects log lines. Tests run in parallel and the log is shared, so reads take a snapshot.</summary>
internal sealed class ListSink : ILogSink
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Write(LogLevel level, string message) { lock (_lines) _lines.Add(message); }
}
