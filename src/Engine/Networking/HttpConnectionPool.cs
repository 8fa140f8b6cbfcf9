namespace Tumblix.Engine.Networking;

/// <summary>
/// The keep-alive connections to one host and port: at most <see cref="MaxConnections"/> open, a
/// request beyond that waits its turn; an idle connection is reused, newest first, unless it has
/// idled <see cref="IdleLifetime"/> or longer or the server has closed it.
/// </summary>
internal sealed class HttpConnectionPool
{
    public const int MaxConnections = 6;
    public static readonly TimeSpan IdleLifetime = TimeSpan.FromMinutes(2);

    private readonly string _host;
    private readonly int _port;
    private readonly Func<long> _now;
    private readonly object _gate = new();
    private readonly List<HttpConnection> _idle = new();
    // A waiter is handed a connection to reuse, or null: a free place to open one.
    private readonly LinkedList<TaskCompletionSource<HttpConnection?>> _waiting = new();
    private int _open;

    /// <param name="now">Milliseconds on a steady clock.</param>
    public HttpConnectionPool(string host, int port, Func<long>? now = null)
    {
        _host = host;
        _port = port;
        _now = now ?? (() => Environment.TickCount64);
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
    /// A connection for one exchange: an idle one (unless <paramref name="fresh"/>), else a new one,
    /// else the next one given back. Give it back through <see cref="Return"/> whatever happens.
    /// </summary>
    public async Task<HttpConnection> RentAsync(bool fresh, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        List<HttpConnection>? stale = null;
        HttpConnection? idle = null;
        LinkedListNode<TaskCompletionSource<HttpConnection?>>? waiter = null;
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
                else waiter = _waiting.AddLast(new TaskCompletionSource<HttpConnection?>(TaskCreationOptions.RunContinuationsAsynchronously));
            }
        }
        if (stale is not null) foreach (var connection in stale) connection.Dispose();
        if (idle is not null)
        {
            idle.Reused = true;
            return idle;
        }
        if (waiter is not null)
        {
            HttpConnection? handed;
            using (ct.Register(() => Forget(waiter, ct)))
                handed = await waiter.Value.Task.ConfigureAwait(false);
            if (ct.IsCancellationRequested)
            {
                if (handed is not null) Return(handed, reusable: true);
                else FreePlace();
                ct.ThrowIfCancellationRequested();
            }
            if (handed is not null)
            {
                handed.Reused = true;
                return handed;
            }
        }
        try
        {
            return await HttpConnection.OpenAsync(_host, _port, WebClient.ConnectTimeout, ct).ConfigureAwait(false);
        }
        catch
        {
            FreePlace();
            throw;
        }
    }

    private void Forget(LinkedListNode<TaskCompletionSource<HttpConnection?>> waiter, CancellationToken ct)
    {
        lock (_gate)
        {
            // Already handed something: the waiter sees the cancellation and gives it back.
            if (waiter.List is null) return;
            _waiting.Remove(waiter);
        }
        waiter.Value.TrySetCanceled(ct);
    }

    /// <summary>Gives a connection back: kept for the next exchange when <paramref name="reusable"/>, else closed.</summary>
    public void Return(HttpConnection connection, bool reusable)
    {
        TaskCompletionSource<HttpConnection?>? next = null;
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
        next?.TrySetResult(reusable ? connection : null);
    }

    // A place given up before a connection was made in it: the next waiter may open one.
    private void FreePlace()
    {
        TaskCompletionSource<HttpConnection?>? next = null;
        lock (_gate)
        {
            if (_waiting.First is { } first)
            {
                _waiting.RemoveFirst();
                next = first.Value;
            }
            else _open--;
        }
        next?.TrySetResult(null);
    }
}
