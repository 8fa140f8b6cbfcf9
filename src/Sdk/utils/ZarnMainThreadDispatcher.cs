using System.Collections;

namespace Zarn.Sdk.Utils;

/// <summary>
/// Runs work handed over from any thread on the main thread at the next frame, in order of
/// arrival. The queue is also the lock, held for the whole drain (a recursive lock), so work
/// queued on the main thread during a drain runs in the same drain and work from another thread
/// waits for the next frame.
/// </summary>
public sealed class ZarnMainThreadDispatcher : ZarnSingletonMonoAutoCreate<ZarnMainThreadDispatcher>
{
    public new const string TAG = "ZarnMainThreadDispatcher";

    private readonly Queue<IEnumerator> _queue = new();
    private readonly SemaphoreSlim _arrived = new(0);

    /// <summary>Queues a routine on the current runtime's dispatcher (made here on first use, on the main thread).</summary>
    public static void Enqueue(IEnumerator routine) => Instance.EnqueueRoutine(routine);

    public static void Enqueue(Action callback) => Instance.EnqueueAction(callback);

    /// <summary>Callable from any thread: a foreign thread keeps the instance it was handed on the main thread.</summary>
    public void EnqueueRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        lock (_queue) _queue.Enqueue(routine);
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
        get { lock (_queue) return _queue.Count; }
    }

    protected override void Update()
    {
        lock (_queue)
        {
            while (_queue.Count > 0)
            {
                ZarnLogger.Log(TAG, "Dequeue()");
                var routine = _queue.Dequeue();
                // One failing item ends only itself; the routine runner logs it and the drain goes on.
                try { StartRoutine(routine); }
                catch (Exception e) { ZarnLogger.Error(TAG, "Dequeued item failed: " + e.Message); }
            }
        }
    }
}
