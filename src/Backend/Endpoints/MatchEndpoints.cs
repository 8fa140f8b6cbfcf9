/*
 * Starts versus matches, lists them, and records scores and surrenders. Each handler takes the
 * application from the caller's access token, and those that change something first pass through
 * OwnUserAsync, which ties the social-network id in the request to the caller's own user. Quick
 * play and a direct challenge differ only in how they find the opponent and meet in CreateAsync.
 * Scores and surrenders hand a rule to MatchStore.MoveAsync and answer with the match it returns.
 * Both lists share ReadListQueryAsync and then fill in their own opponents and paging.
 */
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Auth;
using Tumblix.Backend.Data;
using Tumblix.Backend.Hosting;
using Tumblix.Backend.Http;
using Tumblix.Backend.Matches;
using Tumblix.Backend.Users;

namespace Tumblix.Backend.Endpoints;

/// <summary>
/// Versus matches. Anyone of the application may read match lists (they show scores only); a player
/// starts, scores and surrenders only under the social-network id stored on their own user.
/// </summary>
public static class MatchEndpoints
{
    public static void Map(RouteGroupBuilder api)
    {
        // The empty prefix leaves the paths as they are; the group exists so that the connection
        // filter covers each route mapped below. A route mapped on the original builder would miss
        // it.
        api = api.MapGroup("").AddEndpointFilter<OneConnectionPerRequest>();
        api.MapGet("matches", ListAsync);
        api.MapPost("matches/users", ListForUsersAsync);
        // Both routes that create a match carry the same rate limit policy, so a new way to start
        // one needs it too.
        api.MapGet("matches/quickplay", QuickPlayAsync).RequireRateLimiting(RateLimits.MatchStart);
        api.MapPost("matches", StartAsync).RequireRateLimiting(RateLimits.MatchStart);
        api.MapPatch("matches/{matchId}", ScoreAsync);
        api.MapPost("matches/{matchId}/surrender", SurrenderAsync);
    }

    private static async Task<IResult> ListAsync(HttpContext http, BackendDb db)
    {
        var caller = Caller.Of(http);
        var q = new QueryReader(http.Request);
        var query = await ReadListQueryAsync(db, caller, q, http.RequestAborted);
        var target = q.OptionalId("targetFacebookId");
        // Replaces the paging that ReadListQueryAsync filled in provisionally. Opponents stays
        // null when no target is named, and otherwise holds that single id.
        query = query with
        {
            Opponents = target == null ? null : [target],
            Offset = q.Int("offset", 0, 0, LeaderboardEndpoints.MaxOffset),
            Limit = q.Int("limit", 20, 1, LeaderboardEndpoints.MaxLimit),
        };
        return Results.Json(await MatchStore.ListAsync(db, query, [], http.RequestAborted), ApiJson.Answer);
    }

    private static async Task<IResult> ListForUsersAsync(HttpContext http, BackendDb db)
    {
        var caller = Caller.Of(http);
        var q = new QueryReader(http.Request);
        var query = await ReadListQueryAsync(db, caller, q, http.RequestAborted);
        var body = await RequestBody.ReadAsync<FacebookIdsRequest>(http.Request, http.RequestAborted);
        var ids = IdLists.Parse(body.FacebookIds, "facebookIds", UserEndpoints.MaxFacebookIds);
        // An empty list is refused here, before any player, property or match is looked up.
        if (ids.Count == 0) throw ApiException.BadRequest("\"facebookIds\" is empty");
        var players = await UserEndpoints.PlayersAsync(db, caller.AppId, ids, http.RequestAborted);
        var properties = await PropertyStore.ReadManyAsync(db, players.Select(p => p.Id).ToList(), caller.AppId, query.Properties, http.RequestAborted);
        // Each player found is looked up by id in the property result, so that result needs an
        // entry even for a player who has none of the requested properties.
        var users = new JsonArray(players.Select(p => (JsonNode)UserAnswers.Of(p, properties[p.Id])).ToArray());
        // This list has no paging: the limit equals the number of ids a request may name, and the
        // offset is always 0.
        query = query with { Opponents = ids, Offset = 0, Limit = UserEndpoints.MaxFacebookIds };
        return Results.Json(await MatchStore.ListAsync(db, query, users, http.RequestAborted), ApiJson.Answer);
    }

