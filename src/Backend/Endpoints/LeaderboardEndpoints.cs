/*
 * Serves leaderboard pages and takes new scores. A page request is read into one query object,
 * looked up in memory for the current weekly period, and only on a miss built from the database
 * and stored for the next reader. A score goes the other way: it is checked, its board name is
 * registered, and the store's answer is returned as ready-made JSON bytes.
 */
using System.Text.Json;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Auth;
using Tumblix.Backend.Data;
using Tumblix.Backend.Hosting;
using Tumblix.Backend.Http;
using Tumblix.Backend.Leaderboards;
using Tumblix.Backend.Users;

namespace Tumblix.Backend.Endpoints;

/// <summary>Leaderboard pages and score submission.</summary>
public static class LeaderboardEndpoints
{
    public const int MaxLimit = 100;

    /// <summary>The deepest page of a board or a match list: past it a page would cost a scan of everything above.</summary>
    public const int MaxOffset = 10_000;

    public static void Map(RouteGroupBuilder api)
    {
        // The page route borrows its connection by hand, and only on a cache miss; the score route
        // reaches the database on each accepted request, so a filter covers the whole call.
        api.MapGet("leaderboards/entries", PageAsync).WithMetadata(new ConnectionOnDemand());
        api.MapPut("leaderboards/entries/{userId}", SubmitAsync).AddEndpointFilter<OneConnectionPerRequest>();
    }

    private static async Task<IResult> PageAsync(HttpContext http, Standings standings, PageCache pages, Clock clock, RequestConnections connections)
    {
        var q = new QueryReader(http.Request);
        var name = q.RequiredId("name");
        var appId = q.RequiredId("appId");
        var offset = q.Int("offset", 0, 0, MaxOffset);
        var limit = q.Int("limit", 20, 1, MaxLimit);
        var count = q.Bool("count");
        var userId = q.OptionalId("userId");
        var sort = q.Optional("sort") switch
        {
            null or "" => LeaderboardSort.None,
            "above" => LeaderboardSort.Above,
            "below" => LeaderboardSort.Below,
            _ => throw ApiException.BadRequest("\"sort\" must be above or below"),
        };
        if (sort != LeaderboardSort.None && userId == null) throw ApiException.BadRequest("\"sort\" needs a \"userId\"");
        var properties = q.IdList("properties", PropertyStore.MaxKeysPerWrite);
        var query = new LeaderboardQuery(appId, name, offset, limit, count, userId, sort, properties);
        // One clock reading serves the lookup, the queries and the store, so a request running
        // across the turn of the week stays in one period.
        var now = clock.Now;
        var period = WeeklyPeriod.StartMs(now);
        if (!pages.TryGet(query, period, now, out var json))
        {
            // Must be read before the queries: a write landing while they run then leaves the page
            // stored under the older number, not passed off as newer than it is.
            var version = pages.Version;
            // A page costs several queries: one connection for all of them; a page kept in memory costs none.
            var db = http.RequestServices.GetRequiredService<BackendDb>();
            await using (await connections.LendAsync(db, http.RequestAborted))
                json = await LeaderboardStore.PageAsync(db, standings, query, now, http.RequestAborted);
            pages.Store(query, period, version, now, json);
        }
        return Results.Bytes(json, ApiJson.ContentType);
    }

    private static async Task<IResult> SubmitAsync(HttpContext http, BackendDb db, ScoreWrites writes, BoardNames names, Clock clock, string userId)
    {
        Ids.Checked(userId, "userId");
        var q = new QueryReader(http.Request);
        var name = q.RequiredId("name");
        var appId = q.RequiredId("appId");
        var body = await RequestBody.ReadAsync<ScoreRequest>(http.Request, http.RequestAborted);
        // Zero is a valid score; only negative values are refused, before the board name or the
        // score touches the database.
        if (body.Value < 0) throw ApiException.BadRequest("\"value\" must be 0 or more");
        await names.EnsureKnownAsync(db, appId, name, http.RequestAborted);
        return Results.Bytes(await LeaderboardStore.SubmitAsync(db, writes, appId, name, userId, body.Value, clock.Now, http.RequestAborted), ApiJson.ContentType);
    }
}
