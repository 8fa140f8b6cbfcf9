namespace Tumblix.Engine.Networking;

/// <summary>
/// The one general HTTP client the program shares (https, other hosts), so connections are pooled
/// and reused; made on its first use only, as the local server is reached without it.
/// </summary>
public static class WebClient
{
    /// <summary>Connecting gives up after this long; an answer's own wait is the caller's (frames on the game clock).</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);

    public static HttpClient Shared => SharedClient.Instance;

    public static HttpClient Create() => new(new SocketsHttpHandler
    {
        ConnectTimeout = ConnectTimeout,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AllowAutoRedirect = false,
        UseCookies = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Sends <paramref name="request"/> on the shared client; a failure to reach the server comes out as an <see cref="IOException"/>.</summary>
    internal static async Task<WebReply> SendAsync(WebRequest request, CancellationToken ct)
    {
        try
        {
            using var message = BuildMessage(request);
            using var response = await Shared.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
            var content = response.Content;
            if (content.Headers.ContentLength is { } length && length > request.MaxReplyBytes) throw new IOException("the answer is too large");
            await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > request.MaxReplyBytes) throw new IOException("the answer is too large");
                buffer.Write(chunk, 0, read);
            }
            return new WebReply((int)response.StatusCode, buffer.ToArray(), content.Headers.ContentType?.CharSet);
        }
        catch (HttpRequestException e)
        {
            throw new IOException(e.Message, e);
        }
    }

    // Its own type, so the client (and the HTTP library) is made at the first use of Shared, not with this class.
    private static class SharedClient
    {
        public static readonly HttpClient Instance = Create();
    }

    private static HttpRequestMessage BuildMessage(WebRequest request)
    {
        var uri = new Uri(request.Url, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        var message = new HttpRequestMessage(new HttpMethod(request.Method), uri);
        if (request.Body is not null) message.Content = new ByteArrayContent(request.Body);
        foreach (var (name, value) in request.Headers)
        {
            if (IsContentHeader(name))
            {
                // A content header goes out on every request: one without a body carries empty content.
                message.Content ??= new ByteArrayContent([]);
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
            else message.Headers.TryAddWithoutValidation(name, value);
        }
        return message;
    }

    private static bool IsContentHeader(string name) =>
        name.Equals("content-type", StringComparison.OrdinalIgnoreCase) || name.Equals("content-length", StringComparison.OrdinalIgnoreCase);
}
