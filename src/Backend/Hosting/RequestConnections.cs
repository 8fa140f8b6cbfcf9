using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;

namespace Tumblix.Backend.Hosting;

/// <summary>
/// Open connections to the server's database, lent to one request at a time. A context left to itself
/// makes a new connection object for each request and takes it from the SQLite pool and back, and
/// under many players those trips through the pool's one lock, and the setup of each connection,
/// cost more than the queries. A lent connection stays open between requests with its settings given
/// once (again only when the hooks change them). A route marked <see cref="ConnectionOnDemand"/> borrows one
/// only when it needs the database (a page answered from memory does not). Only the SQLite setup adds it.
/// </summary>
public sealed class RequestConnections : IDisposable
{
    /// <summary>Idle connections kept; past it a returned connection is closed.</summary>
    public const int MaxIdle = 64;

    private readonly ConcurrentBag<Lent> _idle = [];
    private readonly string _connectionString;
    private readonly SqliteConnectionSetup _setup;
    private int _idleCount;
    private volatile bool _disposed;

    public RequestConnections(string connectionString, SqliteConnectionSetup setup)
    {
        _connectionString = connectionString;
        _setup = setup;
    }

    /// <summary>Lends an open connection to the request's context for the rest of the request.</summary>
    public async Task InvokeAsync(HttpContext context, Func<Task> next)
    {
        if (context.GetEndpoint()?.Metadata.GetMetadata<ConnectionOnDemand>() != null)
        {
            await next();
            return;
        }
        await using var lease = await LendAsync(context.RequestServices.GetRequiredService<BackendDb>(), context.RequestAborted);
        await next();
    }

    /// <summary>Lends an open connection to the context until the lease is disposed.</summary>
    public async Task<Lease> LendAsync(BackendDb db, CancellationToken ct)
    {
        var lent = await RentAsync(ct);
        db.Database.SetDbConnection(lent.Connection, contextOwnsConnection: false);
        return new Lease(this, db, lent);
    }

    /// <summary>A connection lent to one request's context.</summary>
    public sealed class Lease : IAsyncDisposable
    {
        private readonly RequestConnections _owner;
        private readonly BackendDb _db;
        private readonly Lent _lent;

        internal Lease(RequestConnections owner, BackendDb db, Lent lent)
        {
            _owner = owner;
            _db = db;
            _lent = lent;
        }

        public async ValueTask DisposeAsync()
        {
            // A transaction the request left open ends here, not in the next request that borrows the connection.
            if (_db.Database.CurrentTransaction is { } open) await open.DisposeAsync();
            _db.Database.SetDbConnection(null);
            _db.Database.SetConnectionString(_owner._connectionString);
            _owner.Return(_lent);
        }
    }

    private async Task<Lent> RentAsync(CancellationToken ct)
    {
        var settings = _setup.Text;
        if (_idle.TryTake(out var lent)) Interlocked.Decrement(ref _idleCount);
        else
        {
            var connection = new SqliteConnection(_connectionString);
            await connection.OpenAsync(ct);
            lent = new Lent(connection);
        }
        if (lent.Settings != settings)
        {
            await using var command = lent.Connection.CreateCommand();
            command.CommandText = settings;
            await command.ExecuteNonQueryAsync(ct);
            lent.Settings = settings;
        }
        return lent;
    }

    private void Return(Lent lent)
    {
        // Only a connection at rest goes back: open and outside any transaction.
        var atRest = lent.Connection.State == System.Data.ConnectionState.Open
            && SQLitePCL.raw.sqlite3_get_autocommit(lent.Connection.Handle) != 0;
        if (!_disposed && atRest)
        {
            if (Interlocked.Increment(ref _idleCount) <= MaxIdle)
            {
                _idle.Add(lent);
                if (_disposed) Dispose();
                return;
            }
            Interlocked.Decrement(ref _idleCount);
        }
        lent.Connection.Dispose();
    }

    public void Dispose()
    {
        _disposed = true;
        while (_idle.TryTake(out var lent)) lent.Connection.Dispose();
    }

    internal sealed class Lent(SqliteConnection connection)
    {
        public SqliteConnection Connection { get; } = connection;
        public string? Settings { get; set; }
    }
}
