/*
 * Answers the HTTP routes for profiles, login, friends, scores, app requests and pictures. Login
 * finds or creates a profile, stores the hash of a fresh token and hands the token itself to the
 * client. Handlers that act for a player start with CallerAsync, which turns that token back into
 * a profile and a token row; the row's AppId then decides whose scores and requests are touched.
 * Listing profiles, logging in and fetching a picture need no token. The class holds no state:
 * data lives in SocialDb, and drawn pictures in the cache of PictureWork. Refusals are thrown as
 * ApiException.
 */
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Auth;
using Tumblix.Backend.Hosting;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Social;

/// <summary>
/// The social network's stand-in under "/graph": local profiles, a login that hands out a token
/// with its permissions, and the Graph paths the game uses. Every local profile is a friend of
/// every other, so two windows on one server see each other.
/// </summary>
public static class SocialEndpoints
{
    public const string Prefix = "/graph";
    /// <summary>
    /// Counted before duplicates are removed, so seventeen copies of one permission are refused
    /// too.
    /// </summary>
    public const int MaxPermissions = 16;
    /// <summary>
    /// Caps each list read here: profiles, friends, an application's scores and incoming app
    /// requests.
    /// </summary>
    public const int MaxFriends = 500;

    /// <summary>Players one app request may go to: a request is an invitation, not a mailing.</summary>
    public const int MaxRequestRecipients = 50;

    /// <summary>
    /// Routing prefers a literal segment to a parameter, so "me/scores" reaches MyScoresAsync and
    /// not AppScoresAsync with "me" as the appId, whatever the order of these lines.
    /// </summary>
    public static void Map(IEndpointRouteBuilder app)
    {
        var graph = app.MapGroup(Prefix);
        graph.MapGet("profiles", ProfilesAsync);
        graph.MapPost("login", LoginAsync);
        graph.MapGet("me", MeAsync);
        graph.MapGet("me/friends", FriendsAsync);
        graph.MapGet("me/scores", MyScoresAsync);
        graph.MapPost("me/scores", PostScoreAsync);
        graph.MapGet("me/apprequests", AppRequestsAsync);
        graph.MapPost("me/apprequests", SendAppRequestAsync);
        graph.MapGet("{appId}/scores", AppScoresAsync);
        graph.MapGet("{id}/picture", PictureAsync);
        graph.MapPost("me/picture", UploadPictureAsync);
    }

    private static async Task<IResult> ProfilesAsync(SocialDb db, CancellationToken ct)
    {
        // The login's list of profiles to pick: the demo players are friends to play, not profiles to be.
        var demo = Demo.DemoPopulation.Ids;
        // Oldest first, with the demo players filtered out before the cap, so they don't use up
        // places in the list.
        var rows = await db.Profiles.AsNoTracking().Where(p => !demo.Contains(p.Id)).OrderBy(p => p.CreatedAt).Take(MaxFriends).ToListAsync(ct);
        return Results.Json(new JsonObject { ["data"] = Users(rows) }, ApiJson.Answer);
    }

    /// <summary>
    /// An id takes precedence over a name. An unknown id is refused as not found, while an unknown
    /// name makes a new profile.
    /// </summary>
    private static async Task<IResult> LoginAsync(HttpContext http, SocialDb db, Clock clock)
    {
        var body = await RequestBody.ReadAsync<SocialLoginRequest>(http.Request, http.RequestAborted);
        var appId = Ids.Checked(body.AppId, "appId");
        var permissions = body.Permissions ?? [];
        if (permissions.Length > MaxPermissions) throw ApiException.BadRequest($"more than {MaxPermissions} permissions");
        foreach (var p in permissions) Ids.Checked(p, "permissions");
        var ct = http.RequestAborted;
        SocialProfileRow profile;
        if (body.Id != null)
        {
            var id = Ids.Checked(body.Id, "id");
            profile = await db.Profiles.FirstOrDefaultAsync(p => p.Id == id, ct) ?? throw ApiException.NotFound("no such profile");
        }
        else
        {
            var name = SocialNames.Checked(body.Name);
            // CreateAsync only adds the row to the context. The single SaveChangesAsync below
            // writes the new profile and its token in one transaction, so a failure leaves neither
            // behind.
            profile = await db.Profiles.FirstOrDefaultAsync(p => p.Name == name, ct) ?? await CreateAsync(db, name, clock.NowMs, ct);
        }
        // The plain token exists only here and in the answer; the table gets its hash, so a lost
        // token can't be read back and the player has to log in again.
        var token = AccessTokens.NewToken();
        var granted = permissions.Distinct(StringComparer.Ordinal).ToArray();
        db.Tokens.Add(new SocialTokenRow
        {
            TokenHash = AccessTokens.Hash(token), ProfileId = profile.Id, AppId = appId, Permissions = string.Join(',', granted), CreatedAt = clock.NowMs,
        });
        await db.SaveChangesAsync(ct);
        return Results.Json(new JsonObject
        {
            ["accessToken"] = token,
            ["userId"] = profile.Id,
            ["name"] = profile.Name,
            ["permissions"] = new JsonArray(granted.Select(p => (JsonNode)p).ToArray()),
        }, ApiJson.Answer);
    }

