/*
 * Runs a routine body step by step, keeping nested enumerators on a stack so that only the
 * innermost one moves. Advance runs until a yielded value demands a wait, records that wait in the
 * fields below, and returns. IsReady tests those fields and must be true before Advance is called
 * again; the first call needs no check. IsDone is final, whether set by the end of the body, an
 * exception or Stop.
 */
using System.Collections;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Routines;

/// <summary>
/// A running routine: a stack of enumerators (a yielded enumerator runs nested) and what the top
/// one waits for.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly Runtime _runtime;

    internal Routine(Runtime runtime, Component owner, IEnumerator body, string? name)
    {
        _runtime = runtime;
        Owner = owner;
        Name = name;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; private set; }

    private double _resumeAt = double.NegativeInfinity;
    /// <summary>
    /// Frame number that must be passed before resuming; -1 sets no such bar.
    /// </summary>
    private long _resumeAfterFrame = -1;
    private Routine? _waitingFor;
    private IWaitCondition? _condition;

    public void Stop() => IsDone = true;

    internal bool IsReady
    {
        get
        {
            if (IsDone) return false;
            if (_runtime.Time.FrameCount <= _resumeAfterFrame) return false;
            // The tolerance lets a wait end on the frame that falls short of the due time only by
            // rounding.
            if (_runtime.Time.Time + Timing.FrameTime.Epsilon < _resumeAt) return false;
            if (_waitingFor is { IsDone: false }) return false;
            if (_condition is { } c && c.KeepWaiting) return false;
            return true;
        }
    }

    /// <summary>Runs the routine until it waits again or ends.</summary>
    internal void Advance()
    {
        _waitingFor = null;
        _condition = null;
        _resumeAt = double.NegativeInfinity;
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                _runtime.Faults.Record($"Routine {Name ?? top.GetType().Name} on '{Owner.GameObject?.Name}'", e);
                // An exception ends the whole routine; outer enumerators on the stack do not get
                // to handle it.
                IsDone = true;
                return;
            }
            // The body may have stopped its own routine during MoveNext, in which case its yielded
            // value is ignored.
            if (IsDone) return;
            // A finished nested enumerator hands control back to its parent within the same frame.
            if (!more) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    _resumeAfterFrame = _runtime.Time.FrameCount;
                    return;
                case WaitForSeconds w:
                    _resumeAt = _runtime.Time.Time + w.Seconds;
                    // A zero or negative wait still gives up the rest of this frame: yielded in
                    // frame 10, it resumes in frame 11 at the earliest.
                    _resumeAfterFrame = w.Seconds <= 0 ? _runtime.Time.FrameCount : -1;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    // Waiting for a routine that has already ended costs no frame.
                    if (other.IsDone) continue;
                    _waitingFor = other;
                    return;
                case IWaitCondition condition:
                    if (!condition.KeepWaiting) continue;
                    _condition = condition;
                    return;
                default:
                    _resumeAfterFrame = _runtime.Time.FrameCount;
                    return;
            }
        }
        IsDone = true;
    }
}
