using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Push;

/// <summary>
/// Where the desktop's push stand-in fetches the messages sent to its player: the device's push
/// token names the player, and a request waits up to 25 s for a message newer than "after".
/// </summary>
public static class PushInboxEndpoints
{
    public static readonly TimeSpan LongPoll = TimeSpan.FromSeconds(25);
    private static readonly TimeSpan Step = TimeSpan.FromMilliseconds(250);
    private const int MaxMessages = 50;

    public static void Map(RouteGroupBuilder api) => api.MapGet("push-inbox/{appId}", InboxAsync);

    private static async Task<IResult> InboxAsync(HttpContext http, BackendDb db, string appId)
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
        var userId = device.UserId;
        var until = DateTime.UtcNow + LongPoll;
        List<PushMessageRow> rows;
        while (true)
        {
            rows = await db.PushMessages.AsNoTracking()
                .Where(m => m.AppId == appId && m.Id > after && ("," + m.UserIds + ",").Contains("," + userId + ","))
                .OrderBy(m => m.Id).Take(MaxMessages).ToListAsync(ct);
            if (rows.Count > 0 || DateTime.UtcNow >= until) break;
            await Task.Delay(Step, ct);
        }
        var messages = new JsonArray(rows.Select(r => (JsonNode)new JsonObject
        {
            ["id"] = r.Id,
            ["kind"] = r.Kind,
            ["data"] = Data(r),
        }).ToArray());
        return Results.Json(new JsonObject { ["messages"] = messages }, ApiJson.Answer);
    }

    // The data pairs as sent, with a notification's title and body beside them.
    private static JsonObject Data(PushMessageRow row)
    {
        var data = new JsonObject();
        if (row.DataJson is { } json && JsonSerializer.Deserialize<Dictionary<string, string>>(json) is { } pairs)
            foreach (var (key, value) in pairs) data[key] = value;
        if (row.Title is { } title && !data.ContainsKey("title")) data["title"] = title;
        if (row.Body is { } body && !data.ContainsKey("body")) data["body"] = body;
        return data;
    }
}
