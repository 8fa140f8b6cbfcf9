/*
 * Replays client requests against a test server and checks that the answers have the parts a
 * reader needs. A table covers the top-level keys of many endpoints, and separate tests look
 * deeper at the method override, a match, the promotion files and the remote parameters. xUnit
 * gives each case a new instance and so a newly initialised two-player world, which lets one row
 * surrender the match while another scores in it. Fill puts that world's ids into the
 * placeholders.
 */
using System.Net;
using System.Text.Json.Nodes;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>Every request the SDK sends, as it sends it, answered 200 with the keys its result model reads.</summary>
public sealed class EndpointShapeTests : IAsyncLifetime
{
    private readonly TwoPlayers _world = new();

    public Task InitializeAsync() => _world.InitializeAsync();
    public Task DisposeAsync() => _world.DisposeAsync();

    /// <summary>
    /// The last column lists the top-level keys the answer must have, separated by commas; further
    /// keys are allowed. An empty list checks only for status 200 and no "error" key. Some bodies
    /// carry placeholders too, such as {other} in the push rows.
    /// </summary>
    [Theory]
    [InlineData("GET", "users/{user}", null, "userId,facebookId,username,createdAt,updatedAt")]
    [InlineData("PATCH", "users/{user}", """{"facebookId":"fbann","username":"Ann B","language":"english"}""", "userId,facebookId,username")]
    [InlineData("GET", "users/{user}/applications/{app}/properties", null, "")]
    [InlineData("PATCH", "users/{user}/applications/{app}/properties", """{"properties":{"currency":5}}""", "currency")]
    [InlineData("POST", "users/facebook/applications/{app}", """{"facebookIds":"fbbo,fbnobody"}""", "result")]
    [InlineData("POST", "users/facebook/applications/{app}/properties?properties=currency%2cavatar", """{"facebookIds":"fbbo"}""", "result")]
    [InlineData("GET", "leaderboards/entries?name=vsmode&appId={app}&offset=0&limit=20&count=True", null, "resetAt,count,entries")]
    [InlineData("GET", "leaderboards/entries?name=vsmode&appId={app}&offset=0&limit=20&count=True&userId={user}&sort=above&properties=avatar%2ctrophies", null, "resetAt,count,entries")]
    [InlineData("PUT", "leaderboards/entries/{user}?name=endless&appId={app}", """{"value":1200}""", "leaderboardId,userId,rank,value,resetAt")]
    [InlineData("POST", "matches/users?appId={app}&facebookId=fbann&unique=true&properties=avatar%2ccurrency", """{"facebookIds":"fbbo"}""", "paging,matches,users")]
    [InlineData("GET", "matches?appId={app}&facebookId=fbann&unique=true&properties=currency%2cavatar&offset=0&limit=20", null, "paging,matches,users")]
    [InlineData("GET", "matches?appId={app}&facebookId=fbann&state=pending&targetFacebookId=fbbo&offset=0&limit=20", null, "paging,matches,users")]
    [InlineData("GET", "matches/quickplay?appId={app}&facebookId=fbann", null, "matchId,state,createdAt,updatedAt,initiator,target")]
    [InlineData("POST", "matches?appId={app}", """{"facebookId":"fbann","targetFacebookId":"fbbo"}""", "matchId,state,initiator,target")]
    [InlineData("PATCH", "matches/{match}", """{"facebookId":"fbann","score":37}""", "matchId,state,initiator,target")]
    [InlineData("POST", "matches/{match}/surrender", """{"facebookId":"fbann"}""", "matchId,state,initiator,target")]
    [InlineData("POST", "push/{app}/data", """{"userIds":"{other}","data":{"section":"vs"}}""", "recipients")]
    [InlineData("POST", "push/{app}/notification", """{"userIds":"{other}","notification":{"body":"Your turn"}}""", "recipients")]
    [InlineData("PUT", "push-tokens/{app}/users/{user}", """{"token":"device-token","platform":"none"}""", "platform")]
    [InlineData("GET", "applications/{app}/xpromo", null, "result")]
    public async Task Each_request_is_answered_in_the_shape_its_reader_expects(string method, string path, string? body, string keys)
    {
        // Ann's token goes with each row, so paths and bodies must act as her: {user} and fbann,
        // with Bo as {other} or fbbo. A null body is passed on as null and is not given to Fill.
        var answer = await _world.Server.SendAsync(method, _world.Fill(path), body == null ? null : _world.Fill(body), _world.Ann.Token);

        Assert.True(answer.Status == HttpStatusCode.OK, $"{method} {path}: {answer.Status} {answer.Text}");
        var json = answer.Object;
        Assert.False(json.ContainsKey("error"), answer.Text);
        // Without RemoveEmptyEntries an empty list would split into one empty key, and the
        // properties row would fail looking for it.
        foreach (var key in keys.Split(',', StringSplitOptions.RemoveEmptyEntries))
            Assert.True(json.ContainsKey(key), $"{method} {path} lacks \"{key}\": {answer.Text}");
    }

