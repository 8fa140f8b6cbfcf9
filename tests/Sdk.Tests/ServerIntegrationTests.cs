/*
 * Checks both transports against one local server shared by the whole class. Installed brings up a
 * client that is already authenticated, and Answer turns a callback-style API call into a returned
 * result by pumping frames until the callback fires. The endpoint test is driven by a table and
 * puts a recording proxy between client and server, so it checks the request on the wire as well
 * as the reply. Data stays on the server between tests, so tests that need their own records put
 * the transport's name into board and login names.
 */
using Tumblix.Support;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>Both transports against the real local server: install, authentication and every endpoint.</summary>
public sealed class ServerIntegrationTests : IClassFixture<LocalServer>
{
    private readonly LocalServer _server;

    public ServerIntegrationTests(LocalServer server) => _server = server;

    public static TheoryData<TransportType> Transports => new() { TransportType.AndroidLibrary, TransportType.WebRequest };

    /// <summary>
    /// Returns only after the install has authenticated, so callers can use the access token and
    /// user id at once. The caller owns the host and must dispose it.
    /// </summary>
    private SdkHost Installed(TransportType transport)
    {
        var sdk = new SdkHost(EnvironmentType.Localhost, transport, _server.Port, requestTimeout: 1e6f);
        ZarnSdk.Instance.Init();
        sdk.Pump(() => ZarnApi.isAuthenticated);
        return sdk;
    }

