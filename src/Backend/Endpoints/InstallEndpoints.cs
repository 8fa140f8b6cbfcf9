using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Auth;
using Tumblix.Backend.Data;
using Tumblix.Backend.Hosting;
using Tumblix.Backend.Http;
using Tumblix.Backend.Users;

namespace Tumblix.Backend.Endpoints;

/// <summary>
/// The install: checks the application id and its API key, makes the user (or takes the known one)
/// and hands out an access token. A known user is taken only with the device secret its first install
/// handed out; an unknown user id, or one without its secret, gets a new user (with a new secret)
/// rather than an error, so a device whose server data was wiped comes back online and a user id read
/// from a leaderboard is worth nothing.
/// </summary>
public static class InstallEndpoints
{
    public const string ApiKeyHeader = "ZARN-API-KEY";

    public static void Map(RouteGroupBuilder api)
    {
        api.MapPost("applications/{appId}/auth/user", (HttpContext http, string appId) => InstallAsync(http, appId, null));
        api.MapPost("applications/{appId}/auth/user/{userId}", (HttpContext http, string appId, string userId) => InstallAsync(http, appId, userId));
    }

    private static async Task<IResult> InstallAsync(HttpContext http, string appId, string? userId)
    {
        var ct = http.RequestAborted;
        var services = http.RequestServices;
        var db = services.GetRequiredService<BackendDb>();
        var keys = services.GetRequiredService<AppKeys>();
        var tokens = services.GetRequiredService<AccessTokens>();
        var now = services.GetRequiredService<Clock>().NowMs;

        Ids.Checked(appId, "appId");
        if (userId != null) Ids.Checked(userId, "userId");
        var apiKey = http.Request.Headers[ApiKeyHeader].ToString();
        if (apiKey.Length == 0) throw ApiException.Unauthorized("an API key is required");
        if (!keys.IsValidKey(appId, apiKey)) throw ApiException.Forbidden("the application id or the API key is not valid");

        var body = await RequestBody.ReadAsync<InstallRequest>(http.Request, ct);
        foreach (var (name, bag) in new[] { ("apps", body.Apps), ("device", body.Device), ("display", body.Display), ("network", body.Network), ("system", body.System) })
            if (bag is { ValueKind: not JsonValueKind.Object and not JsonValueKind.Null })
                throw ApiException.BadRequest($"\"{name}\" must be an object");
        var sdk = body.Sdk ?? new InstallSdkConfig();
        TextFields.Checked(sdk.RuntimeVersion, "runtimeVersion", TextFields.MaxNameLength);

        var user = userId == null ? null : await db.Users.FirstOrDefaultAsync(u => u.Id == userId, ct);
        if (user != null && !DeviceSecrets.Matches(user.DeviceSecretHash, sdk.DeviceSecret)) user = null;
        var isNew = user == null;
        string? secret = null;
        if (user == null)
        {
            secret = AccessTokens.NewToken();
            user = new UserRow { Id = AccessTokens.NewId(), CreatedAt = now, DeviceSecretHash = AccessTokens.Hash(secret) };
            db.Users.Add(user);
        }
        await UserUpdates.ApplyAsync(db, services.GetRequiredService<Social.SocialDb>(), user, sdk.FacebookId, sdk.FacebookAccessToken,
            sdk.Username, sdk.Language, now, refuseUnproven: false, ct);
        if (isNew || !await db.AppUsers.AnyAsync(a => a.AppId == appId && a.UserId == user.Id, ct))
            db.AppUsers.Add(new AppUserRow { AppId = appId, UserId = user.Id, InstalledAt = now });
        await db.SaveChangesAsync(ct);
        var token = await tokens.IssueAsync(db, user.Id, appId, now, ct);

        services.GetRequiredService<ILoggerFactory>().CreateLogger("Tumblix.Backend.Install")
            .LogInformation("install for {AppId}: user {UserId} ({Kind})", appId, user.Id, isNew ? "new" : "known");
        var answer = new JsonObject
        {
            ["accessToken"] = token,
            ["userId"] = user.Id,
            ["isNewUser"] = isNew,
        };
        // Handed out once, to the device that made the user; only its hash is kept.
        if (secret != null) answer["deviceSecret"] = secret;
        return Results.Json(answer, ApiJson.Answer);
    }
}
