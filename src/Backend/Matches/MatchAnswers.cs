/*
 * Builds the JSON of matches in two steps: LoadAsync reads what a whole list of matches needs in
 * one go, and Of then shapes one match from memory without touching the database. The private
 * constructor makes LoadAsync the way in, so the dictionaries are filled before Of runs. Of
 * expects matches from the loaded list; a player outside it would come out with no name, zero
 * statistics and empty properties.
 */
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;
using Tumblix.Backend.Users;

namespace Tumblix.Backend.Matches;

/// <summary>
/// The match object of the answers: matchId, state, times and both sides, each with its player's
/// name, score, win statistics of the application and the properties asked for.
/// </summary>
public sealed class MatchAnswers
{
    private readonly Dictionary<string, UserRow> _users;
    private readonly Dictionary<string, (int Wins, int Total)> _stats;
    private readonly Dictionary<string, JsonObject>? _properties;

    private MatchAnswers(Dictionary<string, UserRow> users, Dictionary<string, (int, int)> stats, Dictionary<string, JsonObject>? properties)
    {
        _users = users;
        _stats = stats;
        _properties = properties;
    }

    public static async Task<MatchAnswers> LoadAsync(BackendDb db, string appId, IReadOnlyCollection<MatchRow> matches, IReadOnlyList<string> propertyKeys, CancellationToken ct)
    {
        var userIds = matches.SelectMany(m => new[] { m.InitiatorUserId, m.TargetUserId }).Distinct().ToList();
        var users = await db.Users.AsNoTracking().Where(u => userIds.Contains(u.Id)).ToDictionaryAsync(u => u.Id, ct);
        // Seeds a zero for each player, so the additions below find their key and someone without
        // a completed match answers 0 of 0.
        var stats = userIds.ToDictionary(id => id, _ => (Wins: 0, Total: 0));
        var completed = db.Matches.AsNoTracking().Where(m => m.AppId == appId && m.State == MatchStates.Completed);
        // A win needs a strictly higher score, so a draw raises Total for both sides and Wins for
        // neither.
        var asInitiator = await completed.Where(m => userIds.Contains(m.InitiatorUserId))
            .GroupBy(m => m.InitiatorUserId)
            .Select(g => new { g.Key, Wins = g.Count(m => m.InitiatorScore > m.TargetScore), Total = g.Count() })
            .ToListAsync(ct);
        var asTarget = await completed.Where(m => userIds.Contains(m.TargetUserId))
            .GroupBy(m => m.TargetUserId)
            .Select(g => new { g.Key, Wins = g.Count(m => m.TargetScore > m.InitiatorScore), Total = g.Count() })
            .ToListAsync(ct);
        // A player can occur in both lists: 2 wins of 3 as initiator and 1 of 4 as target add up
        // to 3 of 7.
        foreach (var s in asInitiator.Concat(asTarget))
            stats[s.Key] = (stats[s.Key].Wins + s.Wins, stats[s.Key].Total + s.Total);
        var properties = propertyKeys.Count > 0 ? await PropertyStore.ReadManyAsync(db, userIds, appId, propertyKeys, ct) : null;
        return new MatchAnswers(users, stats, properties);
    }

    public JsonObject Of(MatchRow match) => new()
    {
        ["matchId"] = match.Id,
        ["state"] = match.State,
        ["createdAt"] = match.CreatedAt,
        ["updatedAt"] = match.UpdatedAt,
        ["initiator"] = Side(match.InitiatorUserId, match.InitiatorFacebookId, match.InitiatorScore),
        ["target"] = Side(match.TargetUserId, match.TargetFacebookId, match.TargetScore),
    };

    private JsonObject Side(string userId, string facebookId, int score)
    {
        _users.TryGetValue(userId, out var user);
        var (wins, total) = _stats.GetValueOrDefault(userId);
        // The properties are cloned because a JsonNode can have only one parent, while a player
        // may stand in several matches of the list.
        return new JsonObject
        {
            ["facebookId"] = facebookId,
            ["userId"] = userId,
            ["username"] = user?.Username,
            ["score"] = score,
            ["stats"] = new JsonObject { ["wins"] = wins, ["total"] = total },
            ["properties"] = _properties?.GetValueOrDefault(userId) is { } p ? p.DeepClone() : new JsonObject(),
        };
    }
}
