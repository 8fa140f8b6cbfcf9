using System.Collections.Concurrent;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Tumblix.Backend.Hosting;

/// <summary>
/// SQLite lets one writer in at a time and makes the others sleep and retry, which under many
/// players turns a millisecond write into a wait of a second. Inside one server the writes queue
/// here instead, so each waits only for the writes before it. Each save is checked against the
/// database file's watch before it waits and before it is acknowledged. Only the SQLite setup adds it.
/// </summary>
public sealed class SqliteWriteGate : SaveChangesInterceptor, Data.IWriteQueue
{
    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly DatabaseFileWatch? _watch;

    public SqliteWriteGate(DatabaseFileWatch? watch = null) => _watch = watch;

    // The contexts now holding the gate: a save cancelled while waiting must not release a gate it never took.
    private readonly ConcurrentDictionary<DbContext, byte> _holders = new(ReferenceEqualityComparer.Instance);

    public override async ValueTask<InterceptionResult<int>> SavingChangesAsync(DbContextEventData eventData, InterceptionResult<int> result, CancellationToken cancellationToken = default)
    {
        // A write into a file no longer at its path would be lost: refused before it waits.
        _watch?.EnsurePresent();
        await _gate.WaitAsync(cancellationToken);
        if (eventData.Context != null) _holders[eventData.Context] = 0;
        return result;
    }

    public override ValueTask<int> SavedChangesAsync(SaveChangesCompletedEventData eventData, int result, CancellationToken cancellationToken = default)
    {
        Leave(eventData.Context);
        // ... and one that went into it while it went away is not acknowledged.
        _watch?.EnsurePresent();
        return ValueTask.FromResult(result);
    }

    public override Task SaveChangesFailedAsync(DbContextErrorEventData eventData, CancellationToken cancellationToken = default)
    {
        Leave(eventData.Context);
        return Task.CompletedTask;
    }

    public override Task SaveChangesCanceledAsync(DbContextEventData eventData, CancellationToken cancellationToken = default)
    {
        Leave(eventData.Context);
        return Task.CompletedTask;
    }

    /// <summary>A write made without a save (a hand-written statement), queued and checked as saves are.</summary>
    public async Task<T> WriteAsync<T>(Func<Task<T>> write, CancellationToken ct)
    {
        _watch?.EnsurePresent();
        await _gate.WaitAsync(ct);
        T result;
        try
        {
            result = await write();
        }
        finally
        {
            _gate.Release();
        }
        _watch?.EnsurePresent();
        return result;
    }

    private void Leave(DbContext? context)
    {
        if (context != null && _holders.TryRemove(context, out _)) _gate.Release();
    }
}
