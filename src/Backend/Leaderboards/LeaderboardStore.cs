using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;
using Tumblix.Backend.Http;
using Tumblix.Backend.Users;

namespace Tumblix.Backend.Leaderboards;

/// <summary>
/// Named leaderboards of an application. Each keeps a user's best score of the current week; entries
/// are ordered by score (higher first), then by who reached it first; equal scores share a rank.
/// </summary>
public static class LeaderboardStore
{
    private const string Names = """SELECT "Username", "FacebookId" FROM "Users" WHERE "Id" = @user""";

    /// <summary>Keeps the user's score when it is their best of the week; answers their entry with its rank.</summary>
    public static async Task<byte[]> SubmitAsync(BackendDb db, ScoreWrites writes, string appId, string name, string userId, int value, DateTimeOffset now, CancellationToken ct)
    {
        var (username, facebookId) = await NamesAsync(db, userId, ct) ?? throw ApiException.NotFound("no such user");
        var period = WeeklyPeriod.StartMs(now);
        var board = await writes.Standings.GetAsync(db, appId, name, period);
        var stored = await writes.Batches.KeepBestAsync(db, new ScoreBatches.Score(appId, name, period, userId, value, now.ToUnixTimeMilliseconds()));
        if (stored is { } kept)
        {
            board.Apply(kept);
            // Kept pages are read anew only when a score really changed.
            writes.Version.Bump();
        }
        // Not stored, so a score at least as good stands: this server's, or one another server stored (not yet
        // read back). Memory may not show it yet (the batch that stored it is still on its way to apply it),
        // so a standing below this score is read from the database instead.
        var entry = board.Of(userId) is { } known && known.Value >= value ? known : await StoredAsync(db, appId, name, period, userId, ct);
        board.Apply(entry);
        return PageJson.WriteOne(WeeklyPeriod.ResetAtMs(now), name, entry, board.RankOf(entry.Value), new PlayerCard(username, facebookId, []));
    }

    private static Task<Standing> StoredAsync(BackendDb db, string appId, string name, long period, string userId, CancellationToken ct) =>
        db.LeaderboardEntries.AsNoTracking()
            .Where(e => e.AppId == appId && e.Name == name && e.PeriodStart == period && e.UserId == userId)
            .Select(e => new Standing(e.UserId, e.Value, e.UpdatedAt))
            .FirstAsync(ct);

    private static async Task<(string? Username, string? FacebookId)?> NamesAsync(BackendDb db, string userId, CancellationToken ct)
    {
        await using var reader = await PreparedCommands.For(db, Names, "@user").With(0, userId).ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct)) return null;
        return (reader.IsDBNull(0) ? null : reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1));
    }

    /// <summary>The answer of a page request, ready to send.</summary>
    public static async Task<byte[]> PageAsync(BackendDb db, Standings standings, LeaderboardQuery query, DateTimeOffset now, CancellationToken ct)
    {
        var period = WeeklyPeriod.StartMs(now);
        var board = await standings.GetAsync(db, query.AppId, query.Name, period);
        var (skip, take) = Window(board, query);
        var page = board.Window(skip, take);
        var ids = new List<string>(page.Count);
        foreach (var (entry, _) in page) ids.Add(entry.UserId);
        var cards = await PlayerCards.ReadAsync(db, ids, query.AppId, query.Properties, ct);
        return PageJson.Write(WeeklyPeriod.ResetAtMs(now), query.Count ? board.Count : null, query.Name, page, cards);
    }

    /// <summary>Which slice of the ordered board the page covers: from the top, or counted away from the user's entry.</summary>
    private static (int Skip, int Take) Window(BoardStandings board, LeaderboardQuery query)
    {
        if (query.Sort == LeaderboardSort.None || query.UserId == null) return (query.Offset, query.Limit);
        var own = board.Of(query.UserId);
        var position = board.PositionOf(query.UserId);
        if (query.Sort == LeaderboardSort.Below)
            return own == null ? (0, 0) : (position + 1 + query.Offset, query.Limit);
        var end = position - query.Offset;
        var start = Math.Max(0, end - query.Limit);
        return (start, Math.Max(0, end - start));
    }
}