    private static async Task<IResult> MeAsync(HttpContext http, SocialDb db)
    {
        var (profile, _) = await CallerAsync(http, db);
        return Results.Json(User(profile), ApiJson.Answer);
    }

    private static async Task<IResult> FriendsAsync(HttpContext http, SocialDb db)
    {
        var (profile, _) = await CallerAsync(http, db);
        // The caller is left out. The total_count below counts the rows returned, so it stops at
        // MaxFriends too.
        var friends = await db.Profiles.AsNoTracking().Where(p => p.Id != profile.Id).OrderBy(p => p.CreatedAt).Take(MaxFriends).ToListAsync(http.RequestAborted);
        return Results.Json(new JsonObject
        {
            ["data"] = Users(friends),
            ["summary"] = new JsonObject { ["total_count"] = friends.Count },
        }, ApiJson.Answer);
    }

    private static async Task<IResult> MyScoresAsync(HttpContext http, SocialDb db)
    {
        var (profile, token) = await CallerAsync(http, db);
        var row = await db.Scores.AsNoTracking().FirstOrDefaultAsync(s => s.AppId == token.AppId && s.ProfileId == profile.Id, http.RequestAborted);
        // A player without a score gets an empty "data" array, not an error.
        var data = new JsonArray();
        if (row != null) data.Add(Score(row.Score, profile));
        return Results.Json(new JsonObject { ["data"] = data }, ApiJson.Answer);
    }

    private static async Task<IResult> PostScoreAsync(HttpContext http, SocialDb db, Clock clock)
    {
        var (profile, token) = await CallerAsync(http, db);
        var form = await FormAsync(http);
        // Only digits with an optional leading sign parse: "+5" gives 5, "-5" parses but fails the
        // range check, and "1,000", " 5", a missing field or a number above 2147483647 are
        // refused.
        if (!int.TryParse(form.GetValueOrDefault("score"), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var score) || score < 0)
            throw ApiException.BadRequest("\"score\" is not a whole number of 0 or more");
        var ct = http.RequestAborted;
        // Read with tracking, unlike the query in MyScoresAsync, because the assignments below are
        // saved through this row. The new score replaces the old one even when it is lower.
        var row = await db.Scores.FirstOrDefaultAsync(s => s.AppId == token.AppId && s.ProfileId == profile.Id, ct);
        if (row == null) db.Scores.Add(row = new SocialScoreRow { AppId = token.AppId, ProfileId = profile.Id });
        row.Score = score;
        row.UpdatedAt = clock.NowMs;
        await db.SaveChangesAsync(ct);
        return Results.Json(new JsonObject { ["success"] = true }, ApiJson.Answer);
    }

    private static async Task<IResult> AppScoresAsync(HttpContext http, SocialDb db, string appId)
    {
        var (_, token) = await CallerAsync(http, db);
        Ids.Checked(appId, "appId");
        // A token opens the scores of its own application only; the id in the path must match it
        // exactly.
        if (appId != token.AppId) throw ApiException.Forbidden("the token is for another application");
        var ct = http.RequestAborted;
        var rows = await db.Scores.AsNoTracking().Where(s => s.AppId == appId).OrderByDescending(s => s.Score).Take(MaxFriends).ToListAsync(ct);
        // The profiles come from a second query into a dictionary, which has no useful order.
        // Walking the score rows keeps the highest first, and a score whose profile is gone is
        // skipped.
        var ids = rows.Select(r => r.ProfileId).ToList();
        var profiles = await db.Profiles.AsNoTracking().Where(p => ids.Contains(p.Id)).ToDictionaryAsync(p => p.Id, ct);
        var data = new JsonArray();
        foreach (var row in rows)
            if (profiles.TryGetValue(row.ProfileId, out var p)) data.Add(Score(row.Score, p));
        return Results.Json(new JsonObject { ["data"] = data }, ApiJson.Answer);
    }

