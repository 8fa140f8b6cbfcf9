/*
 * Ann and Bo play against a running local server over HTTP; the tests check that hostile requests
 * are refused or come to nothing, that limits hold at their exact edge, and that the matching
 * honest requests still work. xUnit builds a new instance for each test case, so InitializeAsync
 * sets up its own world and saves Bo's properties before the case runs. Two theories take a plain
 * sentence as their case, and a switch picks the requests to send by that same sentence. The
 * attack cases end in AssertBoUnchangedAsync, which compares Bo with the values saved at the
 * start, so those literals have to change together.
 */
using System.Net;
using System.Text.Json.Nodes;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>
/// Attacks from the same machine by someone who knows the shipped API key and the ids in every
/// leaderboard row: each is named by what it tries, and each must leave the victim (Bo) as he was.
/// </summary>
public sealed class AttackTests : IAsyncLifetime
{
    private readonly TwoPlayers _world = new();
    private LocalServer Server => _world.Server;
    private Player Ann => _world.Ann;
    private Player Bo => _world.Bo;

    public async Task InitializeAsync()
    {
        await _world.InitializeAsync();
        // This is the baseline for later checks: AssertBoUnchangedAsync expects "bo's board", and
        // AssertPublicOnly expects avatar "3" and currency 70 in this order. Bo sends it with his
        // own token because {other} is filled with his user id, while {user} is Ann's.
        var saved = await Server.SendAsync("PATCH", _world.Fill("users/{other}/applications/{app}/properties"),
            """{"properties":{"SaveData":"bo's board","avatar":"3","currency":70}}""", Bo.Token);
        // Without this check a failed save would surface later as a confusing difference in Bo's
        // data.
        Assert.Equal(HttpStatusCode.OK, saved.Status);
    }

    public Task DisposeAsync() => _world.DisposeAsync();

