/*
 * Answers HTTP requests on a loopback socket by hand, so that a test can inspect the bytes a
 * client sent and script replies an ordinary server library would not produce. The constructor
 * starts an accept loop that hands each connection to its own Serve task. Serve reads one request,
 * adds it to Requests, then takes the current Answer and acts on its kind. Tests on another thread
 * wait on Requests and swap Answer between calls. Dispose ends the loop and closes the connections
 * a stall left open.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tumblix.Support;

namespace Zarn.Sdk.Tests.Support;

/// <summary>
/// A tiny HTTP listener on 127.0.0.1 for the answers a real server would rarely give: it records
/// each request exactly as it arrived (request line, headers, body) and answers as scripted,
/// including resetting the connection, stalling, or cutting the answer short.
/// </summary>
public sealed class StubHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide; Port
    /// reads the real number once the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Connections left unanswered by Stall. Serve tasks add to the list while Dispose may walk it,
    /// so both lock it.
    /// </summary>
    private readonly List<TcpClient> _held = new();

    public StubHttpServer(StubAnswer answer)
    {
        Answer = answer;
        _listener.Start();
        _ = AcceptLoop();
    }

    public StubAnswer Answer { get; set; }
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    public Arrivals<StubRequest> Requests { get; } = new();

    /// <summary>Blocks until that many requests have arrived; false after ten seconds.</summary>
    public bool WaitForRequests(int count) => Requests.WaitFor(count);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a stalled or slow connection does not hold up the next accept.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            // Recorded before any answer is written, so a request seen in Requests does not mean
            // that the client has its reply yet.
            Requests.Add(request);
            var answer = Answer;
            switch (answer.Kind)
            {
                case StubAnswerKind.Reset:
                    // Lingering for zero seconds makes Close drop the connection with a TCP reset
                    // instead of an orderly end, which the client sees as a connection error.
                    client.Client.LingerState = new LingerOption(true, 0);
                    client.Close();
                    return;
                case StubAnswerKind.Forward:
                {
                    // For this kind Body holds the target's base URL, not a reply. Only the status
                    // and text come back; the reply's headers are written anew here.
                    var (status, text) = await Forward(answer.Body, request);
                    var body = Encoding.UTF8.GetBytes(text);
                    var head = $"HTTP/1.1 {status} X\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                    await stream.WriteAsync(body);
                    client.Close();
                    return;
                }
                case StubAnswerKind.Stall:
                    // Keeping the client in the list leaves its socket open with no answer until
                    // Dispose closes it.
                    lock (_held) _held.Add(client);
                    return;
                case StubAnswerKind.Truncate:
                {
                    var body = Encoding.UTF8.GetBytes(answer.Body);
                    // Announces 100 bytes more than follow: a body of 2 bytes is declared as 102,
                    // so the close comes while the client still expects data.
                    var head = $"HTTP/1.1 {answer.Status} X\r\nContent-Type: application/json\r\nContent-Length: {body.Length + 100}\r\nConnection: close\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                    await stream.WriteAsync(body);
                    client.Close();
                    return;
                }
                default:
                {
                    // Bytes, when set, wins over Body and also switches the content type to a
                    // picture.
                    var body = answer.Bytes ?? Encoding.UTF8.GetBytes(answer.Body);
                    var type = answer.Bytes is null ? "application/json; charset=utf-8" : "image/png";
                    var head = $"HTTP/1.1 {answer.Status} X\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                    await stream.WriteAsync(body);
                    await stream.FlushAsync();
                    client.Close();
                    return;
                }
            }
        }
        catch (Exception) { client.Close(); }
    }

    private static readonly HttpClient Onward = new();

    // Passes the request on to the real server exactly as it came (path, method, headers, body).
    private static async Task<(int, string)> Forward(string target, StubRequest request)
    {
        var parts = request.RequestLine.Split(' ');
        // Canonicalization is turned off so that escapes such as %2f and dot segments travel on as
        // they came. The path starts with a slash, hence the trim of the target's last one.
        var uri = new Uri(target.TrimEnd('/') + parts[1], new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        using var message = new HttpRequestMessage(new HttpMethod(parts[0]), uri);
        // POST, PUT and PATCH get a content object even when the body is empty, since Content-Type
        // can only be set on one.
        if (request.Body.Length > 0 || parts[0] is "POST" or "PUT" or "PATCH") message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(request.Body));
        foreach (var (name, value) in request.Headers)
        {
            // These headers describe the incoming connection and its framing; HttpClient makes its
            // own for the onward one.
            if (name.Equals("Host", StringComparison.OrdinalIgnoreCase) || name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)
                || name.Equals("Connection", StringComparison.OrdinalIgnoreCase) || name.Equals("Transfer-Encoding", StringComparison.OrdinalIgnoreCase)) continue;
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) message.Content?.Headers.TryAddWithoutValidation(name, value);
            else message.Headers.TryAddWithoutValidation(name, value);
        }
        using var response = await Onward.SendAsync(message);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    private static async Task<StubRequest> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reads one byte at a time so that the loop stops exactly after the blank line and leaves
        // the whole body in the stream.
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one) == 0) break;
            buffer.Add(one[0]);
        }
        var head = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var headers = head.Skip(1).Select(l => l.Split(':', 2)).Where(p => p.Length == 2)
            .Select(p => new KeyValuePair<string, string>(p[0].Trim(), p[1].Trim())).ToList();
        var length = headers.Where(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Select(h => int.Parse(h.Value)).FirstOrDefault();
        var body = new byte[length];
        var read = 0;
        // One read may return fewer bytes than asked for, so it repeats until the declared length
        // is reached or the client closes; only the bytes received are decoded.
        while (read < length)
        {
            var n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0) break;
            read += n;
        }
        return new StubRequest(head.FirstOrDefault() ?? "", headers, Encoding.UTF8.GetString(body, 0, read));
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        // Cancelling makes the pending accept throw, which AcceptLoop takes as its signal to
        // return.
        _stop.Cancel();
        _listener.Stop();
        lock (_held) foreach (var c in _held) c.Close();
    }
}

public enum StubAnswerKind { Answer, Reset, Stall, Truncate, Forward }

public sealed record StubAnswer(StubAnswerKind Kind, int Status = 200, string Body = "")
{
    public static StubAnswer Json(string body, int status = 200) => new(StubAnswerKind.Answer, status, body);

    /// <summary>A binary answer (a picture) instead of the text body.</summary>
    public byte[]? Bytes { get; init; }

    public static StubAnswer Picture(byte[] bytes) => new(StubAnswerKind.Answer) { Bytes = bytes };

    /// <summary>Every request passed on to the server at <paramref name="baseUrl"/>, and its answer passed back.</summary>
    public static StubAnswer ForwardTo(string baseUrl) => new(StubAnswerKind.Forward, 0, baseUrl);
    public override string ToString() => Kind == StubAnswerKind.Answer ? $"{Status} {(Body.Length > 40 ? Body[..40] + "..." : Body)}" : Kind.ToString();
}

public sealed record StubRequest(string RequestLine, List<KeyValuePair<string, string>> Headers, string Body)
{
    /// <summary>
    /// Ignores case, takes the first of repeated headers and gives null when there is none, which
    /// tests use to assert absence.
    /// </summary>
    public string? Header(string name) => Headers.Where(h => h.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).FirstOrDefault();
}