    /// <summary>
    /// The callback is delivered while frames are pumped, so blocking without Pump would wait
    /// forever. Failed calls also come back as results, so callers check Error themselves.
    /// </summary>
    private static T Answer<T>(SdkHost sdk, Action<Action<T>> call) where T : ZarnApiResult
    {
        T? result = null;
        call(r => result = r);
        sdk.Pump(() => result is not null);
        return result!;
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public void Install_authenticates_and_keeps_the_same_user_across_a_restart(TransportType transport)
    {
        using var sdk = Installed(transport);
        var userId = sdk.Host.Prefs.GetString("localhost.API_USER_ID");
        Assert.NotEqual("", userId);
        Assert.Equal(userId, ZarnApi.Instance.UserId);
        Assert.True(ZarnApi.Instance.IsNewUser);
        Assert.NotEqual("", ZarnApi.Instance.AccessToken);

        // The restart must keep the stored preferences: the second Init finds the same user
        // through them, and IsNewUser turns false.
        sdk.Host.Restart();
        ZarnSdk.Instance.Init();
        sdk.Pump(() => ZarnApi.isAuthenticated);

        Assert.False(ZarnApi.Instance.IsNewUser);
        Assert.Equal(userId, ZarnApi.Instance.UserId);
        Assert.Equal(userId, sdk.Host.Prefs.GetString("localhost.API_USER_ID"));
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public void A_score_set_is_read_back_from_the_leaderboard(TransportType transport)
    {
        using var sdk = Installed(transport);
        var api = ZarnApi.Instance;
        // A separate board for each transport keeps the two cases from reading each other's scores
        // on the shared server.
        var board = "endless-" + transport;

        var set = Answer<ZarnApiResult>(sdk, cb => api.SetLeaderboardScore(board, 1200, cb));
        Assert.False(set.Error, set.ResponseText);
        var page = Answer<ZarnApiLeaderboardResult>(sdk, cb => api.GetLeaderboardForUser(board, api.UserId, null, LeaderboardSortType.None, 0, ZarnApi.DEFAULT_LIMIT, cb));

        Assert.False(page.Error, page.ResponseText);
        // Requires exactly one entry for this user; entries of other users on the page are
        // ignored.
        var entry = Assert.Single(page.Entries, e => e.userId == api.UserId);
        Assert.Equal(1200, entry.value);
        Assert.True(page.CountTotalUser >= 1);
    }

    /// <summary>
    /// Pairs each transport with each key of EndpointCalls: 2 transports and 13 endpoints give 26
    /// cases. A new entry in the table is picked up here without further change.
    /// </summary>
    public static TheoryData<TransportType, string> EndpointCases()
    {
        var data = new TheoryData<TransportType, string>();
        foreach (var transport in new[] { TransportType.AndroidLibrary, TransportType.WebRequest })
            foreach (var name in EndpointCalls.Keys) data.Add(transport, name);
        return data;
    }

    /// <summary>
    /// In the table's interpolated strings {App} is filled in at once, while the doubled braces of
    /// {{user}} and {{fb}} leave {user} and {fb} as text for the test to replace once the ids are
    /// known.
    /// </summary>
    private const string App = SdkHost.AppId;

    // The social-network login of the test now running (the tests of one class run one at a time).
    private static (string Id, string Token) _social;

    // Each endpoint: the call, and the method, path with query, and body it must put on the wire ({user} is the installed user's id).
    private static readonly Dictionary<string, (Action<ZarnApi, Action<ZarnApiResult>> Call, string Method, string Path, string Body)> EndpointCalls = new()
    {
        ["GetUserData"] = ((a, cb) => a.GetUserData(cb), "GET", "users/{user}", ""),
        ["SetUserData"] = ((a, cb) => a.SetUserData(new() { ["username"] = "Ann é" }, cb), "PATCH", "users/{user}", "{\"username\":\"Ann é\"}"),
        ["GetUserDataProperties"] = ((a, cb) => a.GetUserDataProperties(cb), "GET", $"users/{{user}}/applications/{App}/properties", ""),
        ["SetUserDataProperties"] = ((a, cb) => a.SetUserDataProperties(new() { ["currency"] = 5 }, cb), "PATCH", $"users/{{user}}/applications/{App}/properties", "{\"properties\":{\"currency\":5}}"),
        ["GetFacebookAppUsers"] = ((a, cb) => a.GetFacebookAppUsers(new[] { "fb-1", "fb-2" }, cb), "POST", $"users/facebook/applications/{App}", "{\"facebookIds\":\"fb-1,fb-2\"}"),
        ["GetFacebookAppUserProperties"] = ((a, cb) => a.GetFacebookAppUserProperties(new[] { "fb-1" }, new[] { "currency", "avatar" }, cb), "POST", $"users/facebook/applications/{App}/properties?properties=currency%2cavatar", "{\"facebookIds\":\"fb-1\"}"),
        ["GetLeaderboard"] = ((a, cb) => a.GetLeaderboard("vsmode", new[] { "avatar" }, 0, 20, cb), "GET", $"leaderboards/entries?name=vsmode&appId={App}&offset=0&limit=20&count=True&properties=avatar", ""),
        ["GetLeaderboardForUser"] = ((a, cb) => a.GetLeaderboardForUser("vsmode", a.UserId, null, LeaderboardSortType.Below, 0, 20, cb), "GET", $"leaderboards/entries?name=vsmode&appId={App}&offset=0&limit=20&count=True&userId={{user}}&sort=below", ""),
        ["SetLeaderboardScore"] = ((a, cb) => a.SetLeaderboardScore("vsmode", 1200, cb), "PUT", $"leaderboards/entries/{{user}}?name=vsmode&appId={App}", "{\"value\":1200}"),
        ["GetMatchesForFacebookUsers"] = ((a, cb) => a.GetMatchesForFacebookUsers("fb-1", new[] { "fb-2" }, null, false, MatchState.Pending, cb), "POST", $"matches/users?appId={App}&facebookId=fb-1&state=pending", "{\"facebookIds\":\"fb-2\"}"),
        ["GetUniqueMatches"] = ((a, cb) => a.GetUniqueMatches("fb-1", new[] { "currency" }, 0, 20, cb), "GET", $"matches?appId={App}&facebookId=fb-1&unique=true&properties=currency&offset=0&limit=20", ""),
        ["GetAllMatches"] = ((a, cb) => a.GetAllMatches("fb-1", "fb-2", null, 0, 20, cb), "GET", $"matches?appId={App}&facebookId=fb-1&targetFacebookId=fb-2&offset=0&limit=20", ""),
        ["StartQuickPlay"] = ((a, cb) => a.SetUserData(new() { ["facebookId"] = _social.Id, ["facebookAccessToken"] = _social.Token }, _ => a.StartQuickPlay(_social.Id, cb)), "GET", $"matches/quickplay?appId={App}&facebookId={{fb}}", ""),
    };

    [Theory]
    [MemberData(nameof(EndpointCases))]
    public void Each_endpoint_puts_its_request_on_the_wire_and_the_server_answers_it(TransportType transport, string endpoint)
    {
        // The client is given the proxy's port instead of the server's; the proxy records each
        // request and forwards it, so the answer is still the real server's.
        using var proxy = new StubHttpServer(StubAnswer.ForwardTo(_server.Server.BaseAddress.ToString()));
        using var sdk = new SdkHost(EnvironmentType.Localhost, transport, proxy.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), requestTimeout: 1e6f);
        ZarnSdk.Instance.Init();
        sdk.Pump(() => ZarnApi.isAuthenticated);
        var (call, method, path, body) = EndpointCalls[endpoint];
        // Must be set before the call below, because the StartQuickPlay entry reads it when it
        // runs, not when the table is built.
        _social = _server.SocialLogin("Quick " + transport);

        var result = Answer<ZarnApiResult>(sdk, cb => call(ZarnApi.Instance, cb));

        Assert.False(result.Error, endpoint + ": " + result.ResponseText);
        // Takes the last request, since the install comes first, and StartQuickPlay sends a
        // SetUserData of its own before the request under test.
        var sent = proxy.Requests.ToArray()[^1];
        // The web transport sends its writing methods as PUT and names the real one in a header.
        // SetUserData thus travels as PUT with the override PATCH, while the Android transport
        // sends PATCH itself. The "or" parts belong to the pattern, so the transport check covers
        // all three methods.
        var wireMethod = transport == TransportType.WebRequest && method is "POST" or "PATCH" or "PUT" ? "PUT" : method;
        Assert.Equal($"{wireMethod} /api/v1/{path.Replace("{user}", ZarnApi.Instance.UserId).Replace("{fb}", _social.Id)} HTTP/1.1", sent.RequestLine);
        Assert.Equal(body, sent.Body);
        // The override is expected even when the real method is already PUT, as for
        // SetLeaderboardScore; for GET and for the Android transport the header must be absent.
        Assert.Equal(transport == TransportType.WebRequest && wireMethod == "PUT" ? method : null, sent.Header("X-HTTP-Method-Override"));
        Assert.Equal(ZarnApi.Instance.AccessToken, sent.Header("authorization"));
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public void A_match_is_started_scored_and_surrendered(TransportType transport)
    {
        var (a, b) = (_server.SocialLogin("A " + transport), _server.SocialLogin("B " + transport));
        // Two hosts live side by side. The opponent links its login before the second host is
        // created, while ZarnApi.Instance still belongs to the opponent.
        using var opponent = Installed(transport);
        Answer<ZarnApiResult>(opponent, cb => ZarnApi.Instance.SetUserData(new() { ["facebookId"] = b.Id, ["facebookAccessToken"] = b.Token }, cb));
        using var sdk = Installed(transport);
        var api = ZarnApi.Instance;
        Answer<ZarnApiResult>(sdk, cb => api.SetUserData(new() { ["facebookId"] = a.Id, ["facebookAccessToken"] = a.Token }, cb));

        var started = Answer<ZarnApiMatchResult>(sdk, cb => api.StartMatch(a.Id, b.Id, cb));
        Assert.False(started.Error, started.ResponseText);
        var matchId = started.Match!.matchId!;
        var scored = Answer<ZarnApiMatchResult>(sdk, cb => api.SetMatchScore(matchId, a.Id, 42, cb));
        Assert.False(scored.Error, scored.ResponseText);
        Assert.Equal(42, scored.Match!.initiator.score);
        // ZarnApi.Instance follows the current runtime, so the switch must come before the
        // surrender; otherwise the call would go out as the initiator instead of the opponent.
        Tumblix.Engine.Core.Runtime.Current = opponent.Runtime;
        var surrendered = Answer<ZarnApiResult>(opponent, cb => ZarnApi.Instance.SurrenderMatch(matchId, b.Id, cb));
        Assert.False(surrendered.Error, surrendered.ResponseText);
    }

    /// <summary>
    /// Put into a URL unescaped, these ids would change its meaning: "a/b" adds a segment, "x?y=1"
    /// begins a query and "../users" climbs to another path. No match has such an id, so the
    /// expected outcome is an error without a match.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public void Ids_with_slashes_question_marks_and_non_ascii_stay_one_path_segment(TransportType transport)
    {
        using var sdk = Installed(transport);
        var api = ZarnApi.Instance;
        foreach (var id in new[] { "a/b", "x?y=1", "é漢", "%2E%2E", "../users" })
        {
            var result = Answer<ZarnApiMatchResult>(sdk, cb => api.SetMatchScore(id, "fb", 1, cb));
            // The id is passed as the message so that a failure names the one that broke.
            Assert.True(result.Error, id);
            Assert.Null(result.Match);
        }
    }
}