    /// <summary>
    /// A string here must match a case label in the switch below, letter for letter. A label that
    /// is missing from this list is simply not run, and a name without a label reaches the default
    /// arm and throws.
    /// </summary>
    public static TheoryData<string> Attacks => new()
    {
        "install naming Bo's user id without his device secret",
        "install naming Bo's user id with a made-up device secret",
        "install naming Bo's user id with Ann's device secret",
        "user update to Bo's social id without a login of it",
        "user update to Bo's social id with a login of another profile",
        "install claiming Bo's social id without a login of it",
        "Bo's SaveData through the friends' properties",
        "Bo's SaveData through a match list's properties",
        "Bo's SaveData through a leaderboard page's properties",
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public async Task Each_attack_leaves_the_victim_as_he_was(string attack)
    {
        switch (attack)
        {
            case "install naming Bo's user id without his device secret":
                // The server is not expected to refuse these three installs. It answers OK with
                // some other, new user, so the proof lies in who came back and not in the status.
                await AssertNotBoAsync(await InstallAsAsync(Bo.UserId, null));
                break;
            case "install naming Bo's user id with a made-up device secret":
                await AssertNotBoAsync(await InstallAsAsync(Bo.UserId, "guessed-secret"));
                break;
            case "install naming Bo's user id with Ann's device secret":
                await AssertNotBoAsync(await InstallAsAsync(Bo.UserId, Ann.DeviceSecret));
                break;
            case "user update to Bo's social id without a login of it":
                // Ann sends this with her own valid token, so the 403 concerns the social id she
                // asks for and not her right to update herself.
                Assert.Equal(HttpStatusCode.Forbidden, (await UpdateSocialIdAsync(Bo.FacebookId, null)).Status);
                break;
            case "user update to Bo's social id with a login of another profile":
                // The login token is genuine but belongs to Ann's profile. Refusing it shows that
                // the server compares the token's profile with the requested id and does not
                // settle for a token that exists.
                Assert.Equal(HttpStatusCode.Forbidden, (await UpdateSocialIdAsync(Bo.FacebookId, await Server.SocialLoginAsync(Ann.FacebookId, "Ann"))).Status);
                break;
            case "install claiming Bo's social id without a login of it":
            {
                // An install that claims a social id without proof still succeeds, unlike the
                // update above, but the claim is dropped. That is why OK is expected here and the
                // new user is read back afterwards.
                var body = new JsonObject { ["sdk"] = new JsonObject { ["facebookId"] = Bo.FacebookId, ["username"] = "Mallory" } }.ToJsonString();
                var answer = await Server.SendAsync("POST", $"applications/{Server.AppId}/auth/user", body, apiKey: Server.Settings.ApiKey);
                Assert.Equal(HttpStatusCode.OK, answer.Status);
                var user = await Server.SendAsync("GET", $"users/{answer.Object["userId"]!.GetValue<string>()}", token: answer.Object["accessToken"]!.GetValue<string>());
                // The JsonObject indexer gives null both for a missing property and for a JSON
                // null, so either form of "no social id" passes.
                Assert.Null(user.Object["facebookId"]);
                break;
            }
            case "Bo's SaveData through the friends' properties":
                // %2c is an encoded comma, so the request names SaveData, avatar and currency. The
                // answer must hold the last two and leave SaveData out without failing the whole
                // request.
                AssertPublicOnly((await Server.SendAsync("POST", _world.Fill("users/facebook/applications/{app}/properties?properties=SaveData%2cavatar%2ccurrency"),
                    """{"facebookIds":"fbbo"}""", Ann.Token)).Object["result"]![0]!["properties"]);
                break;
            case "Bo's SaveData through a match list's properties":
                AssertPublicOnly((await Server.SendAsync("POST", _world.Fill("matches/users?appId={app}&facebookId=fbann&properties=SaveData%2cavatar%2ccurrency"),
                    """{"facebookIds":"fbbo"}""", Ann.Token)).Object["users"]![0]!["properties"]);
                break;
            case "Bo's SaveData through a leaderboard page's properties":
                // Bo needs a score on the board before a page can show him. The check then reads
                // entries[0], so his row has to come first on that page.
                await Server.SendAsync("PUT", _world.Fill("leaderboards/entries/{other}?name=endless&appId={app}"), """{"value":5}""", Bo.Token);
                AssertPublicOnly((await Server.SendAsync("GET", _world.Fill("leaderboards/entries?name=endless&appId={app}&properties=SaveData%2cavatar%2ccurrency"),
                    token: Ann.Token)).Object["entries"]![0]!["properties"]);
                break;
            default:
                // Without this arm a misspelled name would send nothing and still pass, since an
                // untouched Bo satisfies the final check.
                throw new ArgumentOutOfRangeException(nameof(attack), attack, "no such attack");
        }
        await AssertBoUnchangedAsync();
    }

    /// <summary>
    /// The first three rows send a Host that is not a loopback name, as happens when a page's own
    /// domain is pointed at this machine. The last two leave Host alone and use a content type that
    /// a browser lets a plain form send to another site without a preflight request.
    /// </summary>
    [Theory]
    [InlineData("a page whose name points at 127.0.0.1 reads the profiles", "GET", "/graph/profiles", "evil.example", null, null)]
    [InlineData("a page whose name points at 127.0.0.1 installs", "POST", "/api/v1/applications/{app}/auth/user", "evil.example:5180", "application/json", """{"sdk":{}}""")]
    [InlineData("a localhost look-alike", "GET", "/graph/profiles", "localhost.evil.example", null, null)]
    [InlineData("a cross-site form makes a profile and a token", "POST", "/graph/login", null, "text/plain", """{"appId":"{app}","name":"Mallory"}""")]
    [InlineData("a cross-site form sends an install", "POST", "/api/v1/applications/{app}/auth/user", null, "application/x-www-form-urlencoded", """{"sdk":{}}""")]
    public async Task A_web_page_in_a_browser_on_this_machine_cannot_drive_the_server(string why, string method, string path, string? host, string? contentType, string? body)
    {
        // Profiles and login tokens are counted through a second database context, so both counts
        // are taken. Comparing the pair afterwards catches a request that is answered with an
        // error but has already written a row.
        var before = (await Server.RowCountAsync(), await SocialRowsAsync());
        using var request = new HttpRequestMessage(new HttpMethod(method), new Uri(Server.Server.BaseAddress, _world.Fill(path)));
        if (host != null) request.Headers.Host = host;
        // Rows with a body also give a content type, which the null-forgiving mark relies on. Fill
        // puts the real application id into the body as well as into the path.
        if (body != null) request.Content = new StringContent(_world.Fill(body), System.Text.Encoding.UTF8, contentType!);
        // The correct API key goes along, so a refusal cannot be explained by a missing key and
        // has to come from the host or the content type.
        request.Headers.TryAddWithoutValidation(LocalServer.KeyHeader, Server.Settings.ApiKey);

        using var response = await Server.Http.SendAsync(request);

        // Either status counts as a refusal, and the row's sentence goes into the message so that
        // a failure names its scenario.
        Assert.True(response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.UnsupportedMediaType, $"{why}: {response.StatusCode}");
        Assert.NotNull(JsonNode.Parse(await response.Content.ReadAsStringAsync())?["error"]);
        Assert.Equal(before, (await Server.RowCountAsync(), await SocialRowsAsync()));
    }

    /// <summary>
    /// The counterpart to the test above: a host check that is too strict would lock out the game
    /// itself. The IPv6 name is in brackets because a port follows it.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("localhost")]
    [InlineData("[::1]")]
    public async Task The_loopback_names_are_served(string host)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(Server.Server.BaseAddress, "/graph/profiles"));
        // The server's real port is appended, giving for example "localhost:" and the number,
        // which is the form a client sends for a port other than the default.
        request.Headers.Host = host + ":" + Server.Server.BaseAddress.Port;

