/*
 * Runs a small HTTP server for tests on a port the system picks. The constructor starts listening
 * and starts AcceptLoop, which gives each connection its own Serve task. Serve reads one request
 * at a time, records it in Requests, asks the script for a reply, then holds, writes and ends the
 * connection as that reply says. Dispose cancels the token that all these tasks share and closes
 * their clients.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tumblix.Support;

namespace Tumblix.Engine.Tests.Networking;

/// <summary>
/// A raw TCP listener on 127.0.0.1 that reads each request (head and Content-Length body) and
/// writes the bytes its script gives back, byte for byte: well-formed, hostile or cut short, on a
/// connection kept open, closed, reset or held until released.
/// </summary>
internal sealed class ScriptedHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Called from the Serve tasks, so with several connections open it can run on more than one
    /// thread at once.
    /// </summary>
    private readonly Func<ServedRequest, ScriptedReply> _script;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// One release serves the whole server: once set it stays set, and later held replies pass
    /// straight through. The option keeps waiting tasks from resuming inside the caller of Release.
    /// </summary>
    private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ConcurrentBag<TcpClient> _clients = new();
    private int _accepted;

    public ScriptedHttpServer(Func<ServedRequest, ScriptedReply> script)
    {
        _script = script;
        // Listening begins before the constructor returns, so Port is known and clients can
        // connect even before the loop accepts.
        _listener.Start();
        _ = AcceptLoop();
    }

    public ScriptedHttpServer(ScriptedReply reply) : this(_ => reply) { }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public string Url(string pathAndQuery = "/") => $"http://127.0.0.1:{Port}{pathAndQuery}";

    /// <summary>Connections accepted so far.</summary>
    public int Accepted => Volatile.Read(ref _accepted);

    public Arrivals<ServedRequest> Requests { get; } = new();

    /// <summary>Lets every held answer go.</summary>
    public void Release() => _released.TrySetResult();

    /// <summary>Blocks until that many requests have arrived; false after ten seconds.</summary>
    public bool WaitForRequests(int count) => Requests.WaitFor(count);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener surfaces here as an exception, which
            // ends the loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _clients.Add(client);
            // Not awaited, so connections are served side by side. Their numbers start at 1 in the
            // order of acceptance.
            _ = Serve(client, Interlocked.Increment(ref _accepted));
        }
    }

    private async Task Serve(TcpClient client, int connection)
    {
        try
        {
            var stream = client.GetStream();
            for (var ordinal = 1; ; ordinal++)
            {
                var request = await ReadRequest(stream, connection, ordinal);
                if (request is null) break;
                // Recorded before the reply is written or the connection closed, so a client that
                // has seen either will find its request in the list.
                Requests.Add(request);
                var reply = _script(request);
                if (reply.Held) await _released.Task.WaitAsync(_stop.Token);
                if (reply.End == ReplyEnd.Reset && reply.Bytes.Length == 0)
                {
                    Reset(client);
                    return;
                }
                await stream.WriteAsync(reply.Bytes, _stop.Token);
                await stream.FlushAsync(_stop.Token);
                if (reply.End == ReplyEnd.Close)
                {
                    // Ending the sending side lets the client read the bytes already written and
                    // then the end of the stream.
                    client.Client.Shutdown(SocketShutdown.Send);
                    client.Close();
                    return;
                }
                if (reply.End == ReplyEnd.Reset)
                {
                    Reset(client);
                    return;
                }
            }
        }
        catch (Exception) { }
        client.Close();
    }

    private static void Reset(TcpClient client)
    {
        // Lingering with a timeout of zero makes Close reset the connection instead of ending it
        // in the normal way.
        client.Client.LingerState = new LingerOption(true, 0);
        client.Close();
    }

    private async Task<ServedRequest?> ReadRequest(NetworkStream stream, int connection, int ordinal)
    {
        var head = new List<byte>();
        var one = new byte[1];
        // Reads byte by byte up to the blank line, so nothing of the body or of a following
        // request is taken from the stream by mistake.
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            // The client has closed, between requests or inside a head; null makes Serve leave its
            // loop.
            if (await stream.ReadAsync(one, _stop.Token) == 0) return null;
            head.Add(one[0]);
        }
        var text = Encoding.UTF8.GetString(head.ToArray());
        var lines = text.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // Stays zero without a Content-Length header, and the body is then empty.
        var length = 0;
        foreach (var line in lines.Skip(1))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line["Content-Length:".Length..].Trim());
        var body = new byte[length];
        // Throws if the client closes early; Serve then closes the connection and the request is
        // not recorded.
        await stream.ReadExactlyAsync(body, _stop.Token);
        return new ServedRequest(lines[0], lines.Skip(1).ToList(), body, connection, ordinal);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (var client in _clients) client.Close();
    }
}
