/*
 * Reads and changes a user's row and their properties per application, and finds which Facebook
 * ids belong to an application's players. Each handler checks its ids first and reads the stored
 * state through EF Core or PropertyStore. The two Facebook routes share ReadFacebookIdsAsync for
 * the body and PlayersAsync for the look-up, and differ only in whether properties are added to
 * each user. The property patch has two paths, because a balance sent with the value it was based
 * on is applied as a change.
 */
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Auth;
using Tumblix.Backend.Data;
using Tumblix.Backend.Hosting;
using Tumblix.Backend.Http;
using Tumblix.Backend.Users;

namespace Tumblix.Backend.Endpoints;

/// <summary>The player's own user and properties, and the look-up of which social-network friends play.</summary>
public static class UserEndpoints
{
    public const int MaxFacebookIds = 500;

    public static void Map(RouteGroupBuilder api)
    {
        // Regrouping under an empty prefix keeps the paths and limits the filter to the routes
        // mapped below.
        api = api.MapGroup("").AddEndpointFilter<OneConnectionPerRequest>();
        api.MapGet("users/{userId}", GetUserAsync);
        api.MapPatch("users/{userId}", PatchUserAsync);
        api.MapGet("users/{userId}/applications/{appId}/properties", GetPropertiesAsync);
        api.MapPatch("users/{userId}/applications/{appId}/properties", PatchPropertiesAsync);
        // Here "facebook" is a fixed segment where the routes above take a user id; these two also
        // answer only to POST, so they do not collide with the GET and PATCH routes.
        api.MapPost("users/facebook/applications/{appId}", FacebookUsersAsync);
        api.MapPost("users/facebook/applications/{appId}/properties", FacebookUserPropertiesAsync);
    }

    private static async Task<IResult> GetUserAsync(HttpContext http, BackendDb db, string userId)
    {
        Ids.Checked(userId, "userId");
        // The compiled query gives null when no row has this id, which becomes a 404. Its result
        // is untracked, so it suits reading only; the patch below loads its own copy.
        var user = await UserById(db, userId, http.RequestAborted) ?? throw ApiException.NotFound("no such user");
        return Results.Json(UserAnswers.Of(user), ApiJson.Answer);
    }

    // The game reads its user on every start and login: compiled once, not translated per request.
    private static readonly Func<BackendDb, string, CancellationToken, Task<UserRow?>> UserById =
        EF.CompileAsyncQuery((BackendDb db, string id, CancellationToken ct) => db.Users.AsNoTracking().FirstOrDefault(u => u.Id == id));

    private static async Task<IResult> PatchUserAsync(HttpContext http, BackendDb db, Social.SocialDb social, Clock clock, string userId)
    {
        Ids.Checked(userId, "userId");
        var patch = await RequestBody.ReadAsync<UserPatch>(http.Request, http.RequestAborted);
        // Loaded with tracking, unlike in GetUserAsync, so that changes made to this object are
        // written by the save.
        var user = await db.Users.FirstOrDefaultAsync(u => u.Id == userId, http.RequestAborted)
            ?? throw ApiException.NotFound("no such user");
        // Gets every field of the patch along with the tracked user. The save comes only after it
        // returns, so if it throws, the save below is not reached.
        await UserUpdates.ApplyAsync(db, social, user, patch.FacebookId, patch.FacebookAccessToken, patch.Username, patch.Language, clock.NowMs, refuseUnproven: true, http.RequestAborted);
        await db.SaveChangesAsync(http.RequestAborted);
        return Results.Json(UserAnswers.Of(user), ApiJson.Answer);
    }

    private static async Task<IResult> GetPropertiesAsync(HttpContext http, BackendDb db, string userId, string appId)
    {
        Ids.Checked(userId, "userId");
        Ids.Checked(appId, "appId");
        return Results.Json(await PropertyStore.ReadAsync(db, userId, appId, http.RequestAborted), ApiJson.Answer);
    }