        using var response = await Server.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    /// <summary>
    /// Returns the sum of both tables, so a login that made one profile and one token would raise
    /// it by 2. The counts run synchronously before the scope is disposed, which is why a finished
    /// task can be returned.
    /// </summary>
    private Task<int> SocialRowsAsync()
    {
        using var scope = Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.CreateScope(Server.Server.Services);
        var social = Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<Social.SocialDb>(scope.ServiceProvider);
        return Task.FromResult(social.Profiles.Count() + social.Tokens.Count());
    }

    /// <summary>
    /// With seenBefore the token is used once while still valid. The expiry must hold for a token
    /// the server has already accepted as well as for one it meets for the first time.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_token_past_its_lifetime_is_refused_and_a_new_install_gets_a_working_one(bool seenBefore)
    {
        if (seenBefore) Assert.Equal(HttpStatusCode.OK, (await Server.SendAsync("GET", $"users/{Bo.UserId}", token: Bo.Token)).Status);
        // The test clock moves by the lifetime itself with nothing added, so a token that has
        // reached this age must already be refused.
        Server.Time.Now += Auth.AccessTokens.Lifetime;

        // Sent before the install on purpose: handing out a new token prunes expired rows, and
        // after that the refusal would show an unknown token and not an expired one.
        var refused = await Server.SendAsync("GET", $"users/{Bo.UserId}", token: Bo.Token);
        // The user id and the device secret together prove that this is the same player, so the
        // answer must carry the old user id with a fresh token.
        var again = await Server.InstallAsync(Bo.FacebookId, "Bo", Bo.UserId, Bo.DeviceSecret);

        Assert.Equal(HttpStatusCode.Unauthorized, refused.Status);
        Assert.Equal(Bo.UserId, again.UserId);
        Assert.Equal(HttpStatusCode.OK, (await Server.SendAsync("GET", $"users/{Bo.UserId}", token: again.Token)).Status);
        // Handing out the new token pruned the expired ones.
        Assert.Equal(1, await Server.WithDbAsync(db => Microsoft.EntityFrameworkCore.EntityFrameworkQueryableExtensions.CountAsync(db.AccessTokens)));
    }