    private static async Task<IResult> SendAppRequestAsync(HttpContext http, SocialDb db, Clock clock)
    {
        var (profile, token) = await CallerAsync(http, db);
        var form = await FormAsync(http);
        var to = IdLists.Parse(form.GetValueOrDefault("to") ?? "", "to", MaxRequestRecipients);
        if (to.Count == 0) throw ApiException.BadRequest("\"to\" is empty");
        var message = TextFields.Checked(form.GetValueOrDefault("message") ?? "", "message", TextFields.MaxMessageLength)!;
        // One row for each recipient, all written by the single save below: either every recipient
        // gets the request or none does.
        foreach (var id in to)
            db.AppRequests.Add(new SocialAppRequestRow { AppId = token.AppId, FromProfileId = profile.Id, ToProfileId = id, Message = message, CreatedAt = clock.NowMs });
        await db.SaveChangesAsync(http.RequestAborted);
        return Results.Json(new JsonObject { ["to"] = new JsonArray(to.Select(t => (JsonNode)t).ToArray()) }, ApiJson.Answer);
    }

    private static async Task<IResult> AppRequestsAsync(HttpContext http, SocialDb db)
    {
        var (profile, token) = await CallerAsync(http, db);
        // Sorted by Id, not by time, since requests sent together can share a timestamp. Reading
        // leaves the rows in place, so the same requests come back on the next call.
        var rows = await db.AppRequests.AsNoTracking().Where(r => r.AppId == token.AppId && r.ToProfileId == profile.Id)
            .OrderByDescending(r => r.Id).Take(MaxFriends).ToListAsync(http.RequestAborted);
        var data = new JsonArray(rows.Select(r => (JsonNode)new JsonObject
        {
            ["id"] = r.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["from"] = new JsonObject { ["id"] = r.FromProfileId },
            ["message"] = r.Message,
        }).ToArray());
        return Results.Json(new JsonObject { ["data"] = data }, ApiJson.Answer);
    }

