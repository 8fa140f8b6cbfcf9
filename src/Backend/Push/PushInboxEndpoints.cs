using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Push;

/// <summary>
/// Where the desktop's push stand-in fetches the messages sent to its player: the device's push
/// token (looked up by its hash) names the player, and a request waits up to 25 s for a message
/// newer than "after", woken by the write that stores it. Messages up to "after" count as
/// delivered and leave the inbox.
/// </summary>
public static class PushInboxEndpoints
{
    public static readonly TimeSpan LongPoll = TimeSpan.FromSeconds(25);
    private const int MaxMessages = 50;

    public static void Map(RouteGroupBuilder api) => api.MapGet("push-inbox/{appId}", InboxAsync);

    private static async Task<IResult> InboxAsync(HttpContext http, BackendDb db, PushWaits waits, string appId)
    {
        Ids.Checked(appId, "appId");
        var header = http.Request.Headers.Authorization.ToString();
        var token = header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase) ? header[7..].Trim() : "";
        if (token.Length is 0 or > 4096) throw ApiException.Unauthorized("a push token is required");
        var after = long.TryParse(http.Request.Query["after"], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var a) ? a : 0;
        var ct = http.RequestAborted;
        var hash = Auth.AccessTokens.Hash(token);
        var device = await db.PushTokens.AsNoTracking().FirstOrDefaultAsync(p => p.AppId == appId && p.TokenHash == hash, ct)
            ?? throw ApiException.Unauthorized("the push token is not known");
        using var place = waits.Enter(hash)
            ?? throw new ApiException(StatusCodes.Status429TooManyRequests, "too many polls are waiting; try again later");
        var userId = device.UserId;
        if (after > 0) await db.PushDeliveries.Where(d => d.AppId == appId && d.UserId == userId && d.MessageId <= after).ExecuteDeleteAsync(ct);
        var signal = waits.Signal(appId, userId);
        var rows = await InboxQuery(db, appId, userId, after, ct);
        if (rows.Count == 0)
        {
            await waits.WaitAsync(signal, LongPoll, ct);
            rows = await InboxQuery(db, appId, userId, after, ct);
        }
        var messages = new JsonArray(rows.Select(r => (JsonNode)new JsonObject
        {
            ["id"] = r.Id,
            ["kind"] = r.Kind,
            ["data"] = Data(r),
        }).ToArray());
        return Results.Json(new JsonObject { ["messages"] = messages }, ApiJson.Answer);
    }

    private static Task<List<PushMessageRow>> InboxQuery(BackendDb db, string appId, string userId, long after, CancellationToken ct) =>
        db.PushDeliveries.AsNoTracking()
            .Where(d => d.AppId == appId && d.UserId == userId && d.MessageId > after)
            .OrderBy(d => d.MessageId).Take(MaxMessages).Select(d => d.Message).ToListAsync(ct);

    // The data pairs as sent, with a notification's title and body beside them.
    private static JsonObject Data(PushMessageRow row)
    {
        var data = new JsonObject();
        if (row.DataJson is { } json && JsonSerializer.Deserialize<Dictionary<string, string>>(json) is { } pairs)
            foreach (var (key, value) in pairs) data[key] = value;
        // A "title" or "body" among the sent pairs wins over the row's own column.
        if (row.Title is { } title && !data.ContainsKey("title")) data["title"] = title;
        if (row.Body is { } body && !data.ContainsKey("body")) data["body"] = body;
        return data;
    }
}
