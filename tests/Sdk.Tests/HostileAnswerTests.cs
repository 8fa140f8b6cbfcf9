using Tumblix.Support;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>
/// Answers a real server should never give, from a listener on 127.0.0.1: the client logs and
/// drops them or hands an error result on, stores nothing from them, and the game goes on.
/// </summary>
public sealed class HostileAnswerTests
{
    // What the leaderboard's caller receives: "none" (no callback), "error", or "ok <entries> <count>".
    public static TheoryData<TransportType, StubAnswer, string> Cases()
    {
        var huge = "{\"entries\":[" + string.Join(",", Enumerable.Repeat("{\"userId\":\"u\",\"value\":1}", 250_000)) + "]}";
        var answers = new (StubAnswer Answer, string Plain, string Library)[]
        {
            (new StubAnswer(StubAnswerKind.Reset), "none", "error"),
            (new StubAnswer(StubAnswerKind.Truncate, 200, "{\"accessToken\":\"T\",\"userId\":\"U\""), "none", "error"),
            (StubAnswer.Json("{\"error\":\"boom\",\"accessToken\":\"T\",\"userId\":\"U\"}", 500), "error", "error"),
            (StubAnswer.Json("<html>Internal error</html>", 500), "error", "error"),
            (StubAnswer.Json(""), "none", "ok 0 0"),
            (StubAnswer.Json("{\"accessToken\":"), "error", "error"),
            // Over the engine's reply limit: a network failure, never held in memory.
            (StubAnswer.Json(huge), "none", "error"),
            (StubAnswer.Json("[\"accessToken\",\"userId\"]"), "error", "error"),
            (StubAnswer.Json("{\"accessToken\":5,\"userId\":{\"a\":1},\"entries\":\"many\",\"count\":\"x\"}"), "ok 0 0", "ok 0 0"),
            (StubAnswer.Json("{\"userId\":\"U\",\"surprise\":[1,{\"deep\":null}]}"), "ok 0 0", "ok 0 0"),
        };
        var data = new TheoryData<TransportType, StubAnswer, string>();
        foreach (var (answer, plain, library) in answers)
        {
            data.Add(TransportType.WebRequest, answer, plain);
            data.Add(TransportType.AndroidLibrary, answer, library);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_answer_stores_nothing_and_leaves_the_install_free_to_retry(TransportType transport, StubAnswer answer, string received)
    {
        using var stub = new StubHttpServer(answer);
        using var sdk = new SdkHost(EnvironmentType.Localhost, transport, stub.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), requestTimeout: 1e6f);
        var boards = new List<ZarnApiLeaderboardResult>();
        ZarnSdk.Instance.Init();
        var api = ZarnApi.Instance;

        sdk.Pump(() => !api.Authenticating && stub.Requests.Count >= 1 && WebRequestApi.Instance.InFlight.Length == 0);
        Assert.False(api.Authenticating);
        api.GetLeaderboard("endless", null, 0, 20, boards.Add);
        // Done when the caller heard back, or when the request reached the listener and every
        // exchange has ended with nothing queued (a retried install may have gone out meanwhile).
        sdk.Pump(() => boards.Count > 0 || stub.Requests.Any(r => r.RequestLine.Contains("/leaderboards/", StringComparison.Ordinal))
            && WebRequestApi.Instance.InFlight.Length == 0 && ZarnUtilsPending(sdk) == 0 && transport == TransportType.WebRequest);

        Assert.False(ZarnApi.isAuthenticated);
        Assert.Equal("", sdk.Host.Prefs.GetString("localhost.API_USER_ID"));
        var board = boards.SingleOrDefault();
        Assert.True(boards.Count <= 1);
        var got = board is null ? "none" : board.Error ? "error" : $"ok {board.Entries.Count} {board.CountTotalUser}";
        Assert.Equal(received, got);
    }

    private static int ZarnUtilsPending(SdkHost sdk) => Utils.ZarnMainThreadDispatcher.Instance.PendingCount;

    [Fact]
    public void A_refused_connection_ends_the_install_attempt_and_the_retry_follows()
    {
        // The stub is started only to obtain a port number and is disposed at once, so nothing
        // listens there and the connection is refused.
        var stub = new StubHttpServer(StubAnswer.Json("{}"));
        var port = stub.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        stub.Dispose();
        using var sdk = new SdkHost(EnvironmentType.Localhost, TransportType.WebRequest, port, requestTimeout: 1e6f);
        // Created before Init so that the first install line is caught. The count of two further
        // down needs both that line and the retry's.
        using var log = new LogCatcher();
        ZarnSdk.Instance.Init();
        var api = ZarnApi.Instance;

        sdk.Pump(() => !api.Authenticating);

        Assert.False(ZarnApi.isAuthenticated);
        Assert.Contains(log.Lines, l => l.Message.StartsWith("WebRequestApi: ", StringComparison.Ordinal) && l.Message.Contains("refused", StringComparison.OrdinalIgnoreCase));
        // Moves the game clock on by the authentication check interval, after which the client
        // tries to install again.
        sdk.StepSeconds(ZarnApi.DEFAULT_AUTH_CHECK_TIME);
        Assert.True(log.Containing("Install " + SdkHost.AppId).Count >= 2);
    }

    [Fact]
    public void An_answer_that_never_comes_times_out_on_the_game_clock()
    {
        using var stub = new StubHttpServer(new StubAnswer(StubAnswerKind.Stall));
        using var sdk = new SdkHost(EnvironmentType.Localhost, TransportType.WebRequest, stub.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), requestTimeout: 5f);
        ZarnSdk.Instance.Init();
        var api = ZarnApi.Instance;
        var called = false;
        api.GetUserData(_ => called = true);
        sdk.Step();
        // Both requests are out one frame in; the game clock waits while they reach the listener.
        Assert.True(stub.WaitForRequests(2));

        // 4.9 seconds stay under the 5-second timeout, so the install is still pending. The next
        // 0.2 seconds bring the total to 5.1 and pass it.
        sdk.StepSeconds(4.9f);
        Assert.True(api.Authenticating);
        sdk.StepSeconds(0.2f);

        // The install gave up, so the retry (long due) has sent the next one; the request's callback never ran.
        sdk.Pump(() => stub.Requests.Count >= 3);
        Assert.False(called);
        Assert.False(ZarnApi.isAuthenticated);
    }

    [Fact]
    public void A_method_outside_the_five_sends_nothing()
    {
        using var stub = new StubHttpServer(StubAnswer.Json("{}"));
        using var sdk = new SdkHost(EnvironmentType.Localhost, TransportType.WebRequest, stub.Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var log = new LogCatcher();
        var completed = false;
        // FOO is refused before anything is sent, yet the completion callback still runs, so a
        // caller waiting for it is not left hanging. The step that follows gives a wrongly sent
        // request a frame to go out.
        WebRequestApi.Instance.RequestInternal("", "x", "FOO", "", () => completed = true);
        sdk.Step();
        Assert.True(completed);
        Assert.Single(log.Containing("Invalid HTTP Method"));
        Assert.Empty(stub.Requests);
    }
}
