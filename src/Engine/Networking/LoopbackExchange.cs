namespace Tumblix.Engine.Networking;

/// <summary>
/// One request on a connection pool, from its place in the pool's queue to its answer, run with
/// blocking calls on one of the pool's connection threads. A reused connection that fails before
/// any byte of the answer came (the server closed it meanwhile) is dropped and the request sent
/// once more on a new one.
/// </summary>
internal sealed class LoopbackExchange
{
    private readonly HttpConnectionPool _pool;
    private readonly byte[] _request;
    private readonly string _method;
    private readonly int _maxBytes;
    private readonly TaskCompletionSource<WebReply> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private CancellationTokenRegistration _waiting;
    private int _attempt;

    public LoopbackExchange(HttpConnectionPool pool, byte[] request, string method, int maxBytes, CancellationToken ct)
    {
        _pool = pool;
        _request = request;
        _method = method;
        _maxBytes = maxBytes;
        Token = ct;
    }

    public CancellationToken Token { get; }

    public Task<WebReply> Answer => _answer.Task;

    /// <summary>Set while it waits in the pool's queue: an abort then takes it out.</summary>
    public void WaitWith(CancellationTokenRegistration registration) => _waiting = registration;

    public void Cancel() => _answer.TrySetCanceled(Token);

    /// <summary>Runs on a connection thread with the connection it was handed, or null: a place to open one in.</summary>
    public void Run(HttpConnection? connection)
    {
        _waiting.Dispose();
        if (Token.IsCancellationRequested)
        {
            if (connection is not null) _pool.Return(connection, reusable: true);
            else _pool.FreePlace();
            Cancel();
            return;
        }
        if (connection is null)
        {
            try { connection = _pool.Connect(Token); }
            catch (Exception e)
            {
                _pool.FreePlace();
                Fail(e);
                return;
            }
        }
        connection.BeginExchange();
        try
        {
            WebReply reply;
            bool keepAlive;
            // Closing the socket is what ends a blocked send or read when the request is given up.
            using (Token.Register(static c => ((HttpConnection)c!).Dispose(), connection))
            {
                connection.Write(_request);
                (reply, keepAlive) = HttpExchange.ReadAnswer(connection, _method, _maxBytes);
            }
            _pool.Return(connection, keepAlive && !connection.HasBufferedBytes && !Token.IsCancellationRequested);
            _answer.TrySetResult(reply);
        }
        catch (Exception e) when (e is IOException && _attempt == 0 && connection.Reused && connection.Received == 0 && !Token.IsCancellationRequested)
        {
            _pool.Return(connection, reusable: false);
            _attempt++;
            _pool.Start(this, fresh: true);
        }
        catch (Exception e)
        {
            _pool.Return(connection, reusable: false);
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        if (Token.IsCancellationRequested) Cancel();
        else _answer.TrySetException(e);
    }
}