    private static async Task<IResult> QuickPlayAsync(HttpContext http, BackendDb db, Clock clock, Random random)
    {
        var caller = Caller.Of(http);
        var q = new QueryReader(http.Request);
        // The appId must be present and well formed, but its value is dropped: the application
        // used below comes from the access token.
        q.RequiredId("appId");
        var me = await OwnUserAsync(db, caller, q.RequiredId("facebookId"), http.RequestAborted);
        // A random player of the application: the first one at or after a random id, found by a seek
        // on the players' key instead of counting and skipping through all of them.
        var pivot = new byte[12];
        // Twelve bytes become 24 lowercase hex digits, so bytes 10 and 255 read "0aff". The result
        // is compared with user ids as text and need not belong to anyone.
        random.NextBytes(pivot);
        // When nobody sorts at or after the random start, a second search without it reaches the
        // players below. The request ends in not found only when both come back empty.
        var opponent = await QuickPlayCandidateAsync(db, caller.AppId, me, Convert.ToHexStringLower(pivot), http.RequestAborted)
            ?? await QuickPlayCandidateAsync(db, caller.AppId, me, "", http.RequestAborted)
            ?? throw ApiException.NotFound("no opponent is available");
        return await CreateAsync(http, db, caller.AppId, me, opponent, clock.NowMs);
    }

    /// <summary>
    /// Takes the lowest eligible id from the given start, leaving out the caller and users without
    /// a social-network id. The draw is not even: a player's chance grows with the gap before their
    /// id. With ids 10, 20 and 90, any start from 21 to 90 picks 90.
    /// </summary>
    private static Task<UserRow?> QuickPlayCandidateAsync(BackendDb db, string appId, UserRow me, string from, CancellationToken ct) =>
        db.AppUsers.AsNoTracking()
            .Where(a => a.AppId == appId && string.Compare(a.UserId, from) >= 0 && a.UserId != me.Id)
            .Join(db.Users, a => a.UserId, u => u.Id, (a, u) => u)
            .Where(u => u.FacebookId != null && u.FacebookId != me.FacebookId)
            .OrderBy(u => u.Id)
            .FirstOrDefaultAsync(ct);

    private static async Task<IResult> StartAsync(HttpContext http, BackendDb db, Clock clock)
    {
        var caller = Caller.Of(http);
        new QueryReader(http.Request).RequiredId("appId");
        var body = await RequestBody.ReadAsync<StartMatchRequest>(http.Request, http.RequestAborted);
        // The caller is proven before the opponent is looked at, so the comparison below can rely
        // on the id stored on their user.
        var me = await OwnUserAsync(db, caller, Ids.Checked(body.FacebookId, "facebookId"), http.RequestAborted);
        var targetId = Ids.Checked(body.TargetFacebookId, "targetFacebookId");
        if (targetId == me.FacebookId) throw ApiException.BadRequest("a player cannot challenge themselves");
        // The lookup is made within the caller's application, and an empty result becomes a not
        // found answer instead of a match without an opponent.
        var target = (await UserEndpoints.PlayersAsync(db, caller.AppId, [targetId], http.RequestAborted)).FirstOrDefault()
            ?? throw ApiException.NotFound("the opponent does not play this game");
        return await CreateAsync(http, db, caller.AppId, me, target, clock.NowMs);
    }

    private static async Task<IResult> ScoreAsync(HttpContext http, BackendDb db, Clock clock, string matchId)
    {
        var caller = Caller.Of(http);
        Ids.Checked(matchId, "matchId");
        var body = await RequestBody.ReadAsync<MatchScoreRequest>(http.Request, http.RequestAborted);
        // Called only for its refusal, so the returned user is dropped. It has to come before the
        // move, which changes the match under the id given in the body.
        await OwnUserAsync(db, caller, Ids.Checked(body.FacebookId, "facebookId"), http.RequestAborted);
        // The rule is passed as a function and applied to the match the store supplies, reading
        // the clock when it runs. A null result means there is no such match and becomes not
        // found.
        var match = await MatchStore.MoveAsync(db, caller.AppId, matchId, m => MatchRules.Score(m, body.FacebookId, body.Score, clock.NowMs), http.RequestAborted)
            ?? throw ApiException.NotFound("no such match");
        return await AnswerAsync(http, db, match);
    }

