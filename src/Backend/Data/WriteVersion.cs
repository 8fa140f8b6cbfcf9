using System.Data.Common;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Tumblix.Backend.Data;

/// <summary>
/// A number that moves on every write this server makes to the database, so an answer kept in memory
/// can tell whether anything it was read from may have changed. It moves after the write is stored
/// (a save, a bulk update or delete, a committed transaction) and before the writer's request answers,
/// so the next read after a write never gets an answer kept from before it. It also moves on a failed
/// write, which costs only a fresh read.
/// </summary>
public sealed class WriteVersion : SaveChangesInterceptor, IDbCommandInterceptor, IDbTransactionInterceptor
{
    private long _version;

    public long Current => Interlocked.Read(ref _version);

    public void Bump() => Interlocked.Increment(ref _version);

    public override ValueTask<int> SavedChangesAsync(SaveChangesCompletedEventData eventData, int result, CancellationToken cancellationToken = default)
    {
        Bump();
        return ValueTask.FromResult(result);
    }

    public override int SavedChanges(SaveChangesCompletedEventData eventData, int result)
    {
        Bump();
        return result;
    }

    public override Task SaveChangesFailedAsync(DbContextErrorEventData eventData, CancellationToken cancellationToken = default)
    {
        Bump();
        return Task.CompletedTask;
    }

    public override void SaveChangesFailed(DbContextErrorEventData eventData) => Bump();

    // Bulk updates and deletes (ExecuteUpdate, ExecuteDelete, raw SQL) do not pass through a save.
    public ValueTask<int> NonQueryExecutedAsync(DbCommand command, CommandExecutedEventData eventData, int result, CancellationToken cancellationToken = default)
    {
        Bump();
        return ValueTask.FromResult(result);
    }

    public int NonQueryExecuted(DbCommand command, CommandExecutedEventData eventData, int result)
    {
        Bump();
        return result;
    }

    // Inside an explicit transaction a save is seen by others only at the commit.
    public Task TransactionCommittedAsync(DbTransaction transaction, TransactionEndEventData eventData, CancellationToken cancellationToken = default)
    {
        Bump();
        return Task.CompletedTask;
    }

    public void TransactionCommitted(DbTransaction transaction, TransactionEndEventData eventData) => Bump();
}