    /// <summary>
    /// Writes the given properties and answers with the stored result. If both "base" and the patch
    /// name the currency, the balance is handled apart from the rest; otherwise all values take the
    /// plain path.
    /// </summary>
    private static async Task<IResult> PatchPropertiesAsync(HttpContext http, BackendDb db, string userId, string appId)
    {
        Ids.Checked(userId, "userId");
        Ids.Checked(appId, "appId");
        var patch = await RequestBody.ReadAsync<PropertiesPatch>(http.Request, http.RequestAborted);
        var values = patch.Properties;
        JsonNode? basedCurrency = null;
        // Both sides are needed to work out a change. With a base of 100 and a new value of 130
        // the change is +30, so a balance that has meanwhile grown to 150 should end at 180, not
        // 130.
        if (patch.Base is { } basis && basis.TryGetPropertyValue(PropertyStore.Currency, out var from) && values.ContainsKey(PropertyStore.Currency))
        {
            // The balance moves by the client's change, not to its number: a payout since its read stays.
            basedCurrency = from;
            // The currency is taken out of a copy, leaving the request's own object whole. Left
            // in, it would be written again below as a plain number and undo the change just
            // applied.
            values = (JsonObject)values.DeepClone();
            values.Remove(PropertyStore.Currency, out var to);
            // The balance first, in one statement of its own: a refused change writes nothing else either.
            await PropertyStore.ApplyCurrencyAgainstAsync(db, userId, appId, to, basedCurrency, http.RequestAborted);
            await PropertyStore.WriteAsync(db, userId, appId, values, http.RequestAborted);
            await db.SaveChangesAsync(http.RequestAborted);
        }
        else
        {
            // Without a base for it, a currency in the patch is written like any other property.
            await PropertyStore.WriteAsync(db, userId, appId, values, http.RequestAborted);
            await db.SaveChangesAsync(http.RequestAborted);
        }
        // Read back after the writes, so the answer shows the balance as stored, which can differ
        // from the number the client sent.
        return Results.Json(await PropertyStore.ReadAsync(db, userId, appId, http.RequestAborted), ApiJson.Answer);
    }

    private static async Task<IResult> FacebookUsersAsync(HttpContext http, BackendDb db, string appId)
    {
        Ids.Checked(appId, "appId");
        var ids = await ReadFacebookIdsAsync(http);
        var users = await PlayersAsync(db, appId, ids, http.RequestAborted);
        // The list keeps the order PlayersAsync gives; ids that match no player are simply missing
        // from it.
        return Results.Json(new JsonObject { ["result"] = new JsonArray(users.Select(u => (JsonNode)UserAnswers.Of(u)).ToArray()) }, ApiJson.Answer);
    }

    private static async Task<IResult> FacebookUserPropertiesAsync(HttpContext http, BackendDb db, string appId)
    {
        Ids.Checked(appId, "appId");
        // The property names come from the query string and the Facebook ids from the body. The
        // names are checked first, so a request without them fails before its body is read.
        var keys = new QueryReader(http.Request).IdList("properties", PropertyStore.MaxKeysPerWrite);
        if (keys.Count == 0) throw ApiException.BadRequest("\"properties\" is required");
        var ids = await ReadFacebookIdsAsync(http);
        var users = await PlayersAsync(db, appId, ids, http.RequestAborted);
        // One call fetches the requested keys for all the users found, instead of one call per
        // user.
        var properties = await PropertyStore.ReadManyAsync(db, users.Select(u => u.Id).ToList(), appId, keys, http.RequestAborted);
        return Results.Json(new JsonObject
        {
            ["result"] = new JsonArray(users.Select(u => (JsonNode)UserAnswers.Of(u, properties[u.Id])).ToArray()),
        }, ApiJson.Answer);
    }

    /// <summary>
    /// Reads the ids from the body and refuses an empty list, so callers have at least one to look
    /// up.
    /// </summary>
    private static async Task<IReadOnlyList<string>> ReadFacebookIdsAsync(HttpContext http)
    {
        var body = await RequestBody.ReadAsync<FacebookIdsRequest>(http.Request, http.RequestAborted);
        var ids = IdLists.Parse(body.FacebookIds, "facebookIds", MaxFacebookIds);
        return ids.Count > 0 ? ids : throw ApiException.BadRequest("\"facebookIds\" is empty");
    }

    /// <summary>The players of the application among the given social-network ids, in the order asked.</summary>
    public static async Task<List<UserRow>> PlayersAsync(BackendDb db, string appId, IReadOnlyList<string> facebookIds, CancellationToken ct)
    {
        // A user counts only with both a listed Facebook id and an AppUsers row for this
        // application. The rows come back in no set order, hence the dictionary below.
        var rows = await db.Users.AsNoTracking()
            .Where(u => u.FacebookId != null && facebookIds.Contains(u.FacebookId))
            .Where(u => db.AppUsers.Any(a => a.AppId == appId && a.UserId == u.Id))
            .ToListAsync(ct);
        // One social identity belongs to one user.
        var byId = rows.ToDictionary(u => u.FacebookId!);
        // Walks the ids as asked, dropping repeats and those without a player: for b, x, b, a,
        // where only a and b play, the result is b, a.
        return facebookIds.Distinct().Where(byId.ContainsKey).Select(id => byId[id]).ToList();
    }
}
