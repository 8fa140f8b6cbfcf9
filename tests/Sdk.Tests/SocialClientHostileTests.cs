/*
 * Drives the desktop social client against a stub HTTP server whose answer each case chooses, and
 * against a port that refuses connections. A test builds a client, starts a call with a callback
 * that stores its result, then runs frames on the SDK host until that result is there. The host
 * and the stub belong to one test case, since xUnit constructs the class anew for each, and
 * Dispose ends both. The path test turns this round: the call must fail without the stub seeing a
 * request.
 */
using System.Net;
using System.Net.Sockets;
using Tumblix.Platform.Social;
using Tumblix.Support;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>The desktop social-network client against a service that misbehaves: every login ends in a failure, on a later frame.</summary>
public sealed class SocialClientHostileTests : IDisposable
{
    private readonly SdkHost _sdk = new();
    private readonly StubHttpServer _service = new(StubAnswer.Json("{}"));

    public void Dispose()
    {
        _sdk.Dispose();
        _service.Dispose();
    }

    private DesktopSocialNetworkClient Client(Uri address) =>
        new(_sdk.Runtime.MainThread, _sdk.Runtime.App, new SocialServiceOptions(address, SdkHost.AppId) { RequestTimeout = TimeSpan.FromMilliseconds(300) },
            () => new ScriptedLoginDialog { Choice = SocialLoginChoice.New("Ann") });

    /// <summary>
    /// The first value only labels a failing row. In the last row the raw string keeps \r\n as JSON
    /// escapes, so the text is valid JSON and the token holds a real line break only once parsed.
    /// </summary>
    public static TheoryData<string, StubAnswer> Answers => new()
    {
        { "reset", new StubAnswer(StubAnswerKind.Reset) },
        { "never answers", new StubAnswer(StubAnswerKind.Stall) },
        { "500", StubAnswer.Json("""{"error":"boom"}""", 500) },
        { "empty", StubAnswer.Json("") },
        { "truncated", new StubAnswer(StubAnswerKind.Truncate, 200, """{"data":[{"id":"1","na""") },
        { "not JSON", StubAnswer.Json("<html>") },
        { "wrong-typed JSON", StubAnswer.Json("""{"data":"everyone","accessToken":7,"userId":["x"]}""") },
        { "a list", StubAnswer.Json("[1,2]") },
        { "a token that breaks its header line", StubAnswer.Json("""{"accessToken":"T\r\nX-Evil: 1","userId":"9"}""") },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_login_against_a_broken_service_fails_on_a_later_frame_and_stays_logged_out(string why, StubAnswer answer)
    {
        _service.Answer = answer;
        var client = Client(new Uri(_service.BaseUrl + "/"));
        var results = new List<SocialLoginResult>();

        client.LogInWithReadPermissions(["public_profile"], results.Add);
        // No frame has run yet, so a result here would mean the callback was called from inside
        // the login call.
        Assert.Empty(results);
        _sdk.Pump(() => results.Count > 0);

        // Single also fails the test if the callback ran more than once.
        Assert.False(results.Single().Succeeded, why);
        Assert.False(client.IsLoggedIn);
        Assert.Null(client.AccessToken);
    }

    [Fact]
    public void A_refused_connection_fails_the_login_and_a_graph_call()
    {
        using var held = new LoopbackPort();
        var port = held.Number;
        var client = Client(new Uri($"http://127.0.0.1:{port}/"));
        SocialLoginResult? login = null;
        GraphResult? graph = null;

        client.LogInWithReadPermissions([], r => login = r);
        client.GraphApi("/me", GraphMethod.GET, null, r => graph = r);
        // Both calls are started before any frame runs, and the wait covers both, so the order of
        // the two failures does not matter.
        _sdk.Pump(() => login is not null && graph is not null);

        Assert.False(login!.Succeeded);
        Assert.True(graph!.Failed);
    }

    /// <summary>
    /// Some rows are near misses: "/١" is a digit but not an ASCII one, and "/me\n" ends in a real
    /// newline, which a regular expression ending in $ would let through.
    /// </summary>
    [Theory]
    [InlineData("/../admin")]
    [InlineData("/me?access_token=x")]
    [InlineData("me")]
    [InlineData("/a b")]
    [InlineData("//x")]
    [InlineData("/١")]
    [InlineData("/me\n")]
    [InlineData("/a/b/c/d/e")]
    [InlineData("/me/")]
    public void A_graph_path_that_is_not_made_of_id_segments_is_never_sent(string path)
    {
        var client = Client(new Uri(_service.BaseUrl + "/"));
        GraphResult? result = null;

        client.GraphApi(path, GraphMethod.GET, null, r => result = r);
        // One frame has to be enough, as no network answer is awaited; without a callback by then,
        // result stays null and the next line throws.
        _sdk.Step();

        Assert.True(result!.Failed);
        Assert.Empty(_service.Requests);
    }

}
