using System.Collections.Concurrent;
using System.Threading.RateLimiting;

namespace Tumblix.Backend.Push;

/// <summary>
/// The inbox polls that wait for a message: a write wakes the polls of its recipients at once (no
/// poll asks the database again until then), and at most <see cref="PerToken"/> polls per push token
/// and <see cref="Total"/> in all wait at a time.
/// </summary>
public sealed class PushWaits : IDisposable
{
    public const int PerToken = 2;
    public const int Total = 256;

    private readonly ConcurrentDictionary<(string App, string User), TaskCompletionSource> _signals = new();
    private readonly ConcurrencyLimiter _total = new(new ConcurrencyLimiterOptions { PermitLimit = Total, QueueLimit = 0 });
    private readonly PartitionedRateLimiter<string> _perToken = PartitionedRateLimiter.Create<string, string>(token =>
        RateLimitPartition.GetConcurrencyLimiter(token, _ => new ConcurrencyLimiterOptions { PermitLimit = PerToken, QueueLimit = 0 }));
    private readonly CancellationToken _stopping;
    private int _waiting;
    private long _nextPruneAt;

    /// <summary>Waiting polls answer at once when the server stops, so they never hold up its stop.</summary>
    public PushWaits(IHostApplicationLifetime lifetime) => _stopping = lifetime.ApplicationStopping;

    /// <summary>Polls now waiting for a message.</summary>
    public int Waiting => Volatile.Read(ref _waiting);

    /// <summary>A place among the waiting polls for the token, or null when its share or the total is taken.</summary>
    public IDisposable? Enter(string tokenHash)
    {
        var own = _perToken.AttemptAcquire(tokenHash);
        if (!own.IsAcquired)
        {
            own.Dispose();
            return null;
        }
        var all = _total.AttemptAcquire();
        if (all.IsAcquired) return new Leases(own, all);
        own.Dispose();
        all.Dispose();
        return null;
    }

    /// <summary>
    /// The signal of the recipient's next message. Taken before the inbox is read, so a message
    /// written between the read and the wait still wakes it.
    /// </summary>
    public Task Signal(string appId, string userId) =>
        _signals.GetOrAdd((appId, userId), _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;

    /// <summary>Waits for the signal, the time-out or the cancellation, whichever comes first.</summary>
    public async Task WaitAsync(Task signal, TimeSpan timeout, CancellationToken ct)
    {
        Interlocked.Increment(ref _waiting);
        using var stopOrGone = CancellationTokenSource.CreateLinkedTokenSource(ct, _stopping);
        try
        {
            await signal.WaitAsync(timeout, stopOrGone.Token);
        }
        catch (TimeoutException)
        {
            // Nothing came: the poll answers empty.
        }
        catch (OperationCanceledException) when (_stopping.IsCancellationRequested && !ct.IsCancellationRequested)
        {
            // The server stops: the poll answers what it has.
        }
        finally
        {
            Interlocked.Decrement(ref _waiting);
        }
    }

    /// <summary>Wakes the polls of the recipients of a message just stored.</summary>
    public void Wake(string appId, IEnumerable<string> userIds)
    {
        foreach (var user in userIds)
            if (_signals.TryRemove((appId, user), out var signal)) signal.TrySetResult();
    }

    /// <summary>True for the one caller that may prune old messages now: at most once a minute.</summary>
    public bool TakePruneTurn(long now)
    {
        var due = Interlocked.Read(ref _nextPruneAt);
        return now >= due && Interlocked.CompareExchange(ref _nextPruneAt, now + 60_000, due) == due;
    }

    public void Dispose()
    {
        _total.Dispose();
        _perToken.Dispose();
    }

    private sealed class Leases(RateLimitLease own, RateLimitLease all) : IDisposable
    {
        public void Dispose()
        {
            all.Dispose();
            own.Dispose();
        }
    }
}
