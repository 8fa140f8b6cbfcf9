using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;
using Tumblix.Backend.Users;

namespace Tumblix.Backend.Matches;

/// <summary>Match lists: the player's matches, latest first, optionally only the latest one against each opponent.</summary>
public static class MatchStore
{
    /// <summary>Open matches two players may have between them at once; a new one waits until one of them ends.</summary>
    public const int MaxPendingPerPair = 3;

    /// <summary>Refuses a new match while the pair already has <see cref="MaxPendingPerPair"/> open ones.</summary>
    public static async Task EnsureRoomAsync(BackendDb db, string appId, UserRow me, UserRow opponent, CancellationToken ct)
    {
        var (a, b) = (me.FacebookId!, opponent.FacebookId!);
        var open = await OpenOneWay(db, appId, a, b, ct) + await OpenOneWay(db, appId, b, a, ct);
        if (open >= MaxPendingPerPair)
            throw Http.ApiException.Conflict($"these two players already have {MaxPendingPerPair} open matches; finish one first");
    }

    // One direction of a pair at a time, so each count seeks the pair's index: over both directions at
    // once SQLite took the state index instead and counted through every open match of the application.
    private static readonly Func<BackendDb, string, string, string, CancellationToken, Task<int>> OpenOneWay =
        EF.CompileAsyncQuery((BackendDb db, string appId, string initiator, string target, CancellationToken ct) =>
            db.Matches.Count(m => m.AppId == appId && m.InitiatorFacebookId == initiator && m.TargetFacebookId == target && m.State == MatchStates.Pending));

    public static async Task<JsonObject> ListAsync(BackendDb db, MatchListQuery query, JsonArray users, CancellationToken ct)
    {
        var fb = query.FacebookId;
        var matches = db.Matches.AsNoTracking()
            .Where(m => m.AppId == query.AppId && (m.InitiatorFacebookId == fb || m.TargetFacebookId == fb));
        if (query.State != null) matches = matches.Where(m => m.State == query.State);
        if (query.Opponents != null)
        {
            var opponents = query.Opponents;
            matches = matches.Where(m => (m.InitiatorFacebookId == fb && opponents.Contains(m.TargetFacebookId))
                || (m.TargetFacebookId == fb && opponents.Contains(m.InitiatorFacebookId)));
        }

        List<MatchRow> page;
        bool more;
        if (query.Unique)
        {
            // The latest match against each opponent. The database groups the matches by opponent, so only
            // one row per opponent comes back, and then the page's matches themselves. Each side is read from
            // its own index: asked for both sides at once, SQLite read every match of the application.
            var asInitiator = await matches.Where(m => m.InitiatorFacebookId == fb)
                .GroupBy(m => m.TargetFacebookId)
                .Select(g => new { Opponent = g.Key, At = g.Max(m => m.UpdatedAt) })
                .ToListAsync(ct);
            var asTarget = await matches.Where(m => m.TargetFacebookId == fb)
                .GroupBy(m => m.InitiatorFacebookId)
                .Select(g => new { Opponent = g.Key, At = g.Max(m => m.UpdatedAt) })
                .ToListAsync(ct);
            var opponents = asInitiator.Concat(asTarget)
                .GroupBy(o => o.Opponent, StringComparer.Ordinal)
                .Select(g => new { Opponent = g.Key, At = g.Max(o => o.At) })
                .ToList();
            var chosen = opponents.OrderByDescending(o => o.At).ThenBy(o => o.Opponent, StringComparer.Ordinal)
                .Skip(query.Offset).Take(query.Limit).ToList();
            var names = chosen.Select(o => o.Opponent).ToList();
            var newest = chosen.Select(o => o.At).Distinct().ToList();
            var rows = await matches
                .Where(m => m.InitiatorFacebookId == fb && names.Contains(m.TargetFacebookId) && newest.Contains(m.UpdatedAt))
                .ToListAsync(ct);
            rows.AddRange(await matches
                .Where(m => m.TargetFacebookId == fb && names.Contains(m.InitiatorFacebookId) && newest.Contains(m.UpdatedAt))
                .ToListAsync(ct));
            var at = chosen.ToDictionary(o => o.Opponent, o => o.At, StringComparer.Ordinal);
            page = rows
                .Where(m => at[m.InitiatorFacebookId == fb ? m.TargetFacebookId : m.InitiatorFacebookId] == m.UpdatedAt)
                .GroupBy(m => m.InitiatorFacebookId == fb ? m.TargetFacebookId : m.InitiatorFacebookId)
                .Select(g => g.OrderBy(m => m.Id, StringComparer.Ordinal).First())
                .OrderByDescending(m => m.UpdatedAt).ThenBy(m => m.Id, StringComparer.Ordinal)
                .ToList();
            more = opponents.Count > query.Offset + page.Count;
        }
        else
        {
            // Each side read newest first from its own index, as far as the page reaches, then merged: a
            // query over both sides at once would sort all of the player's matches for every page.
            var reach = query.Offset + query.Limit + 1;
            var asInitiator = await matches.Where(m => m.InitiatorFacebookId == fb)
                .OrderByDescending(m => m.UpdatedAt).ThenBy(m => m.Id).Take(reach).ToListAsync(ct);
            var asTarget = await matches.Where(m => m.TargetFacebookId == fb)
                .OrderByDescending(m => m.UpdatedAt).ThenBy(m => m.Id).Take(reach).ToListAsync(ct);
            page = asInitiator.Concat(asTarget)
                .OrderByDescending(m => m.UpdatedAt).ThenBy(m => m.Id, StringComparer.Ordinal)
                .Skip(query.Offset).Take(query.Limit + 1).ToList();
            more = page.Count > query.Limit;
            if (more) page.RemoveAt(page.Count - 1);
        }

        var answers = await MatchAnswers.LoadAsync(db, query.AppId, page, query.Properties, ct);
        return new JsonObject
        {
            ["paging"] = new JsonObject { ["nextOffset"] = more ? query.Offset + page.Count : 0 },
            ["matches"] = new JsonArray(page.Select(m => (JsonNode)answers.Of(m)).ToArray()),
            ["users"] = users,
        };
    }

