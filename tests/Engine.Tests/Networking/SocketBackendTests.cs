/*
 * Runs the same exchanges over the native and the managed socket backend, each with the address
 * and with the name as host. Pool builds a pool fixed to one backend, Send starts an exchange on
 * it and Finish waits for the answer's text. The tests then compare the pool's open count and the
 * server's records, so a reused, refused or aborted connection must look the same on both.
 */
using System.Text;
using Tumblix.Engine.Networking;
using Tumblix.Support;

namespace Tumblix.Engine.Tests.Networking;

/// <summary>The loopback client on each of its socket backends: libc calls on Linux, the socket library everywhere.</summary>
public sealed class SocketBackendTests
{
    public static TheoryData<string, string> Backends => new()
    {
        { nameof(SocketBackend.Native), "127.0.0.1" },
        { nameof(SocketBackend.Native), "localhost" },
        { nameof(SocketBackend.Managed), "127.0.0.1" },
        { nameof(SocketBackend.Managed), "localhost" },
    };

    private static HttpConnectionPool Pool(string backend, string host, int port) =>
        new(host, port, backend: Enum.Parse<SocketBackend>(backend));

    private static Task<WebReply> Send(HttpConnectionPool pool, int port, string path = "/")
    {
        Assert.True(LoopbackUrl.TryParse($"http://127.0.0.1:{port}{path}", out var url));
        return LoopbackHttpClient.SendAsync(pool, HttpExchange.Request("GET", url, [], null), "GET", 1024, CancellationToken.None);
    }

    private static string Finish(Task<WebReply> answer)
    {
        // The time limit turns an exchange that hangs into a failed test.
        Assert.True(answer.Wait(TimeSpan.FromSeconds(10)), "the exchange did not finish");
        return Encoding.UTF8.GetString(answer.Result.Data);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void Answers_come_back_and_the_connection_carries_the_next_request(string backend, string host)
    {
        // The ordinal counts requests on one connection, so "answer 2" can only come from a reused
        // one.
        using var server = new ScriptedHttpServer(r => ScriptedReply.Ok("answer " + r.Ordinal));
        var pool = Pool(backend, host, server.Port);

        Assert.Equal("answer 1", Finish(Send(pool, server.Port)));
        Assert.Equal("answer 2", Finish(Send(pool, server.Port)));

        Assert.Equal(new[] { 1, 1 }, server.Requests.Select(r => r.Connection));
        Assert.Equal(1, pool.Open);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void A_port_nobody_listens_on_is_refused(string backend, string host)
    {
        using var port = new LoopbackPort();
        var pool = Pool(backend, host, port.Number);

        var answer = Send(pool, port.Number);

        // Wait wraps the failure in an AggregateException, so the real one is its inner exception.
        // Had the time run out, Wait would return false and throw nothing.
        var failure = Assert.Throws<AggregateException>(() => answer.Wait(TimeSpan.FromSeconds(10))).InnerException;
        Assert.IsType<IOException>(failure, exactMatch: false);
        // A failed connect must not keep its slot in the pool.
        Assert.Equal(0, pool.Open);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public void An_abort_ends_a_blocked_read_at_once_and_closes_its_connection(string backend, string host)
    {
        using var server = new ScriptedHttpServer(ScriptedReply.Ok("late") with { Held = true });
        var pool = Pool(backend, host, server.Port);
        using var abort = new CancellationTokenSource();
        Assert.True(LoopbackUrl.TryParse(server.Url(), out var url));
        var answer = LoopbackHttpClient.SendAsync(pool, HttpExchange.Request("GET", url, [], null), "GET", 1024, abort.Token);
        // Once the request has arrived, the connect and the write are done, so the abort meets the
        // client while it waits for the held answer.
        Assert.True(server.WaitForRequests(1));

        abort.Cancel();

        Assert.Throws<AggregateException>(() => answer.Wait(TimeSpan.FromSeconds(10)));
        // Wait throws the same type for a failed task, so this tells a cancelled exchange from a
        // broken one.
        Assert.True(answer.IsCanceled);
        Assert.Equal(0, pool.Open);
        server.Release();
    }
}
