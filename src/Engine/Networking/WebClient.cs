namespace Tumblix.Engine.Networking;

/// <summary>The one HTTP client the program shares, so connections are pooled and reused.</summary>
public static class WebClient
{
    /// <summary>Connecting gives up after this long; an answer's own wait is the caller's (frames on the game clock).</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);

    public static HttpClient Shared { get; } = Create();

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
}
