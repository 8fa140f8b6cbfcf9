namespace Tumblix.Engine.Networking;

/// <summary>
/// The keep-alive connections to one host and port: at most <see cref="MaxConnections"/> open, a
/// request beyond that waits its turn; an idle connection is reused, newest first, unless it has
/// idled <see cref="IdleLifetime"/> or longer or the server has closed it. Exchanges run on the
/// pool's own few connection threads.
/// </summary>
internal sealed class HttpConnectionPool
{
    public const int MaxConnections = 6;
    public static readonly TimeSpan IdleLifetime = TimeSpan.FromMinutes(2);

    private readonly string _host;
    private readonly int _port;
    private readonly Func<long> _now;
    private readonly SocketBackend _backend;
    private readonly object _gate = new();
    private readonly List<HttpConnection> _idle = new();
    private readonly LinkedList<LoopbackExchange> _waiting = new();
    private readonly ConnectionThreads _threads = new(MaxConnections, "Loopback HTTP");
    private int _open;

    /// <param name="now">Milliseconds on a steady clock.</param>
    public HttpConnectionPool(string host, int port, Func<long>? now = null, SocketBackend backend = SocketBackend.Native)
    {
        _host = host;
        _port = port;
        _now = now ?? (() => Environment.TickCount64);
        _backend = backend;
    }

    /// <summary>Connections open or being opened, idle ones included.</summary>
    public int Open
    {
        get { lock (_gate) return _open; }
    }

    /// <summary>Requests waiting for a connection.</summary>
    public int Waiting
    {
        get { lock (_gate) return _waiting.Count; }
    }

    /// <summary>
    /// Finds the exchange a connection: an idle one (unless <paramref name="fresh"/>), else a place
    /// for a new one, else a place in the queue for the next one given back. Returns at once.
    /// </summary>
    public void Start(LoopbackExchange exchange, bool fresh)
    {
        List<HttpConnection>? stale = null;
        HttpConnection? idle = null;
        LinkedListNode<LoopbackExchange>? waiter = null;
        lock (_gate)
        {
            var now = _now();
            if (fresh)
            {
                // Every place taken: the oldest idle connection gives up its place to the new one.
                if (_open >= MaxConnections && _idle.Count > 0)
                {
                    (stale ??= new()).Add(_idle[0]);
                    _idle.RemoveAt(0);
                    _open--;
                }
            }
            else
            {
                while (_idle.Count > 0 && idle is null)
                {
                    var last = _idle[^1];
                    _idle.RemoveAt(_idle.Count - 1);
                    if (last.IsReusable(now, (long)IdleLifetime.TotalMilliseconds)) idle = last;
                    else
                    {
                        (stale ??= new()).Add(last);
                        _open--;
                    }
                }
            }
            if (idle is null)
            {
                if (_open < MaxConnections) _open++;
                else waiter = _waiting.AddLast(exchange);
            }
        }
        if (stale is not null) foreach (var connection in stale) connection.Dispose();
        if (waiter is not null) exchange.WaitWith(exchange.Token.Register(() => Forget(waiter)));
        else Hand(exchange, idle);
    }

    /// <summary>Opens a connection in a place the pool gave (on a connection thread: it blocks).</summary>
    public HttpConnection Connect(CancellationToken ct) => HttpConnection.Open(_host, _port, WebClient.ConnectTimeout, ct, _backend);

    private void Hand(LoopbackExchange exchange, HttpConnection? connection)
    {
        if (connection is not null) connection.Reused = true;
        _threads.Run(() => exchange.Run(connection));
    }

    private void Forget(LinkedListNode<LoopbackExchange> waiter)
    {
        lock (_gate)
        {
            // Already handed something: the exchange sees the abort on its thread and gives it back.
            if (waiter.List is null) return;
            _waiting.Remove(waiter);
        }
        waiter.Value.Cancel();
    }

    /// <summary>Gives a connection back: kept for the next exchange when <paramref name="reusable"/>, else closed.</summary>
    public void Return(HttpConnection connection, bool reusable)
    {
        LoopbackExchange? next = null;
        lock (_gate)
        {
            if (_waiting.First is { } first)
            {
                _waiting.RemoveFirst();
                next = first.Value;
            }
            if (reusable)
            {
                connection.IdleSince = _now();
                if (next is null) _idle.Add(connection);
            }
            else if (next is null) _open--;
        }
        if (!reusable) connection.Dispose();
        if (next is not null) Hand(next, reusable ? connection : null);
    }

    /// <summary>A place given up before a connection was made in it: the next waiter may open one.</summary>
    public void FreePlace()
    {
        LoopbackExchange? next = null;
        lock (_gate)
        {
            if (_waiting.First is { } first)
            {
                _waiting.RemoveFirst();
                next = first.Value;
            }
            else _open--;
        }
        if (next is not null) Hand(next, null);
    }
}