    private static async Task<IResult> SurrenderAsync(HttpContext http, BackendDb db, Clock clock, string matchId)
    {
        var caller = Caller.Of(http);
        Ids.Checked(matchId, "matchId");
        var body = await RequestBody.ReadAsync<SurrenderRequest>(http.Request, http.RequestAborted);
        // As for a score, ownership is settled first; otherwise a caller could give up a match in
        // another player's name.
        await OwnUserAsync(db, caller, Ids.Checked(body.FacebookId, "facebookId"), http.RequestAborted);
        var match = await MatchStore.MoveAsync(db, caller.AppId, matchId, m => MatchRules.Surrender(m, body.FacebookId, clock.NowMs), http.RequestAborted)
            ?? throw ApiException.NotFound("no such match");
        return await AnswerAsync(http, db, match);
    }

    private static async Task<MatchListQuery> ReadListQueryAsync(BackendDb db, Caller caller, QueryReader q, CancellationToken ct)
    {
        q.RequiredId("appId");
        // The id named in the request wins, then the one stored on the caller's user. A caller who
        // has neither gets a bad request, so the query always carries an id.
        var facebookId = q.OptionalId("facebookId")
            ?? (await db.Users.AsNoTracking().Where(u => u.Id == caller.UserId).Select(u => u.FacebookId).FirstOrDefaultAsync(ct))
            ?? throw ApiException.BadRequest("\"facebookId\" is required");
        // A missing or empty state gives null; any text other than the two known states is
        // refused.
        var state = q.Optional("state") switch
        {
            null or "" => null,
            MatchStates.Pending => MatchStates.Pending,
            MatchStates.Completed => MatchStates.Completed,
            _ => throw ApiException.BadRequest("\"state\" must be pending or completed"),
        };
        var unique = q.Bool("unique");
        var properties = q.IdList("properties", PropertyStore.MaxKeysPerWrite);
        // Null opponents, offset 0 and limit 20 are provisional; both list handlers overwrite
        // them.
        return new MatchListQuery(caller.AppId, facebookId, null, state, unique, properties, 0, 20);
    }

    /// <summary>The caller's user, refused unless the social-network id is the one stored on it.</summary>
    private static async Task<UserRow> OwnUserAsync(BackendDb db, Caller caller, string facebookId, CancellationToken ct)
    {
        // A token can outlive its user, so a missing row is answered as unauthorized.
        var me = await db.Users.AsNoTracking().FirstOrDefaultAsync(u => u.Id == caller.UserId, ct)
            ?? throw ApiException.Unauthorized("the user of the access token no longer exists");
        // A user with no stored id fails this too, as null never equals the requested id. The user
        // returned therefore always has a social-network id, which the quick play search and the
        // self-challenge check compare against.
        if (me.FacebookId != facebookId) throw ApiException.Forbidden("the social-network id is not the one of this user");
        return me;
    }

    private static async Task<IResult> CreateAsync(HttpContext http, BackendDb db, string appId, UserRow me, UserRow opponent, long now)
    {
        // Runs before the match is added, so a refusal here leaves nothing to save.
        await MatchStore.EnsureRoomAsync(db, appId, me, opponent, http.RequestAborted);
        var match = MatchStore.NewMatch(appId, me, opponent, now);
        db.Matches.Add(match);
        // Saved before the answer is built, so a failed save never shows the player a match that
        // was not stored.
        await db.SaveChangesAsync(http.RequestAborted);
        var answers = await MatchAnswers.LoadAsync(db, appId, [match], [], http.RequestAborted);
        return Results.Json(answers.Of(match), ApiJson.Answer);
    }

    /// <summary>
    /// Loads what the answer needs for this one match, giving scores and surrenders the same form
    /// of answer as a newly started match.
    /// </summary>
    private static async Task<IResult> AnswerAsync(HttpContext http, BackendDb db, MatchRow match)
    {
        var answers = await MatchAnswers.LoadAsync(db, match.AppId, [match], [], http.RequestAborted);
        return Results.Json(answers.Of(match), ApiJson.Answer);
    }
}
