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
    public static async Task<JsonObject> SubmitAsync(BackendDb db, string appId, string name, UserRow user, int value, DateTimeOffset now, CancellationToken ct)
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

    public static async Task<JsonObject> PageAsync(BackendDb db, LeaderboardQuery query, DateTimeOffset now, CancellationToken ct)
    {
        var period = WeeklyPeriod.StartMs(now);
        var board = InPeriod(db, query.AppId, query.Name, period);
        var (skip, take) = await WindowAsync(board, query, ct);
        // One query for the page and its players; the join may lose the order, so the page is sorted again here.
        var page = take <= 0
            ? []
            : (await (from e in Ordered(board).Skip(skip).Take(take)
                      join u in db.Users on e.UserId equals u.Id into players
                      from u in players.DefaultIfEmpty()
                      select new { Entry = e, User = u }).AsNoTracking().ToListAsync(ct))
                .OrderByDescending(r => r.Entry.Value).ThenBy(r => r.Entry.UpdatedAt).ThenBy(r => r.Entry.UserId, StringComparer.Ordinal)
                .ToList();

        var userIds = page.Select(r => r.Entry.UserId).ToList();
        var properties = query.Properties.Count > 0
            ? await PropertyStore.ReadManyAsync(db, userIds, query.AppId, query.Properties, ct)
            : null;

        var entries = new JsonArray();
        var rank = 0;
        for (var i = 0; i < page.Count; i++)
        {
            var row = page[i].Entry;
            // The first entry of the board is ranked 1; further down, its rank counts the better scores above it.
            if (i == 0) rank = skip == 0 ? 1 : 1 + await board.CountAsync(e => e.Value > row.Value, ct);
            else if (row.Value < page[i - 1].Entry.Value) rank = skip + i + 1;
            entries.Add(EntryJson(query.Name, row, page[i].User, rank, properties?[row.UserId]));
        }

        var answer = new JsonObject { ["resetAt"] = WeeklyPeriod.ResetAtMs(now) };
        if (query.Count) answer["count"] = await board.CountAsync(ct);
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
