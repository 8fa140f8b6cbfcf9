/*
 * Drives WebRequest through failures on the loopback address and checks what the caller sees:
 * IsNetworkError set and Error giving the reason. Exchange waits for completion, so a request that
 * hangs fails its test after ten seconds. Held replies keep a request in flight while the test
 * aborts or disposes it.
 */
using Tumblix.Engine.Networking;
using Tumblix.Support;

namespace Tumblix.Engine.Tests.Networking;

/// <summary>A local server that is not there, drops the connection, or is given up on.</summary>
public sealed class LoopbackFailureTests
{
    [Fact]
    public void A_port_nobody_listens_on_is_refused()
    {
        using var port = new LoopbackPort();

        using var request = Exchange.Get($"http://127.0.0.1:{port.Number}/");

        Assert.True(request.IsNetworkError);
        Assert.Contains("refused", request.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_connection_reset_in_the_body_is_a_network_failure()
    {
        // The head promises 100 bytes but only 3 come before the reset.
        using var server = new ScriptedHttpServer(ScriptedReply.Text("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nabc", ReplyEnd.Reset));

        using var request = Exchange.Get(server.Url());

        Assert.True(request.IsNetworkError);
        Assert.NotEqual("", request.Error);
        // The 200 had already been sent, but a broken body leaves no status to mistake for
        // success.
        Assert.Equal(0, request.StatusCode);
    }

    [Fact]
    public void An_aborted_long_poll_ends_at_once_and_its_connection_is_not_kept()
    {
        // The first request is held open like a long poll; the next ones are answered.
        using var server = new ScriptedHttpServer(r => r.Connection == 1
            ? ScriptedReply.Ok("late") with { Held = true }
            : ScriptedReply.Ok("next"));
        using var poll = new WebRequest("GET", server.Url("/inbox?after=0")).Send();
        // Waits until the server has the request, so the abort meets one in flight and not one
        // still unsent.
        Assert.True(server.WaitForRequests(1));

        poll.Abort("window closed");
        Exchange.Finish(poll);

        Assert.True(poll.IsNetworkError);
        Assert.Equal("window closed", poll.Error);
        // The server still owes this connection an answer, so reusing it could hand "late" to the
        // next request.
        Assert.Equal(0, LoopbackHttpClient.PoolFor("127.0.0.1", server.Port).Open);
        using var next = Exchange.Get(server.Url());
        Assert.Equal("next", next.Text);
    }

    [Fact]
    public void Disposing_a_request_in_flight_releases_it()
    {
        using var server = new ScriptedHttpServer(ScriptedReply.Ok("late") with { Held = true });
        var request = new WebRequest("GET", server.Url()).Send();
        Assert.True(server.WaitForRequests(1));

        request.Dispose();
        // Completion is still reached after Dispose, and the outcome can be read.
        Exchange.Finish(request);

        Assert.True(request.IsNetworkError);
        Assert.Equal("released", request.Error);
    }
}
