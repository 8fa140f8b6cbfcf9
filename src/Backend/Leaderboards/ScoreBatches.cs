using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;

namespace Tumblix.Backend.Leaderboards;

/// <summary>
/// Scores sent at once are stored together, in one transaction (a group commit): the database takes
/// one writer at a time, and scores written one by one spent most of their turn handing it on, a
/// thread waking for each. The first score to find no batch running leads: it stores every score
/// waiting by then, on its own request's connection, and hands the lead to the first score that came
/// meanwhile. Each score is acknowledged only once its batch is committed; a batch that fails fails
/// every score in it, so none is acknowledged unstored.
/// </summary>
public sealed class ScoreBatches
{
    // A score is kept only when it beats the week's best; the stored best comes back. No row comes back
    // when the score is not better, and then nothing was written.
    private const string KeepBest = """
        INSERT INTO "LeaderboardEntries" ("AppId", "Name", "PeriodStart", "UserId", "Value", "UpdatedAt") VALUES (@app, @name, @period, @user, @value, @at)
        ON CONFLICT ("AppId", "Name", "PeriodStart", "UserId") DO UPDATE SET "Value" = excluded."Value", "UpdatedAt" = excluded."UpdatedAt"
        WHERE excluded."Value" > "LeaderboardEntries"."Value"
        RETURNING "Value", "UpdatedAt"
        """;

    private readonly IWriteQueue _queue;
    private readonly object _lock = new();
    private readonly Queue<Pending> _waiting = new();
    private bool _leading;

    public ScoreBatches(IWriteQueue queue) => _queue = queue;

    /// <summary>Stores the score if it is the player's best of the week: the stored standing, or null when a better one stands.</summary>
    public async Task<Standing?> KeepBestAsync(BackendDb db, Score score)
    {
        var mine = new Pending(score);
        bool lead;
        lock (_lock)
        {
            _waiting.Enqueue(mine);
            lead = !_leading;
            _leading = true;
        }
        // Waited for without the request's cancellation: once queued, the score belongs to its batch.
        if (!lead && !await mine.Done.Task) return mine.Stored;
        await RunBatchAsync(db, mine);
        return mine.Stored;
    }

    private async Task RunBatchAsync(BackendDb db, Pending leader)
    {
        List<Pending> batch;
        lock (_lock)
        {
            batch = [.. _waiting];
            _waiting.Clear();
        }
        Exception? failure = null;
        try
        {
            await _queue.WriteAsync(() => StoreAsync(db, batch), CancellationToken.None);
        }
        catch (Exception e)
        {
            failure = e;
        }
        lock (_lock)
        {
            foreach (var pending in batch)
                if (pending != leader)
                {
                    if (failure == null) pending.Done.TrySetResult(false);
                    else pending.Done.TrySetException(failure);
                }
            // The first score that came meanwhile leads the next batch.
            if (_waiting.TryPeek(out var next)) next.Done.TrySetResult(true);
            else _leading = false;
        }
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    private static async Task<bool> StoreAsync(BackendDb db, List<Pending> batch)
    {
        var connection = db.Database.GetDbConnection();
        await using var transaction = await connection.BeginTransactionAsync();
        var command = PreparedCommands.For(db, KeepBest, "@app", "@name", "@period", "@user", "@value", "@at");
        command.Transaction = transaction;
        foreach (var pending in batch)
        {
            var s = pending.Score;
            command.With(0, s.AppId).With(1, s.Name).With(2, s.Period).With(3, s.UserId).With(4, s.Value).With(5, s.At);
            await using var reader = await command.ExecuteReaderAsync();
            pending.Stored = await reader.ReadAsync() ? new Standing(s.UserId, reader.GetInt32(0), reader.GetInt64(1)) : null;
        }
        await transaction.CommitAsync();
        command.Transaction = null;
        return true;
    }

    /// <summary>A score to store: the board, the week, the player, the value and when it was sent (Unix milliseconds).</summary>
    public readonly record struct Score(string AppId, string Name, long Period, string UserId, int Value, long At);

    private sealed class Pending(Score score)
    {
        public Score Score { get; } = score;
        public Standing? Stored { get; set; }

        /// <summary>False once the batch holding the score is committed; true when the score is to lead the next batch.</summary>
        public TaskCompletionSource<bool> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