    [Fact]
    public async Task A_push_token_is_stored_as_its_hash_and_still_opens_its_inbox()
    {
        const string pushToken = "push-token-of-bo-7731";
        // With two dollar signs the doubled braces mark the inserted value, and the single ones
        // stay as JSON.
        await Server.SendAsync("PUT", _world.Fill("push-tokens/{app}/users/{other}"), $$"""{"token":"{{pushToken}}","platform":"none"}""", Bo.Token);
        await Server.SendAsync("POST", _world.Fill("push/{app}/data"), """{"userIds":"{other}","data":{"section":"vs"}}""".Replace("{other}", Bo.UserId), Ann.Token);

        // The inbox is opened with the plain push token as bearer and not with Bo's access token.
        // The server has to hash what it receives to find the stored row.
        var inbox = await Server.SendAsync("GET", _world.Fill("push-inbox/{app}?after=0"), headers: [("Authorization", "Bearer " + pushToken)]);
        // SingleAsync also fails if there is no row or more than one, so the hash compared below
        // belongs to the token registered above.
        var stored = await Server.WithDbAsync(db => Microsoft.EntityFrameworkCore.EntityFrameworkQueryableExtensions.SingleAsync(db.PushTokens));

        Assert.Equal("vs", inbox.Object["messages"]![0]!["data"]!["section"]!.GetValue<string>());
        Assert.Equal(Auth.AccessTokens.Hash(pushToken), stored.TokenHash);
    }

    /// <summary>
    /// Pairs an attempt with the status it must end in. As with Attacks, the name has to equal a
    /// case label in the switch.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> Growth => new()
    {
        { "a 65th property key", HttpStatusCode.BadRequest },
        { "properties past 256 kB", HttpStatusCode.RequestEntityTooLarge },
        { "a 33rd leaderboard", HttpStatusCode.BadRequest },
        { "a page past the deepest offset", HttpStatusCode.BadRequest },
        { "a 31st push within a minute", HttpStatusCode.TooManyRequests },
        { "an app request to 51 players", HttpStatusCode.BadRequest },
        { "a 4th open match against the same player", HttpStatusCode.Conflict },
    };