    /// <summary>
    /// Both users must have a Facebook id, as the "!" only silences the null warning.
    /// </summary>
    public static MatchRow NewMatch(string appId, UserRow initiator, UserRow target, long now) => new()
    {
        Id = Auth.AccessTokens.NewId(),
        AppId = appId,
        State = MatchStates.Pending,
        CreatedAt = now,
        UpdatedAt = now,
        InitiatorUserId = initiator.Id,
        InitiatorFacebookId = initiator.FacebookId!,
        TargetUserId = target.Id,
        TargetFacebookId = target.FacebookId!,
    };

    // One move at a time in this server: the read of a match, its rules and its save, so two moves that
    // arrive together (a retried submission, say) cannot both complete it and pay it twice. (A gate per
    // match was tried: the payouts' updates, which do not pass the write gate, then fought in SQLite's
    // busy wait, and submissions fell from 2,000 to 47 a second.)
    private static readonly SemaphoreSlim Moves = new(1, 1);

    /// <summary>
    /// Reads the match, applies <paramref name="move"/> (which may refuse it) and stores it; a move that
    /// completes the match pays its rewards. Null when there is no such match.
    /// </summary>
    public static async Task<MatchRow?> MoveAsync(BackendDb db, string appId, string matchId, Action<MatchRow> move, CancellationToken ct)
    {
        await Moves.WaitAsync(ct);
        try
        {
            var match = await db.Matches.FirstOrDefaultAsync(m => m.Id == matchId && m.AppId == appId, ct);
            if (match == null) return null;
            move(match);
            await db.SaveChangesAsync(ct);
            if (match.State == MatchStates.Completed) await PayRewardsAsync(db, match, ct);
            return match;
        }
        finally
        {
            Moves.Release();
        }
    }

    /// <summary>Pays the rewards of a match that has just been completed, each in one statement of its own.</summary>
    private static async Task PayRewardsAsync(BackendDb db, MatchRow match, CancellationToken ct)
    {
        foreach (var (userId, amount) in MatchRules.Rewards(match))
            await PropertyStore.AddCurrencyAsync(db, userId, match.AppId, amount, ct);
    }
}
