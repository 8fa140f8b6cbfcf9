namespace Tumblix.Engine.Core;

/// <summary>
/// Work handed to the main thread from anywhere (a worker, a network answer). The runtime runs
/// it at the start of each frame, in arrival order; work queued while it runs waits for the next
/// frame, so a callback that queues itself cannot stall a frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object _gate = new();
    private readonly FaultLog _faults;
    private List<Action> _pending = new();
    private List<Action> _running = new();

    /// <summary>A failing action is logged and counted in the runtime's faults.</summary>
    internal MainThreadQueue(FaultLog faults) => _faults = faults;

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate) _pending.Add(action);
    }

    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    internal void Drain()
    {
        lock (_gate) (_pending, _running) = (_running, _pending);
        try
        {
            foreach (var action in _running)
            {
                try { action(); }
                catch (Exception e) { _faults.Record("A main-thread action", e); }
            }
        }
        finally { _running.Clear(); }
    }
}
