using Tumblix.Support;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>What each endpoint hands the transport: method, path with its query, and body.</summary>
public sealed class EndpointRequestTests
{
    private const string App = SdkHost.AppId;

    /// <summary>
    /// A row holds a label, the call, the HTTP method, the URL and the body. Values are
    /// percent-escaped with lower-case hex, so "m/1?x" becomes m%2f1%3fx and "m é" becomes
    /// m%20%c3%a9, its UTF-8 bytes. Null or empty arguments and LeaderboardSortType.None leave
    /// their parameter out of the query. Facebook ids travel in the body as one comma-joined
    /// string, not as an array.
    /// </summary>
    public static TheoryData<string, Action<ZarnApi>, string, string, string> Cases => new()
    {
        { "GetUserData", a => a.GetUserData(null), "GET", "users/U 1", "" },
        { "SetUserData", a => a.SetUserData(new() { ["username"] = "Ann", ["n"] = 3 }, null), "PATCH", "users/U 1", "{\"username\":\"Ann\",\"n\":3}" },
        { "GetUserDataProperties", a => a.GetUserDataProperties(null), "GET", $"users/U 1/applications/{App}/properties", "" },
        { "SetUserDataProperties", a => a.SetUserDataProperties(new() { ["currency"] = 5 }, null), "PATCH", $"users/U 1/applications/{App}/properties", "{\"properties\":{\"currency\":5}}" },
        { "GetFacebookAppUsers", a => a.GetFacebookAppUsers(new[] { "f1", "f2" }, null), "POST", $"users/facebook/applications/{App}", "{\"facebookIds\":\"f1,f2\"}" },
        { "GetFacebookAppUserProperties", a => a.GetFacebookAppUserProperties(new[] { "f1" }, new[] { "currency", "avatar" }, null), "POST", $"users/facebook/applications/{App}/properties?properties=currency%2cavatar", "{\"facebookIds\":\"f1\"}" },
        { "GetLeaderboard", a => a.GetLeaderboard("vsmode", null, 0, 20, null), "GET", $"leaderboards/entries?name=vsmode&appId={App}&offset=0&limit=20&count=True", "" },
        { "GetLeaderboardForUser above", a => a.GetLeaderboardForUser("endless", "U2", new[] { "avatar" }, LeaderboardSortType.Above, 5, 10, null), "GET", $"leaderboards/entries?name=endless&appId={App}&offset=5&limit=10&count=True&userId=U2&sort=above&properties=avatar", "" },
        { "GetLeaderboardForUser none", a => a.GetLeaderboardForUser("endless", "U2", null, LeaderboardSortType.None, 0, 20, null), "GET", $"leaderboards/entries?name=endless&appId={App}&offset=0&limit=20&count=True&userId=U2", "" },
        { "SetLeaderboardScore", a => a.SetLeaderboardScore("endless", 1200, null), "PUT", $"leaderboards/entries/U%201?name=endless&appId={App}", "{\"value\":1200}" },
        { "GetMatchesForFacebookUsers", a => a.GetMatchesForFacebookUsers("f0", new[] { "f1", "f2" }, null, false, MatchState.Pending, null), "POST", $"matches/users?appId={App}&facebookId=f0&state=pending", "{\"facebookIds\":\"f1,f2\"}" },
        { "GetUniqueMatches", a => a.GetUniqueMatches("f0", new[] { "currency", "avatar" }, 0, 20, null), "GET", $"matches?appId={App}&facebookId=f0&unique=true&properties=currency%2cavatar&offset=0&limit=20", "" },
        { "GetAllMatches", a => a.GetAllMatches("f0", "f9", null, 20, 20, null), "GET", $"matches?appId={App}&facebookId=f0&targetFacebookId=f9&offset=20&limit=20", "" },
        { "GetMatchesRequest completed", a => a.GetMatchesRequest("", "", null, false, 0, 20, MatchState.Completed, null), "GET", $"matches?appId={App}&state=completed&offset=0&limit=20", "" },
        { "StartQuickPlay", a => a.StartQuickPlay("f0", null), "GET", $"matches/quickplay?appId={App}&facebookId=f0", "" },
        { "StartMatch", a => a.StartMatch("f0", "f9", null), "POST", $"matches?appId={App}", "{\"facebookId\":\"f0\",\"targetFacebookId\":\"f9\"}" },
        { "SetMatchScore", a => a.SetMatchScore("m/1?x", "f0", 42, null), "PATCH", "matches/m%2f1%3fx", "{\"facebookId\":\"f0\",\"score\":42}" },
        { "SurrenderMatch", a => a.SurrenderMatch("m é", "f0", null), "POST", "matches/m%20%c3%a9/surrender", "{\"facebookId\":\"f0\"}" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_endpoint_sends_its_method_path_query_and_body(string name, Action<ZarnApi> call, string method, string url, string body)
    {
        using var sdk = new SdkHost();
        // The space in the id makes a missing escape visible in the paths that contain it.
        var transport = new RecordingTransport { UserId = "U 1" };
        ZarnApi.Instance.UseTransport(transport);

        call(ZarnApi.Instance);

        var sent = Assert.Single(transport.Requests);
        // Rows may write "users/U 1" for readability; it is turned into the escaped form here.
        // Other paths, such as leaderboards/entries/U%201, must be written escaped in the row.
        // Comparing inside Assert.True lets the failure message name the row and show the request.
        Assert.True((method, url.Replace("users/U 1", "users/U%201"), body) == (sent.Method, sent.Url, sent.Body), $"{name}: {sent}");
        // The rows pass a null callback, and registering null gives an empty id. An id in this
        // form therefore means that the endpoint registered a handler of its own to deal with the
        // answer.
        Assert.Matches("^zarnapi-request-[0-9]+$", sent.CallbackId);
    }

    /// <summary>
    /// The callbacks throw, so an endpoint that called one straight away on refusal would break the
    /// test. "." and ".." are refused rather than escaped because URL handling removes dot
    /// segments: matches/../surrender would end up as /surrender, another endpoint.
    /// </summary>
    public static TheoryData<string, Action<ZarnApi>, string> Refused => new()
    {
        { "no ids", a => a.GetFacebookAppUsers(Array.Empty<string>(), _ => throw new InvalidOperationException()), "No facebookIds" },
        { "null ids", a => a.GetMatchesForFacebookUsers("f", null, null, false, MatchState.All, _ => throw new InvalidOperationException()), "No facebookIds" },
        { "no properties", a => a.GetFacebookAppUserProperties(new[] { "f" }, Array.Empty<string>(), _ => throw new InvalidOperationException()), "No facebookIds or properties set" },
        { "dot-dot match", a => a.SurrenderMatch("..", "f", _ => throw new InvalidOperationException()), "Refused a path value" },
        { "dot match", a => a.SetMatchScore(".", "f", 1, _ => throw new InvalidOperationException()), "Refused a path value" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Requests_that_fail_their_precondition_send_nothing_and_never_call_back(string name, Action<ZarnApi> call, string logged)
    {
        using var sdk = new SdkHost();
        using var log = new LogCatcher();
        var transport = new RecordingTransport { UserId = "U" };
        ZarnApi.Instance.UseTransport(transport);

        call(ZarnApi.Instance);

        Assert.True(transport.Requests.Count == 0, name);
        // Exactly one message per refusal, with the text that names the failed precondition.
        Assert.Single(log.Containing(logged));
    }

    public static TheoryData<string, Action> DotAppIdCalls => new()
    {
        { "push notification", () => ZarnNotifications.Instance.SendPushNotification(new ZarnPushNotification { userIds = ["U2"], notification = new() { title = "t" } }, null) },
        { "push data", () => ZarnNotifications.Instance.SendPushData(new ZarnPushData { userIds = ["U2"], data = new() { ["k"] = "v" } }, null) },
        { "cross promotions", () => ZarnCrossPromo.Instance.GetCrossPromotions() },
    };

    [Theory]
    [MemberData(nameof(DotAppIdCalls))]
    public void Paths_built_beside_the_endpoints_refuse_an_application_id_of_dot_dot(string name, Action call)
    {
        using var sdk = new SdkHost(transport: TransportType.WebRequest, appId: "..");
        using var log = new LogCatcher();
        var transport = new RecordingTransport { UserId = "U" };
        ZarnApi.Instance.UseTransport(transport);

        call();

        Assert.True(transport.Requests.Count == 0 && WebRequestApi.Instance.InFlight.Length == 0, name);
        Assert.Single(log.Containing("Refused a path value"));
    }

    [Fact]
    public void A_user_id_of_dot_dot_is_refused_before_any_request()
    {
        using var sdk = new SdkHost();
        var transport = new RecordingTransport { UserId = ".." };
        ZarnApi.Instance.UseTransport(transport);
        // The chained call works only because a refused request still returns the API object. Both
        // endpoints put the user id in their path, so both must refuse it.
        ZarnApi.Instance.SetLeaderboardScore("endless", 1, null).GetUserData(null);
        Assert.Empty(transport.Requests);
    }
}
