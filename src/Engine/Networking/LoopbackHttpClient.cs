using System.Net.Sockets;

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
    /// Sends the request's bytes on a pooled connection and reads the answer. A reused connection
    /// that fails before any byte of the answer came (the server closed it meanwhile) is dropped
    /// and the request sent once more on a new one.
    /// </summary>
    public static async Task<WebReply> SendAsync(HttpConnectionPool pool, byte[] request, string method, int maxBytes, CancellationToken ct)
    {
        for (var attempt = 0; ; attempt++)
        {
            var connection = await pool.RentAsync(fresh: attempt > 0, ct).ConfigureAwait(false);
            connection.BeginExchange();
            try
            {
                await connection.WriteAsync(request, ct).ConfigureAwait(false);
                var (reply, keepAlive) = await HttpExchange.ReadAnswerAsync(connection, method, maxBytes, ct).ConfigureAwait(false);
                pool.Return(connection, keepAlive && !connection.HasBufferedBytes);
                return reply;
            }
            catch (Exception e) when (e is IOException or SocketException && attempt == 0 && connection.Reused && connection.Received == 0 && !ct.IsCancellationRequested)
            {
                pool.Return(connection, reusable: false);
            }
            catch
            {
                pool.Return(connection, reusable: false);
                throw;
            }
        }
    }
}