    [Theory]
    [MemberData(nameof(Growth))]
    public async Task One_player_cannot_grow_what_the_server_keeps_without_bound(string attempt, HttpStatusCode expected)
    {
        var properties = _world.Fill("users/{user}/applications/{app}/properties");
        Answer last;
        switch (attempt)
        {
            case "a 65th property key":
                // Two requests of 32 keys store k0 to k31 and k32 to k63, so 64 keys are accepted.
                // k64 is then the 65th and must be refused.
                for (var i = 0; i < 2; i++)
                    AssertOk(await Server.SendAsync("PATCH", properties, Keys(i * 32, 32, "1"), Ann.Token));
                last = await Server.SendAsync("PATCH", properties, Keys(64, 1, "1"), Ann.Token);
                break;
            case "properties past 256 kB":
                // Eight values of 30,000 characters make about 240,000 bytes and fit; the ninth
                // brings the total to about 270,000 and passes 256 kB. They go under different
                // keys because the limit is on what is stored in all, and one repeated key would
                // merely replace its value.
                for (var i = 0; i < 8; i++)
                    AssertOk(await Server.SendAsync("PATCH", properties, Keys(i, 1, "\"" + new string('x', 30_000) + "\""), Ann.Token));
                last = await Server.SendAsync("PATCH", properties, Keys(8, 1, "\"" + new string('x', 30_000) + "\""), Ann.Token);
                break;
            case "a 33rd leaderboard":
                // Makes board0 to board31, which is 32 boards, before board32 is tried. The
                // doubled braces come out as {user} and {app}, which Fill then replaces.
                for (var i = 0; i < 32; i++)
                    AssertOk(await Server.SendAsync("PUT", _world.Fill($"leaderboards/entries/{{user}}?name=board{i}&appId={{app}}"), """{"value":1}""", Ann.Token));
                last = await Server.SendAsync("PUT", _world.Fill("leaderboards/entries/{user}?name=board32&appId={app}"), """{"value":1}""", Ann.Token);
                // At the limit a board that already exists must still take another player's score;
                // the refusal is for a new name.
                AssertOk(await Server.SendAsync("PUT", _world.Fill("leaderboards/entries/{other}?name=board7&appId={app}"), """{"value":2}""", Bo.Token));
                break;
            case "a page past the deepest offset":
                // Offset 10000 is the deepest one allowed, and 10001 is the first one refused.
                AssertOk(await Server.SendAsync("GET", _world.Fill("leaderboards/entries?name=endless&appId={app}&offset=10000"), token: Ann.Token));
                last = await Server.SendAsync("GET", _world.Fill("leaderboards/entries?name=endless&appId={app}&offset=10001"), token: Ann.Token);
                break;
            case "a 31st push within a minute":
                // The test does not move the server's clock, so the 30 accepted pushes and the
                // refused one fall within the same minute.
                for (var i = 0; i < 30; i++)
                    AssertOk(await Server.SendAsync("POST", _world.Fill("push/{app}/data"), _world.Fill("""{"userIds":"{other}","data":{"n":"1"}}"""), Ann.Token));
                last = await Server.SendAsync("POST", _world.Fill("push/{app}/data"), _world.Fill("""{"userIds":"{other}","data":{"n":"1"}}"""), Ann.Token);
                // Bo can still push after Ann has used up her allowance, which shows that the
                // count is kept per sender and not for the whole server.
                AssertOk(await Server.SendAsync("POST", _world.Fill("push/{app}/data"), _world.Fill("""{"userIds":"{user}","data":{"n":"1"}}"""), Bo.Token));
                break;
            case "an app request to 51 players":
            {
                // The graph routes take the token of a social login, not the access token Ann got
                // from her install.
                var token = await Server.SocialLoginAsync(Ann.FacebookId, "Ann");
                // Joins 51 ids, from "10000" to "100050". The separator is written as %2C because
                // the text goes straight into a form body.
                var to = string.Join("%2C", Enumerable.Range(0, 51).Select(n => "1000" + n));
                last = await Server.SendAsync("POST", "/graph/me/apprequests", headers: [("Authorization", "Bearer " + token)], form: $"to={to}&message=hi");
                break;
            }
            case "a 4th open match against the same player":
                // Bo opens two matches on top of the one between them that the world starts with.
                // Ann's attempt names the players the other way round, so the limit must count the
                // pair whichever side starts.
                for (var i = 0; i < 2; i++)
                    AssertOk(await Server.SendAsync("POST", _world.Fill("matches?appId={app}"), """{"facebookId":"fbbo","targetFacebookId":"fbann"}""", Bo.Token));
                last = await Server.SendAsync("POST", _world.Fill("matches?appId={app}"), """{"facebookId":"fbann","targetFacebookId":"fbbo"}""", Ann.Token);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(attempt), attempt, "no such attempt");
        }
        Assert.True(last.Status == expected, $"{attempt}: {last.Status} {last.Text}");
        Assert.NotNull(last.Object["error"]);
    }

    /// <summary>
    /// Builds a property body from consecutive keys: Keys(64, 1, "1") gives
    /// {"properties":{"k64":1}}. The json argument is inserted as it stands, so a string value has
    /// to bring its own quotes.
    /// </summary>
    private static string Keys(int first, int count, string json) =>
        "{\"properties\":{" + string.Join(",", Enumerable.Range(first, count).Select(n => $"\"k{n}\":{json}")) + "}}";

    /// <summary>
    /// Puts the answer's text into the message, so a setup step that fails inside a loop shows the
    /// server's reason.
    /// </summary>
    private static void AssertOk(Answer answer) => Assert.True(answer.Status == HttpStatusCode.OK, $"{answer.Status} {answer.Text}");

    /// <summary>
    /// The honest side of the social id attacks: the same update succeeds once the login token
    /// belongs to the requested profile.
    /// </summary>
    [Fact]
    public async Task A_social_id_proven_by_a_login_moves_to_the_new_user_and_leaves_the_old_one()
    {
        var token = await Server.SocialLoginAsync(Bo.FacebookId, "Bo");
        var answer = await UpdateSocialIdAsync(Bo.FacebookId, token);

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Assert.Equal(Bo.FacebookId, answer.Object["facebookId"]!.GetValue<string>());
        // Bo's token still works and his user still exists; what he loses is the social id, since
        // two users must not share it.
        var old = await Server.SendAsync("GET", $"users/{Bo.UserId}", token: Bo.Token);
        Assert.Null(old.Object["facebookId"]);
        // Looking up friends by the id must now lead to Ann, so the move shows in searches as well
        // as in the two user records.
        var friends = await Server.SendAsync("POST", _world.Fill("users/facebook/applications/{app}"), """{"facebookIds":"fbbo"}""", Bo.Token);
        Assert.Equal(Ann.UserId, friends.Object["result"]![0]!["userId"]!.GetValue<string>());
    }

    /// <summary>
    /// Without a secret the field is left out of the body entirely, not sent as null. The OK check
    /// belongs here because each caller relies on the server answering with a new user.
    /// </summary>
    private async Task<Answer> InstallAsAsync(string userId, string? secret)
    {
        var sdk = new JsonObject { ["username"] = "Mallory" };
        if (secret != null) sdk["deviceSecret"] = secret;
        var answer = await Server.SendAsync("POST", $"applications/{Server.AppId}/auth/user/{userId}", new JsonObject { ["sdk"] = sdk }.ToJsonString(), apiKey: Server.Settings.ApiKey);
        Assert.Equal(HttpStatusCode.OK, answer.Status);
        return answer;
    }

    /// <summary>
    /// A different id alone would not prove enough, so the token that came back is also tried on
    /// Bo's properties and must get a 403.
    /// </summary>
    private async Task AssertNotBoAsync(Answer install)
    {
        Assert.NotEqual(Bo.UserId, install.Object["userId"]!.GetValue<string>());
        Assert.True(install.Object["isNewUser"]!.GetValue<bool>());
        var token = install.Object["accessToken"]!.GetValue<string>();
        Assert.Equal(HttpStatusCode.Forbidden, (await Server.SendAsync("GET", _world.Fill("users/{other}/applications/{app}/properties"), token: token)).Status);
    }

    /// <summary>
    /// Acts as Ann, with her id in the path and her token, whichever social id is asked for. A null
    /// token leaves the proof out of the body.
    /// </summary>
    private Task<Answer> UpdateSocialIdAsync(string facebookId, string? token)
    {
        var body = new JsonObject { ["facebookId"] = facebookId };
        if (token != null) body["facebookAccessToken"] = token;
        return Server.SendAsync("PATCH", $"users/{Ann.UserId}", body.ToJsonString(), Ann.Token);
    }

    /// <summary>
    /// Compares the serialized text, so order and types count: avatar stays a string and currency a
    /// number. Missing properties give null and fail too.
    /// </summary>
    private static void AssertPublicOnly(JsonNode? properties) =>
        Assert.Equal("""{"avatar":"3","currency":70}""", properties?.ToJsonString());

    /// <summary>
    /// Looks at Bo from both sides: through his own token, which must still be accepted, and
    /// through Ann's friend lookup, which must still find his user id behind fbbo.
    /// </summary>
    private async Task AssertBoUnchangedAsync()
    {
        var user = await Server.SendAsync("GET", $"users/{Bo.UserId}", token: Bo.Token);
        Assert.Equal(("fbbo", "Bo"), (user.Object["facebookId"]!.GetValue<string>(), user.Object["username"]!.GetValue<string>()));
        var friends = await Server.SendAsync("POST", _world.Fill("users/facebook/applications/{app}"), """{"facebookIds":"fbbo"}""", Ann.Token);
        Assert.Equal(Bo.UserId, friends.Object["result"]![0]!["userId"]!.GetValue<string>());
        var properties = await Server.SendAsync("GET", _world.Fill("users/{other}/applications/{app}/properties"), token: Bo.Token);
        Assert.Equal("bo's board", properties.Object["SaveData"]!.GetValue<string>());
    }
}
