/*
 * Keeps the started routines in start order and advances the ready ones on each Tick. Stopping
 * only marks a routine as done; Tick drops marked entries after its loop, so routines may stop or
 * start others while it runs. Tick does not look at the owner, so ending an owner's routines takes
 * a call to Stop or StopAll.
 */
using System.Collections;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Routines;

/// <summary>Resumes routines once per frame, after the components' per-frame steps.</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = new();

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count
    {
        get
        {
            var running = 0;
            foreach (var r in _routines)
                if (!r.IsDone) running++;
            return running;
        }
    }

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(_runtime, owner, body, name);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Logging.Log.Error($"Routine {name ?? body.GetType().Name} not started: '{owner.GameObject.Name}' is inactive");
            // The caller still gets a routine, already done, so yielding it does not block.
            routine.Stop();
            return routine;
        }
        // Added before its first step, which runs at once, so the body can already be found by
        // IsRunning and Stop.
        _routines.Add(routine);
        routine.Advance();
        return routine;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.Name == name) r.Stop();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    public bool IsRunning(Component owner, string name)
    {
        foreach (var r in _routines)
            if (!r.IsDone && ReferenceEquals(r.Owner, owner) && r.Name == name) return true;
        return false;
    }

    internal void Tick()
    {
        // Routines started during this loop land beyond the count and have already had their first
        // step in Start.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsReady) r.Advance();
        }
        _routines.RemoveAll(static r => r.IsDone);
    }
}
