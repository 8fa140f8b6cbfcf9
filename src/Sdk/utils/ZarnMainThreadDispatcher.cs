using System.Collections;
using System.Runtime.CompilerServices;
using Tumblix.Engine.Core;

namespace Zarn.Sdk.Utils;

/// <summary>
/// Runs work handed over from any thread on the main thread at the next frame, in order of
/// arrival. A drain takes what has arrived under the queue's lock and runs it; work the main
/// thread queues during the drain joins the same drain, work from another thread waits for the
/// next frame. That split is made by the queuing thread, not by who wins the lock, so it holds
/// whatever the timing.
/// </summary>
public sealed class ZarnMainThreadDispatcher : ZarnSingletonMonoAutoCreate<ZarnMainThreadDispatcher>
{
    public new const string TAG = "ZarnMainThreadDispatcher";

    // Readable from any thread: a worker finds its runtime's dispatcher without touching the runtime.
    private static readonly ConditionalWeakTable<Runtime, ZarnMainThreadDispatcher> ByRuntime = new();
    private static volatile ZarnMainThreadDispatcher? _latest;

    private readonly Queue<IEnumerator> _queue = new();
    private readonly Queue<IEnumerator> _draining = new();
    private readonly SemaphoreSlim _arrived = new(0);
    private volatile int _drainingThread;

    /// <summary>Queues a routine on the main thread's dispatcher; callable from any thread.</summary>
    public static void Enqueue(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Hand(dispatcher => dispatcher.EnqueueRoutine(routine));
    }

    public static void Enqueue(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Hand(dispatcher => dispatcher.EnqueueAction(callback));
    }

    /// <summary>
    /// On the main thread the instance (made on first use); on a worker the dispatcher of the
    /// runtime whose work started it, or, when that has none yet, the runtime's own main-thread
    /// queue makes it; on a thread no runtime started, the dispatcher made last in the process.
    /// </summary>
    private static void Hand(Action<ZarnMainThreadDispatcher> enqueue)
    {
        if (Runtime.HasCurrent)
        {
            enqueue(Instance);
            return;
        }
        var runtime = Runtime.Ambient;
        if (runtime is not null)
        {
            if (ByRuntime.TryGetValue(runtime, out var held)) enqueue(held);
            else runtime.MainThread.Enqueue(() => enqueue(Instance));
            return;
        }
        enqueue(_latest ?? throw new InvalidOperationException("No dispatcher has been made yet."));
    }

    protected override void Awake()
    {
        base.Awake();
        ByRuntime.AddOrUpdate(Runtime, this);
        _latest = this;
    }

    protected override void OnDestroy()
    {
        if (ByRuntime.TryGetValue(Runtime, out var held) && ReferenceEquals(held, this)) ByRuntime.Remove(Runtime);
        base.OnDestroy();
    }

    /// <summary>Callable from any thread.</summary>
    public void EnqueueRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (_drainingThread == Environment.CurrentManagedThreadId) _draining.Enqueue(routine);
        else lock (_queue) _queue.Enqueue(routine);
        _arrived.Release();
    }

    /// <summary>Blocks until work has been queued since the last wait, or the time has passed; for hosts that idle between frames.</summary>
    public bool WaitForWork(TimeSpan limit) => _arrived.Wait(limit);

    public void EnqueueAction(Action callback) => EnqueueRoutine(WrapCallback(callback));

    public IEnumerator WrapCallback(Action callback)
    {
        callback();
        yield return null;
    }

    public int PendingCount
    {
        get { lock (_queue) return _queue.Count + _draining.Count; }
    }

    protected override void Update()
    {
        lock (_queue)
            while (_queue.Count > 0) _draining.Enqueue(_queue.Dequeue());
        _drainingThread = Environment.CurrentManagedThreadId;
        try
        {
            while (_draining.Count > 0)
            {
                ZarnLogger.Log(TAG, "Dequeue()");
                var routine = _draining.Dequeue();
                // One failing item ends only itself; the routine runner logs it and the drain goes on.
                try { StartRoutine(routine); }
                catch (Exception e) { ZarnLogger.Error(TAG, "Dequeued item failed: " + e.Message); }
            }
        }
        finally { _drainingThread = 0; }
    }
}
