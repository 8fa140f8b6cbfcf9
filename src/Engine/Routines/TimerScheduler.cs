/*
 * Holds delayed calls and runs those that are due on each Tick, at most once per timer. Cancel
 * only marks entries, and Tick removes them after its loop, so an action may cancel or add timers
 * while it runs. Names need not be unique: Cancel marks each match, or all of the owner's timers
 * when the name is null.
 */
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Routines;

/// <summary>Timed calls, once or repeating, owned by a component and cancelled with it.</summary>
public sealed class TimerScheduler
{
    private sealed class Timer
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        /// <summary>
        /// Above zero for a repeating call; -1 marks a single one.
        /// </summary>
        public float Interval;
        public bool Cancelled;
    }

    private readonly Runtime _runtime;
    private readonly List<Timer> _timers = new();

    internal TimerScheduler(Runtime runtime) => _runtime = runtime;

    internal void Once(Component owner, string name, Action action, float delay) =>
        _timers.Add(new Timer { Owner = owner, Name = name, Action = action, Due = _runtime.Time.Time + Math.Max(0f, delay), Interval = -1f });

    internal void Repeat(Component owner, string name, Action action, float delay, float interval)
    {
        if (interval <= 0f) throw new ArgumentOutOfRangeException(nameof(interval), "A repeating call needs an interval above zero.");
        _timers.Add(new Timer { Owner = owner, Name = name, Action = action, Due = _runtime.Time.Time + Math.Max(0f, delay), Interval = interval });
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var t in _timers)
            if (ReferenceEquals(t.Owner, owner) && (name is null || t.Name == name)) t.Cancelled = true;
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var t in _timers)
            if (!t.Cancelled && ReferenceEquals(t.Owner, owner) && t.Name == name) return true;
        return false;
    }

    internal void Tick()
    {
        var now = _runtime.Time.Time;
        // Timers added by an action wait for the next Tick, even with no delay.
        var count = _timers.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _timers[i];
            if (t.Cancelled || t.Due > now + Timing.FrameTime.Epsilon) continue;
            if (t.Owner.IsDestroyed) { t.Cancelled = true; continue; }
            // Updated before the action runs, so a single call no longer counts as pending inside
            // its own action. Stepping from the old due time avoids drift: due at 1.0 with
            // interval 0.5 and run at 1.7, it is next due at 1.5 and catches up on the following
            // Tick.
            if (t.Interval > 0f) t.Due += t.Interval;
            else t.Cancelled = true;
            try { t.Action(); }
            catch (Exception e) { _runtime.Lifecycle.Fault(t.Owner, $"Timed call {t.Name}", e); }
        }
        _timers.RemoveAll(static t => t.Cancelled);
    }
}
