using Tumblix.Engine.Logging;

namespace Tumblix.Engine.Core;

/// <summary>
/// The faults a runtime's guarded steps caught and logged (component steps, routines, tweens,
/// timed calls, main-thread work, scene builds, button clicks, sprite painters). A player's game
/// goes on past them; a test host fails on one it was not told to expect. Written on the
/// runtime's thread.
/// </summary>
public sealed class FaultLog
{
    /// <summary>How many faults are kept with their exception; the count goes on past it, and the log file has them all.</summary>
    public const int MaxKept = 100;

    private readonly Runtime _runtime;
    private readonly List<Fault> _kept = new();

    internal FaultLog(Runtime runtime) => _runtime = runtime;

    /// <summary>Every fault since the runtime started.</summary>
    public int Count { get; private set; }

    /// <summary>The first <see cref="MaxKept"/> faults, in the order they happened.</summary>
    public IReadOnlyList<Fault> Kept => _kept;

    /// <summary>Logs the fault as an error ("<paramref name="where"/> failed: ...") and counts it.</summary>
    public void Record(string where, Exception exception)
    {
        Log.Error($"{where} failed: {exception}");
        Count++;
        if (_kept.Count < MaxKept) _kept.Add(new Fault(where, exception, _runtime.Time.FrameCount));
    }
}
