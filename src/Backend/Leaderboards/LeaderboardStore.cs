using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;
using Tumblix.Backend.Users;

namespace Tumblix.Backend.Leaderboards;

/// <summary>
/// Named leaderboards of an application. Each keeps a user's best score of the current week; entries
/// are ordered by score (higher first), then by who reached it first; equal scores share a rank.
/// </summary>
public static class LeaderboardStore
{
    public static async Task<JsonObject> SubmitAsync(BackendDb db, BoardCounts counts, string appId, string name, UserRow user, int value, DateTimeOffset now, CancellationToken ct)
    {
        var period = WeeklyPeriod.StartMs(now);
        var nowMs = now.ToUnixTimeMilliseconds();
        var entry = await EntryQuery(db, appId, name, period, user.Id, ct);
        if (entry == null)
        {
            entry = new LeaderboardEntryRow { AppId = appId, Name = name, PeriodStart = period, UserId = user.Id, Value = value, UpdatedAt = nowMs };
            db.LeaderboardEntries.Add(entry);
            await db.SaveChangesAsync(ct);
            counts.Forget(appId, name, period);
        }
        else if (value > entry.Value)
        {
            entry.Value = value;
            entry.UpdatedAt = nowMs;
            await db.SaveChangesAsync(ct);
        }
        var rank = 1 + await BetterScores(db, appId, name, period, entry.Value);
        var json = EntryJson(name, entry.UserId, user.Username, user.FacebookId, rank, entry.Value, null);
        json["resetAt"] = WeeklyPeriod.ResetAtMs(now);
        return json;
    }

    public static async Task<JsonObject> PageAsync(BackendDb db, BoardCounts counts, LeaderboardQuery query, DateTimeOffset now, CancellationToken ct)
    {
        var period = WeeklyPeriod.StartMs(now);
        var board = InPeriod(db, query.AppId, query.Name, period);
        var (skip, take) = await WindowAsync(board, query, ct);
        var page = new List<PageRow>(Math.Max(0, take));
        if (take > 0)
            await foreach (var row in PageQuery(db, query.AppId, query.Name, period, skip, take).WithCancellation(ct)) page.Add(row);
        // The database's order of names may not be the ordinal one; answers order equal scores and times by it.
        page.Sort(static (a, b) => a.Value != b.Value ? b.Value.CompareTo(a.Value)
            : a.UpdatedAt != b.UpdatedAt ? a.UpdatedAt.CompareTo(b.UpdatedAt)
            : string.CompareOrdinal(a.UserId, b.UserId));
        var properties = query.Properties.Count > 0 && page.Count > 0
            ? await PropertyStore.ReadManyAsync(db, page.Select(r => r.UserId).ToList(), query.AppId, query.Properties, ct)
            : null;

        var entries = new JsonArray();
        var rank = 0;
        for (var i = 0; i < page.Count; i++)
        {
            var row = page[i];
            // The first entry of the board is ranked 1; further down, its rank counts the better scores above it.
            if (i == 0) rank = skip == 0 ? 1 : 1 + await BetterScores(db, query.AppId, query.Name, period, row.Value);
            else if (row.Value < page[i - 1].Value) rank = skip + i + 1;
            entries.Add(EntryJson(query.Name, row.UserId, row.Username, row.FacebookId, rank, row.Value, properties?[row.UserId]));
        }

        var answer = new JsonObject { ["resetAt"] = WeeklyPeriod.ResetAtMs(now) };
        if (query.Count) answer["count"] = await counts.CountAsync(board, query.AppId, query.Name, period, now, ct);
        answer["entries"] = entries;
        return answer;
    }

    /// <summary>Which slice of the ordered board the page covers: from the top, or counted away from the user's entry.</summary>
    private static async Task<(int Skip, int Take)> WindowAsync(IQueryable<LeaderboardEntryRow> board, LeaderboardQuery query, CancellationToken ct)
    {
        if (query.Sort == LeaderboardSort.None || query.UserId == null) return (query.Offset, query.Limit);
        var own = await board.AsNoTracking().FirstOrDefaultAsync(e => e.UserId == query.UserId, ct);
        var position = own == null
            ? await board.CountAsync(ct)
            : await board.CountAsync(e => e.Value > own.Value
                || (e.Value == own.Value && (e.UpdatedAt < own.UpdatedAt
                    || (e.UpdatedAt == own.UpdatedAt && string.Compare(e.UserId, own.UserId) < 0))), ct);
        if (query.Sort == LeaderboardSort.Below)
            return own == null ? (0, 0) : (position + 1 + query.Offset, query.Limit);
        var end = position - query.Offset;
        var start = Math.Max(0, end - query.Limit);
        return (start, end - start);
    }

    private static IQueryable<LeaderboardEntryRow> InPeriod(BackendDb db, string appId, string name, long period) =>
        db.LeaderboardEntries.Where(e => e.AppId == appId && e.Name == name && e.PeriodStart == period);

    // The hot reads are compiled once: a page read then skips translating the query on every request.
    private static readonly Func<BackendDb, string, string, long, int, int, IAsyncEnumerable<PageRow>> PageQuery =
        EF.CompileAsyncQuery((BackendDb db, string appId, string name, long period, int skip, int take) =>
            from e in db.LeaderboardEntries
                .Where(e => e.AppId == appId && e.Name == name && e.PeriodStart == period)
                .OrderByDescending(e => e.Value).ThenBy(e => e.UpdatedAt).ThenBy(e => e.UserId)
                .Skip(skip).Take(take)
            join u in db.Users on e.UserId equals u.Id into players
            from u in players.DefaultIfEmpty()
            select new PageRow(e.UserId, e.Value, e.UpdatedAt, u == null ? null : u.Username, u == null ? null : u.FacebookId));

    private static readonly Func<BackendDb, string, string, long, string, CancellationToken, Task<LeaderboardEntryRow?>> EntryQuery =
        EF.CompileAsyncQuery((BackendDb db, string appId, string name, long period, string userId, CancellationToken ct) =>
            db.LeaderboardEntries.FirstOrDefault(e => e.AppId == appId && e.Name == name && e.PeriodStart == period && e.UserId == userId));

    private static readonly Func<BackendDb, string, string, long, int, Task<int>> BetterScoresQuery =
        EF.CompileAsyncQuery((BackendDb db, string appId, string name, long period, int value) =>
            db.LeaderboardEntries.Count(e => e.AppId == appId && e.Name == name && e.PeriodStart == period && e.Value > value));

    /// <summary>How many entries of the board score more: one less than the rank of the score.</summary>
    private static Task<int> BetterScores(BackendDb db, string appId, string name, long period, int value) =>
        BetterScoresQuery(db, appId, name, period, value);

    private static JsonObject EntryJson(string name, string userId, string? username, string? facebookId, int rank, int value, JsonObject? properties) => new()
    {
        ["leaderboardId"] = name,
        ["userId"] = userId,
        ["username"] = username,
        ["facebookId"] = facebookId,
        ["rank"] = rank,
        ["value"] = value,
        ["properties"] = properties ?? new JsonObject(),
    };
}
