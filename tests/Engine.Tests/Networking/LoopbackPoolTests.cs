/*
 * Checks how the client reuses, replaces and rations its connections to one host and port, by
 * reading back the connection number and the ordinal that ScriptedHttpServer records with each
 * request. Most tests send through WebRequest and look at the pool that LoopbackHttpClient.PoolFor
 * returns for the same host and port. The idle time test builds its own pool so that it can set
 * the clock. Held answers keep connections busy, so the open and waiting counts can be read before
 * Release lets the answers go.
 */
using Tumblix.Engine.Networking;

namespace Tumblix.Engine.Tests.Networking;

/// <summary>Keep-alive connections to one local server: reused while fresh, retried once when stale, at most six at a time.</summary>
public sealed class LoopbackPoolTests
{
    [Fact]
    public void A_reused_connection_dropped_before_any_answer_byte_is_retried_once_on_a_new_one()
    {
        // The server closes its kept connection just as the second request arrives on it.
        using var server = new ScriptedHttpServer(r => (r.Connection, r.Ordinal) switch
        {
            (1, 1) => ScriptedReply.Ok("one"),
            (1, _) => new ScriptedReply([], ReplyEnd.Close),
            _ => ScriptedReply.Ok("two"),
        });
        using var first = Exchange.Get(server.Url());

        // A POST with a body, which shows that the retry covers more than plain GET requests.
        using var second = Exchange.Run(new WebRequest("POST", server.Url(), "{}"u8.ToArray()));

        Assert.False(second.IsNetworkError, second.Error);
        Assert.Equal("two", second.Text);
        // The server records a request before it runs the script, so the dropped attempt (1, 2) is
        // listed ahead of its retry (2, 1).
        Assert.Equal(new[] { (1, 1), (1, 2), (2, 1) }, server.Requests.Select(r => (r.Connection, r.Ordinal)));
    }

    public static TheoryData<string, string> NotRetried => new()
    {
        // case, what the server does with the request it gets on its second connection use
        { "a new connection closed before the answer", "fresh" },
        { "a reused connection closed after part of the answer", "partial" },
    };

    [Theory]
    [MemberData(nameof(NotRetried))]
    public void A_failure_the_server_may_have_acted_on_is_not_retried(string failure, string kind)
    {
        // The fresh case sends no byte before closing, just like the retried case above; what
        // differs is that its connection is new. The partial case answers the first request and
        // cuts the second off inside a header name.
        using var server = new ScriptedHttpServer(r => (kind, r.Ordinal) switch
        {
            ("fresh", _) => new ScriptedReply([], ReplyEnd.Close),
            (_, 1) => ScriptedReply.Ok("one"),
            _ => ScriptedReply.Text("HTTP/1.1 200 OK\r\nContent-Len", ReplyEnd.Close),
        });
        // This first exchange gives the partial case a connection to reuse. The fresh case skips
        // it, so its only request opens a new one.
        if (kind == "partial") Assert.Equal("one", Exchange.Get(server.Url()).Text);

        using var request = Exchange.Get(server.Url());

        // The server sees each request before it closes, so a retry would have been counted by now.
        Assert.True(request.IsNetworkError, failure);
        // Two are the first exchange and the failed request, one is the failed request alone; a
        // retry would add one more.
        Assert.Equal(kind == "partial" ? 2 : 1, server.Requests.Count);
    }

