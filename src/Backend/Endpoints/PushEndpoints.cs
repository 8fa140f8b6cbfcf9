/*
 * Takes push messages and device tokens over HTTP and keeps them in the database. Both send routes
 * check their input fully, then meet in RecordAsync, which saves one message row plus one delivery
 * row for each addressed player the application knows. Only after that save does it wake those
 * players through PushWaits, and last it lets PruneAsync drop old rows. The token route stands
 * apart and keeps a single row per application and user.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Auth;
using Tumblix.Backend.Data;
using Tumblix.Backend.Hosting;
using Tumblix.Backend.Http;
using Tumblix.Backend.Push;

namespace Tumblix.Backend.Endpoints;

/// <summary>
/// Push messages and device tokens. The local server has no push service to deliver through, so it
/// records each message, puts it in the inbox of each addressed player it knows (the desktop's push
/// stand-in fetches it there), answers their number, and keeps the tokens.
/// </summary>
public static class PushEndpoints
{
    public const int MaxRecipients = 100;
    public const int MaxDataEntries = 32;

    /// <summary>How long a message waits for its recipients before it goes.</summary>
    public static readonly TimeSpan KeptFor = TimeSpan.FromDays(1);
    /// <summary>
    /// Compared exactly, case included: "android" passes, "Android" is refused.
    /// </summary>
    private static readonly string[] Platforms = ["android", "ios", "none"];

    public static void Map(RouteGroupBuilder api)
    {
        // The empty prefix leaves the paths as they are; the inner group exists so that the filter
        // applies to these routes and not to the whole group passed in.
        api = api.MapGroup("").AddEndpointFilter<OneConnectionPerRequest>();
        api.MapPost("push/{appId}/data", DataAsync).RequireRateLimiting(RateLimits.Push);
        api.MapPost("push/{appId}/notification", NotificationAsync).RequireRateLimiting(RateLimits.Push);
        api.MapPut("push-tokens/{appId}/users/{userId}", TokenAsync);
    }

    private static async Task<IResult> DataAsync(HttpContext http, BackendDb db, Clock clock, string appId)
    {
        var caller = Caller.Of(http);
        Ids.Checked(appId, "appId");
        var body = await RequestBody.ReadAsync<PushDataRequest>(http.Request, http.RequestAborted);
        var recipients = Recipients(body.UserIds);
        // A data message has no title or text, so without entries it would carry nothing. The
        // notification route lets data be absent instead.
        if (body.Data.Count == 0) throw ApiException.BadRequest("\"data\" is empty");
        var data = CheckedData(body.Data);
        return await RecordAsync(http, db, caller, "data", recipients, null, null, data, clock.NowMs);
    }

    private static async Task<IResult> NotificationAsync(HttpContext http, BackendDb db, Clock clock, string appId)
    {
        var caller = Caller.Of(http);
        Ids.Checked(appId, "appId");
        var body = await RequestBody.ReadAsync<PushNotificationRequest>(http.Request, http.RequestAborted);
        var recipients = Recipients(body.UserIds);
        var title = TextFields.Checked(body.Notification?.Title, "title", TextFields.MaxNameLength);
        var text = TextFields.Checked(body.Notification?.Body, "body", TextFields.MaxMessageLength);
        // Missing and empty data both become null, so the row holds no JSON rather than an empty
        // object.
        var data = body.Data is { Count: > 0 } ? CheckedData(body.Data) : null;
        return await RecordAsync(http, db, caller, "notification", recipients, title, text, data, clock.NowMs);
    }

    private static async Task<IResult> TokenAsync(HttpContext http, BackendDb db, Clock clock, string appId, string userId)
    {
        Ids.Checked(appId, "appId");
        Ids.Checked(userId, "userId");
        var body = await RequestBody.ReadAsync<PushTokenRequest>(http.Request, http.RequestAborted);
        // Accepts 1 to 4096 characters, none of them a control character: a length of 4096 passes,
        // 4097 is refused.
        if (body.Token.Length is 0 or > 4096 || body.Token.Any(char.IsControl)) throw ApiException.BadRequest("\"token\" is not a valid push token");
        if (!Platforms.Contains(body.Platform)) throw ApiException.BadRequest("\"platform\" must be android, ios or none");
        // Finds the row to overwrite, so a new token replaces the user's former one in this
        // application. A row found here is tracked and a new one is added, so the same assignments
        // and the one save below serve both cases.
        var row = await db.PushTokens.FirstOrDefaultAsync(p => p.AppId == appId && p.UserId == userId, http.RequestAborted);
        if (row == null) db.PushTokens.Add(row = new PushTokenRow { AppId = appId, UserId = userId });
        // The row holds the hash, not the token text that was sent.
        row.TokenHash = AccessTokens.Hash(body.Token);
        row.Platform = body.Platform;
        row.UpdatedAt = clock.NowMs;
        await db.SaveChangesAsync(http.RequestAborted);
        return Results.Json(new JsonObject { ["platform"] = row.Platform, ["updatedAt"] = row.UpdatedAt }, ApiJson.Answer);
    }

    /// <summary>
    /// Guarantees both senders at least one recipient; an empty list ends the request before
    /// anything is written.
    /// </summary>
    private static IReadOnlyList<string> Recipients(string userIds)
    {
        var ids = IdLists.Parse(userIds, "userIds", MaxRecipients);
        return ids.Count > 0 ? ids : throw ApiException.BadRequest("\"userIds\" is empty");
    }

    /// <summary>
    /// Returns the entries as JSON text for the message row, or throws on the first bad one. 32
    /// entries pass, 33 do not.
    /// </summary>
    private static string CheckedData(Dictionary<string, string> data)
    {
        if (data.Count > MaxDataEntries) throw ApiException.BadRequest($"\"data\" holds more than {MaxDataEntries} entries");
        foreach (var (key, value) in data)
        {
            // Checked before the value, because the key is then handed on as the field name for
            // the value's own check.
            if (!Ids.IsValid(key)) throw ApiException.BadRequest("a \"data\" key is not a valid name");
            TextFields.Checked(value, key, TextFields.MaxMessageLength);
        }
        return JsonSerializer.Serialize(data, ApiJson.Answer);
    }

    private static async Task<IResult> RecordAsync(HttpContext http, BackendDb db, Caller caller, string kind,
        IReadOnlyList<string> recipients, string? title, string? text, string? data, long now)
    {
        var ct = http.RequestAborted;
        // Narrows the recipients to users of the caller's application. Unknown ids raise no error:
        // with three addressed and two known, the message lists all three, two deliveries are
        // added and the answer says 2.
        var known = await db.AppUsers.Where(a => a.AppId == caller.AppId && recipients.Contains(a.UserId)).Select(a => a.UserId).ToListAsync(ct);
        var message = new PushMessageRow
        {
            AppId = caller.AppId, SenderUserId = caller.UserId, Kind = kind, UserIds = string.Join(',', recipients),
            Title = title, Body = text, DataJson = data, CreatedAt = now,
        };
        db.PushMessages.Add(message);
        // Linking through the Message object lets one save insert the message and its deliveries
        // together, with the key filled in by EF Core.
        foreach (var user in known) db.PushDeliveries.Add(new PushDeliveryRow { AppId = caller.AppId, UserId = user, Message = message });
        await db.SaveChangesAsync(ct);
        // Comes after the save, so that whoever is woken finds the deliveries already stored.
        http.RequestServices.GetRequiredService<PushWaits>().Wake(caller.AppId, known);
        await PruneAsync(http, db, now, ct);
        return Results.Json(new JsonObject { ["recipients"] = known.Count }, ApiJson.Answer);
    }

    // Messages past their keeping time go, with what of them was never fetched; at most once a minute.
    private static async Task PruneAsync(HttpContext http, BackendDb db, long now, CancellationToken ct)
    {
        if (!http.RequestServices.GetRequiredService<PushWaits>().TakePruneTurn(now)) return;
        // One day is 86,400,000 ms. The comparison is strict, so a message exactly that old stays.
        var before = now - (long)KeptFor.TotalMilliseconds;
        // Deliveries go first because their age is read from their message, which must still
        // exist. Both deletes run at once in the database and need no save.
        await db.PushDeliveries.Where(d => d.Message.CreatedAt < before).ExecuteDeleteAsync(ct);
        await db.PushMessages.Where(m => m.CreatedAt < before).ExecuteDeleteAsync(ct);
    }
}
