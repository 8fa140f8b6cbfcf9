namespace Tumblix.Engine.Networking;

/// <summary>
/// The engine's own HTTP/1.1 client for plain http on the loopback: the local server is reached
/// over pooled keep-alive sockets without loading the general HTTP stack (TLS, proxies, diagnostics).
/// </summary>
internal static class LoopbackHttpClient
{
    private static readonly Dictionary<(string Host, int Port), HttpConnectionPool> Pools = new();

    public static HttpConnectionPool PoolFor(string host, int port)
    {
        lock (Pools)
        {
            if (!Pools.TryGetValue((host, port), out var pool)) Pools[(host, port)] = pool = new HttpConnectionPool(host, port);
            return pool;
        }
    }

    public static Task<WebReply> SendAsync(LoopbackUrl url, string method, IReadOnlyList<KeyValuePair<string, string>> headers, byte[]? body, int maxBytes, CancellationToken ct) =>
        SendAsync(PoolFor(url.Host, url.Port), HttpExchange.Request(method, url, headers, body), method, maxBytes, ct);

    /// <summary>
    /// Sends the request's bytes on a pooled connection and reads the answer, on one of the pool's
    /// connection threads; it has its place on the pool (a connection, or the queue) when this returns.
    /// </summary>
    public static Task<WebReply> SendAsync(HttpConnectionPool pool, byte[] request, string method, int maxBytes, CancellationToken ct)
    {
        if (ct.IsCancellationRequested) return Task.FromCanceled<WebReply>(ct);
        var exchange = new LoopbackExchange(pool, request, method, maxBytes, ct);
        pool.Start(exchange, fresh: false);
        return exchange.Answer;
    }
}
