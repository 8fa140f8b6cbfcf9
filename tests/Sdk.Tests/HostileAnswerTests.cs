/*
 * Points the SDK client at a stub listener that gives broken, oversized, refused or missing
 * answers, and checks that the client stays unauthenticated and goes on working. The stub comes
 * first in each test because its port goes into the SdkHost settings. In the install tests
 * ZarnSdk.Init then starts the install, and pumping or stepping frames lets the outcome reach the
 * game. The last test skips Init and calls WebRequestApi directly.
 */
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
    /// <summary>
    /// Pairs each of the ten answers with both transports, which gives twenty cases.
    /// </summary>
    public static TheoryData<TransportType, StubAnswer> Cases()
    {
        // Well-formed JSON of about 6.25 million characters: 250,000 entries of 24 characters
        // each, plus commas. It has no top-level accessToken or userId, so it cannot complete an
        // install, yet it is a readable leaderboard.
        var huge = "{\"entries\":[" + string.Join(",", Enumerable.Repeat("{\"userId\":\"u\",\"value\":1}", 250_000)) + "]}";
        var answers = new[]
        {
            new StubAnswer(StubAnswerKind.Reset),
            new StubAnswer(StubAnswerKind.Truncate, 200, "{\"accessToken\":\"T\",\"userId\":\"U\""),
            StubAnswer.Json("{\"error\":\"boom\",\"accessToken\":\"T\",\"userId\":\"U\"}", 500),
            StubAnswer.Json("<html>Internal error</html>", 500),
            StubAnswer.Json(""),
            StubAnswer.Json("{\"accessToken\":"),
            StubAnswer.Json(huge),
            StubAnswer.Json("[\"accessToken\",\"userId\"]"),
            StubAnswer.Json("{\"accessToken\":5,\"userId\":{\"a\":1},\"entries\":\"many\",\"count\":\"x\"}"),
            StubAnswer.Json("{\"userId\":\"U\",\"surprise\":[1,{\"deep\":null}]}"),
        };
        var data = new TheoryData<TransportType, StubAnswer>();
        foreach (var transport in new[] { TransportType.WebRequest, TransportType.AndroidLibrary })
            foreach (var answer in answers) data.Add(transport, answer);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_answer_stores_nothing_and_leaves_the_install_free_to_retry(TransportType transport, StubAnswer answer)
    {
        using var stub = new StubHttpServer(answer);
        // The request timeout of a million seconds runs on the game clock, so the frames pumped
        // here cannot reach it and the outcome comes from the answer alone.
        using var sdk = new SdkHost(EnvironmentType.Localhost, transport, stub.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), requestTimeout: 1e6f);
        var installs = new List<ZarnApiResult>();
        var boards = new List<ZarnApiLeaderboardResult>();
        ZarnSdk.Instance.Init();
        var api = ZarnApi.Instance;

        // Requiring one request at the stub shows that the install really went out. Without it,
        // the wait could end before anything was sent.
        sdk.Pump(() => !api.Authenticating && stub.Requests.Count >= 1 && WebRequestApi.Instance.InFlight.Length == 0);
        api.GetLeaderboard("endless", null, 0, 20, boards.Add);
        // The dispatcher's queue must be empty too, because the result of a finished request may
        // still be waiting there for a frame to deliver it.
        sdk.Pump(() => stub.Requests.Count >= 2 && WebRequestApi.Instance.InFlight.Length == 0 && ZarnUtilsPending(sdk) == 0 && !api.Authenticating);

        Assert.False(ZarnApi.isAuthenticated);
        Assert.False(api.Authenticating);
        Assert.Equal("", sdk.Host.Prefs.GetString("localhost.API_USER_ID"));
        // Passes as well when the callback never ran. If it did run, the result is an error, an
        // empty board or all 250,000 entries; a partly read board fails.
        Assert.All(boards, b => Assert.True(b.Error || b.Entries.Count == 0 || b.Entries.Count == 250_000));
        // SingleOrDefault throws if the callback ran twice, so this line also checks for one call
        // at most. A count sent as the text "x" has to read as 0.
        Assert.Equal(0L, boards.SingleOrDefault()?.CountTotalUser ?? 0L);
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
