using Tumblix.Engine.Logging;

namespace Tumblix.Engine.Tests.Core;

internal sealed class ListSink : ILogSink
{
    public List<string> Lines { get; } = new();
    public void Write(LogLevel level, string message) { lock (Lines) Lines.Add(message); }
}