    [Fact]
    public async Task The_plain_http_transport_sends_writes_as_put_with_the_method_override()
    {
        // The path is one the table above calls with PATCH. Here the method is PUT and the header
        // names the real one, so reading back avatar "3" shows the request was handled as that
        // write.
        var answer = await _world.Server.SendAsync("PUT", _world.Fill("users/{user}/applications/{app}/properties"),
            """{"properties":{"avatar":"3"}}""", _world.Ann.Token, headers: [("X-HTTP-Method-Override", "PATCH")]);

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Assert.Equal("3", answer.Object["avatar"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_match_has_both_sides_with_ids_names_scores_stats_and_the_asked_properties()
    {
        // Bo's own token is needed, because writing another user's properties is refused. The
        // avatar must be stored before the match is read, since the properties=avatar query is
        // expected to bring it into Bo's side.
        await _world.Server.SendAsync("PATCH", _world.Fill("users/{other}/applications/{app}/properties"), """{"properties":{"avatar":"7"}}""", _world.Bo.Token);

        var answer = await _world.Server.SendAsync("GET", _world.Fill("matches?appId={app}&facebookId=fbann&properties=avatar&offset=0&limit=20"), token: _world.Ann.Token);

        // Single throws unless there is exactly one match, the one the two-player world starts
        // with.
        var match = answer.Object["matches"]!.AsArray().Single()!.AsObject();
        Assert.Equal(_world.MatchId, match["matchId"]!.GetValue<string>());
        Assert.Equal("pending", match["state"]!.GetValue<string>());
        var target = match["target"]!.AsObject();
        // Ann asks and Bo is the target, so his id and name are expected here, with score 0 while
        // the match is still pending.
        Assert.Equal(("fbbo", "Bo", 0), (target["facebookId"]!.GetValue<string>(), target["username"]!.GetValue<string>(), target["score"]!.GetValue<int>()));
        Assert.Equal(_world.Bo.UserId, target["userId"]!.GetValue<string>());
        Assert.Equal("7", target["properties"]!["avatar"]!.GetValue<string>());
        Assert.Equal(0, target["stats"]!["total"]!.GetValue<int>());
        // One match fits well inside the limit of 20, and the expected nextOffset is then 0.
        Assert.Equal(0, answer.Object["paging"]!["nextOffset"]!.GetValue<int>());
    }

    [Fact]
    public async Task The_cross_promotion_pictures_and_clips_are_served_at_the_listed_addresses()
    {
        // The API key is sent without a token here, while the table above reads the same list with
        // Ann's token; both must be accepted.
        var list = await _world.Server.SendAsync("GET", _world.Fill("applications/{app}/xpromo"), apiKey: _world.Server.Settings.ApiKey);
        var assets = list.Object["result"]!.AsArray().SelectMany(app => app!["assets"]!.AsArray()).ToList();
        // Gathers both button images of each asset, plus the main asset when its type is "image".
        // Distinct means an address listed more than once is fetched once.
        var pictures = assets
            .SelectMany(a => new[] { a!["closeButton"]!["assetUrl"], a["installButton"]!["assetUrl"] }
                .Concat(a["xpromo"]!["type"]!.GetValue<string>() == "image" ? [a["xpromo"]!["assetUrl"]] : []))
            .Select(u => u!.GetValue<string>()).Distinct().ToList();
        var clips = assets.Where(a => a!["xpromo"]!["type"]!.GetValue<string>() == "video")
            .Select(a => a!["xpromo"]!["assetUrl"]!.GetValue<string>()).ToList();

        // The fixed counts keep the loops below from passing on an empty list.
        Assert.Equal(3, list.Object["result"]!.AsArray().Count);
        Assert.Equal(2, clips.Count);
        // Addresses must be absolute and start with this server's base address, so the downloads
        // below come from the server under test.
        foreach (var url in pictures.Concat(clips)) Assert.StartsWith(_world.Server.Server.BaseAddress.ToString(), url);
        // Checks the content and not just the status: a PNG file starts with the byte 0x89
        // followed by the letters PNG.
        foreach (var url in pictures)
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, (await _world.Server.Http.GetByteArrayAsync(url))[..4]);
        // An MP4 file opens with a four-byte box size, so the "ftyp" mark is at bytes 4 to 7, the
        // range [4..8].
        foreach (var url in clips)
            Assert.Equal("ftyp"u8.ToArray(), (await _world.Server.Http.GetByteArrayAsync(url))[4..8]);
    }

    /// <summary>
    /// The rows try a clip name that is not listed, a name that climbs out of the folder to the
    /// database, and a partial file whose name still ends in .mp4. The encoded slash %2F keeps the
    /// second one a single path segment, so it reaches the server as a clip name.
    /// </summary>
    [Theory]
    [InlineData("xpromo/clips/drifttiles-square.mp4")]
    [InlineData("xpromo/clips/..%2Fbackend.db")]
    [InlineData("xpromo/clips/drifttiles-portrait.mp4.part.mp4")]
    public async Task Only_the_listed_clips_are_served(string path)
    {
        using var answer = await _world.Server.Http.GetAsync(_world.Server.Server.BaseAddress + path);
        Assert.Equal(System.Net.HttpStatusCode.NotFound, answer.StatusCode);
    }

    [Fact]
    public async Task The_remote_parameters_file_is_served_to_the_posters_headers()
    {
        var answer = await _world.Server.SendAsync("GET", "/storage/Para.json", headers:
        [
            ("accept", "application/json"), ("accept-encoding", "gzip, deflate"), ("accept-language", "en-US,en;q=0.8"),
            ("UserName", "Android"), ("Password", _world.Server.Settings.ParaPassword),
        ]);

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        var names = answer.Object["configuration"]!.AsArray().Select(e => e!["para"]!.GetValue<string>()).ToList();
        // Equal compares order as well as content, so adding, removing or moving a parameter fails
        // here.
        Assert.Equal(["ads_time", "win_percent", "boss_avatar", "boss_fbid", "boss_name", "boss_text", "boss_link"], names);
        // Each value must be a JSON string, even one that reads like a number, such as ads_time; a
        // bare number or null fails.
        Assert.All(answer.Object["configuration"]!.AsArray(), e => Assert.Equal(System.Text.Json.JsonValueKind.String, e!["value"]!.GetValueKind()));
    }
}