    [Fact]
    public void A_connection_the_server_closed_while_idle_is_not_reused()
    {
        // No "Connection: close": the client learns only from the socket that the server has gone.
        using var server = new ScriptedHttpServer(r => r.Connection == 1
            ? ScriptedReply.Text("HTTP/1.1 200 OK\r\nContent-Length: 3\r\n\r\none", ReplyEnd.Close)
            : ScriptedReply.Ok("two"));
        // The three bytes promised by Content-Length all arrive, so this request succeeds although
        // the server closes right after it.
        Assert.Equal("one", Exchange.Get(server.Url()).Text);

        using var second = Exchange.Get(server.Url());

        // Connection 1 can only answer "one", so "two" proves that a second connection was opened.
        Assert.Equal("two", second.Text);
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void An_idle_connection_is_reused_for_two_minutes_and_not_after()
    {
        using var server = new ScriptedHttpServer(ScriptedReply.Ok("ok"));
        // The pool's clock in milliseconds. The lambda below captures the variable, so adding to
        // it ages idle connections without any waiting.
        long now = 1_000_000;
        var pool = new HttpConnectionPool("127.0.0.1", server.Port, () => now);
        Assert.True(LoopbackUrl.TryParse(server.Url(), out var url));
        var request = HttpExchange.Request("GET", url, [], null);
        // Calls the client directly, because the exchange has to run on the pool that has the
        // test's clock.
        void Send()
        {
            var answer = LoopbackHttpClient.SendAsync(pool, request, "GET", 1024, CancellationToken.None);
            Assert.True(answer.Wait(TimeSpan.FromSeconds(10)));
            Assert.Equal("ok", System.Text.Encoding.UTF8.GetString(answer.Result.Data));
        }

        Send();
        now += 119_999;
        Send();
        // The boundary itself counts as too old: a gap of 119,999 ms still reuses connection 1, a
        // gap of 120,000 ms leads to connection 2.
        now += 120_000;
        Send();

        Assert.Equal(new[] { 1, 1, 2 }, server.Requests.Select(r => r.Connection));
        // The expired connection has left the count, so only its replacement is open.
        Assert.Equal(1, pool.Open);
    }

    [Fact]
    public void Six_connections_at_most_go_to_one_server_and_the_rest_wait_their_turn()
    {
        using var server = new ScriptedHttpServer(ScriptedReply.Ok("ok") with { Held = true });
        var pool = LoopbackHttpClient.PoolFor("127.0.0.1", server.Port);

        // ToList forces the lazy query, so all eight requests are sent before the counts are read.
        var requests = Enumerable.Range(0, 8).Select(i => new WebRequest("GET", server.Url("/" + i)).Send()).ToList();

        // The counts are read with no wait in between, so this relies on Send taking a connection
        // slot or a place in the queue before it returns.
        Assert.Equal(6, pool.Open);
        Assert.Equal(2, pool.Waiting);
        Assert.True(server.WaitForRequests(6));
        server.Release();
        foreach (var request in requests)
        {
            Exchange.Finish(request);
            Assert.Equal("ok", request.Text);
            request.Dispose();
        }
        Assert.Equal(8, server.Requests.Count);
        // The two requests that waited went out on connections freed by the first six, not on new
        // ones.
        Assert.Equal(6, server.Requests.Select(r => r.Connection).Distinct().Count());
        Assert.Equal(0, pool.Waiting);
    }

    [Fact]
    public void A_request_aborted_while_waiting_for_a_connection_leaves_the_queue()
    {
        using var server = new ScriptedHttpServer(ScriptedReply.Ok("ok") with { Held = true });
        var pool = LoopbackHttpClient.PoolFor("127.0.0.1", server.Port);
        // Six held requests use up every slot, so the next one has to queue.
        var open = Enumerable.Range(0, 6).Select(_ => new WebRequest("GET", server.Url()).Send()).ToList();
        using var queued = new WebRequest("GET", server.Url()).Send();
        Assert.Equal(1, pool.Waiting);

        queued.Abort();
        Exchange.Finish(queued);

        Assert.Equal("aborted", queued.Error);
        Assert.Equal(0, pool.Waiting);
        server.Release();
        foreach (var request in open)
        {
            Exchange.Finish(request);
            Assert.Equal("ok", request.Text);
            request.Dispose();
        }
        // The six connections stay open for reuse after their answers, and the aborted request has
        // neither added one nor cost one.
        Assert.Equal(6, pool.Open);
    }
}