    private static async Task<IResult> PictureAsync(HttpContext http, SocialDb db, PictureWork pictures, string id)
    {
        Ids.Checked(id, "id");
        var query = http.Request.Query;
        // The type gives the default side, width overrides it, and height falls back to the width.
        // So "large" alone is 200 x 200, "large" with width 80 is 80 x 80, and "large" with height
        // 80 is 200 x 80. An unknown type is refused even when both dimensions are given.
        var side = SocialPictures.SizeOf(query["type"].ToString()) ?? throw ApiException.BadRequest("\"type\" is not a picture size");
        var width = SocialPictures.Dimension(query["width"]) ?? side;
        var height = SocialPictures.Dimension(query["height"]) ?? width;
        var profile = await db.Profiles.AsNoTracking().FirstOrDefaultAsync(p => p.Id == id, http.RequestAborted) ?? throw ApiException.NotFound("no such profile");
        var ct = http.RequestAborted;
        // The key holds a hash of the uploaded bytes, so a new upload misses the old entry and
        // shows at once; the old one expires after going unused. Size is part of the key because
        // each size is a separate PNG.
        var picture = profile.Picture is { } uploaded
            ? await pictures.CachedAsync(("uploaded", profile.Id, Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(uploaded)), width, height),
                () => SocialPictures.Scaled(uploaded, width, height), ct)
            : null;
        // Reached when nothing was uploaded or the stored bytes don't decode. The initials depend
        // on the name, so the name belongs in the key. Draw doesn't return null, which is why the
        // result can be used without a check.
        picture ??= await pictures.CachedAsync(("initials", profile.Id, profile.Name, width, height), () => SocialPictures.Draw(profile.Id, profile.Name, width, height), ct);
        return Results.File(picture!, "image/png");
    }

    /// <summary>A picture of the player's own (PNG or JPEG, at most 1 MB and 1024 x 1024); kept as a square PNG of 200 px.</summary>
    private static async Task<IResult> UploadPictureAsync(HttpContext http, SocialDb db, PictureWork pictures)
    {
        var (caller, _) = await CallerAsync(http, db);
        // Refuses early on the declared length. A chunked body declares none, the comparison is
        // then false, and the size is checked again after reading. Exactly 1048576 bytes is still
        // accepted.
        if (http.Request.ContentLength is > SocialPictures.MaxUploadBytes) throw new ApiException(StatusCodes.Status413PayloadTooLarge, "the picture is larger than 1 MB");
        // Above the server's usual body limit, which is sized for JSON.
        if (http.Features.Get<Microsoft.AspNetCore.Http.Features.IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit) limit.MaxRequestBodySize = SocialPictures.MaxUploadBytes;
        using var buffer = new MemoryStream();
        // The body limit has to be raised before this read, because it becomes read-only once
        // reading starts.
        await http.Request.Body.CopyToAsync(buffer, http.RequestAborted);
        if (buffer.Length > SocialPictures.MaxUploadBytes) throw new ApiException(StatusCodes.Status413PayloadTooLarge, "the picture is larger than 1 MB");
        var body = buffer.ToArray();
        // Goes through RunAsync for a worker slot but isn't cached: the result is stored in the
        // profile instead. A null result means the bytes were not an acceptable picture.
        var picture = await pictures.RunAsync(() => SocialPictures.Scaled(body, 200, 200), http.RequestAborted)
            ?? throw ApiException.BadRequest($"the body is not a whole PNG or JPEG picture of at most {SocialPictures.MaxUploadSide} x {SocialPictures.MaxUploadSide}");
        // CallerAsync reads without tracking, so changing its profile would save nothing; the row
        // is loaded again, tracked.
        var row = await db.Profiles.FirstAsync(p => p.Id == caller.Id, http.RequestAborted);
        row.Picture = picture;
        await db.SaveChangesAsync(http.RequestAborted);
        return Results.Json(new JsonObject { ["success"] = true }, ApiJson.Answer);
    }

    /// <summary>
    /// Adds the profile without saving it, so the caller must call SaveChangesAsync.
    /// </summary>
    private static async Task<SocialProfileRow> CreateAsync(SocialDb db, string name, long now, CancellationToken ct)
    {
        string id;
        // Draws again until no stored profile has the id.
        do id = NewProfileId(); while (await db.Profiles.AnyAsync(p => p.Id == id, ct));
        var row = new SocialProfileRow { Id = id, Name = name, CreatedAt = now };
        db.Profiles.Add(row);
        return row;
    }

    // Ids of digits, as the social network's: fifteen of them, never starting with 0.
    private static string NewProfileId() =>
        (1 + System.Security.Cryptography.RandomNumberGenerator.GetInt32(9)).ToString(System.Globalization.CultureInfo.InvariantCulture)
        + string.Concat(Enumerable.Range(0, 14).Select(_ => (char)('0' + System.Security.Cryptography.RandomNumberGenerator.GetInt32(10))));

    /// <summary>The profile and token of the caller, from "Authorization: Bearer ..." or the "access_token" query value.</summary>
    private static async Task<(SocialProfileRow Profile, SocialTokenRow Token)> CallerAsync(HttpContext http, SocialDb db)
    {
        // The header wins over the query value when it uses the Bearer scheme, in any letter case;
        // "Bearer abc" is cut after seven characters to "abc". An empty or overlong token is
        // refused before any hashing or database work.
        var header = http.Request.Headers.Authorization.ToString();
        var token = header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase) ? header[7..].Trim() : http.Request.Query["access_token"].ToString();
        if (token.Length is 0 or > 256) throw ApiException.Unauthorized("an access token is required");
        var hash = AccessTokens.Hash(token);
        var ct = http.RequestAborted;
        // An unknown token and a token whose profile is gone get the same answer. Both rows are
        // untracked, so handlers may read them but must load their own copy to change anything.
        var row = await db.Tokens.AsNoTracking().FirstOrDefaultAsync(t => t.TokenHash == hash, ct) ?? throw ApiException.Unauthorized("the access token is not valid");
        var profile = await db.Profiles.AsNoTracking().FirstOrDefaultAsync(p => p.Id == row.ProfileId, ct) ?? throw ApiException.Unauthorized("the access token is not valid");
        return (profile, row);
    }

    /// <summary>
    /// Flattens the form to one text per field. A repeated field is joined with commas, so
    /// "to=1&amp;to=2" reads as "1,2". Names are case-sensitive in the result, and an absent one
    /// gives null through GetValueOrDefault.
    /// </summary>
    private static async Task<Dictionary<string, string>> FormAsync(HttpContext http)
    {
        if (!http.Request.HasFormContentType) throw ApiException.BadRequest("a form body is required");
        var form = await http.Request.ReadFormAsync(http.RequestAborted);
        return form.ToDictionary(f => f.Key, f => f.Value.ToString(), StringComparer.Ordinal);
    }

    /// <summary>
    /// The public shape of a profile, shared by the friend, profile and score answers, so a field
    /// added here shows up in all of them.
    /// </summary>
    private static JsonObject User(SocialProfileRow p) => new() { ["name"] = p.Name, ["id"] = p.Id };

    private static JsonArray Users(IEnumerable<SocialProfileRow> rows) => new(rows.Select(r => (JsonNode)User(r)).ToArray());

    private static JsonObject Score(int score, SocialProfileRow p) => new() { ["score"] = score, ["user"] = User(p) };
}
