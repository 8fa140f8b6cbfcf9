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
        var entry = await db.LeaderboardEntries.FirstOrDefaultAsync(
            e => e.AppId == appId && e.Name == name && e.PeriodStart == period && e.UserId == user.Id, ct);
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
        var rank = 1 + await InPeriod(db, appId, name, period).CountAsync(e => e.Value > entry.Value, ct);
        var json = EntryJson(name, entry, user, rank, null);
        json["resetAt"] = WeeklyPeriod.ResetAtMs(now);
        return json;
    }

    public static async Task<JsonObject> PageAsync(BackendDb db, BoardCounts counts, LeaderboardQuery query, DateTimeOffset now, CancellationToken ct)
    {
        var period = WeeklyPeriod.StartMs(now);
        var board = InPeriod(db, query.AppId, query.Name, period);
        var (skip, take) = await WindowAsync(board, query, ct);
        // One query for the page, its players and their asked properties (one row per property found); the
        // joins may lose the order, so the page is put together and sorted again here.
        var appId = query.AppId;
        var keys = query.Properties;
        var rows = take <= 0
            ? []
            : await (from e in Ordered(board).Skip(skip).Take(take)
                     join u in db.Users on e.UserId equals u.Id into players
                     from u in players.DefaultIfEmpty()
                     from p in db.UserProperties.Where(p => p.UserId == e.UserId && p.AppId == appId && keys.Contains(p.Key)).DefaultIfEmpty()
                     select new { Entry = e, User = u, Property = p }).AsNoTracking().ToListAsync(ct);
        var page = rows.GroupBy(r => r.Entry.Id)
            .Select(g => (g.First().Entry, g.First().User, Properties: PropertyStore.ToObject(g.Select(r => r.Property).OfType<UserPropertyRow>())))
            .OrderByDescending(r => r.Entry.Value).ThenBy(r => r.Entry.UpdatedAt).ThenBy(r => r.Entry.UserId, StringComparer.Ordinal)
            .ToList();

        var entries = new JsonArray();
        var rank = 0;
        for (var i = 0; i < page.Count; i++)
        {
            var row = page[i].Entry;
            // The first entry of the board is ranked 1; further down, its rank counts the better scores above it.
            if (i == 0) rank = skip == 0 ? 1 : 1 + await board.CountAsync(e => e.Value > row.Value, ct);
            else if (row.Value < page[i - 1].Entry.Value) rank = skip + i + 1;
            entries.Add(EntryJson(query.Name, row, page[i].User, rank, page[i].Properties));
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

    private static IQueryable<LeaderboardEntryRow> Ordered(IQueryable<LeaderboardEntryRow> board) =>
        board.OrderByDescending(e => e.Value).ThenBy(e => e.UpdatedAt).ThenBy(e => e.UserId);

    private static JsonObject EntryJson(string name, LeaderboardEntryRow row, UserRow? user, int rank, JsonObject? properties) => new()
    {
        ["leaderboardId"] = name,
        ["userId"] = row.UserId,
        ["username"] = user?.Username,
        ["facebookId"] = user?.FacebookId,
        ["rank"] = rank,
        ["value"] = row.Value,
        ["properties"] = properties ?? new JsonObject(),
    };
}
