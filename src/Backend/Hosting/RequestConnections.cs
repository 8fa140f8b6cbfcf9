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
/// once (again only when the hooks change them). Only the SQLite setup adds it.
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
        var db = context.RequestServices.GetRequiredService<BackendDb>();
        var lent = await RentAsync(context.RequestAborted);
        db.Database.SetDbConnection(lent.Connection, contextOwnsConnection: false);
        try
        {
            await next();
        }
        finally
        {
            // A transaction the request left open ends here, not in the next request that borrows the connection.
            if (db.Database.CurrentTransaction is { } open) await open.DisposeAsync();
            db.Database.SetDbConnection(null);
            db.Database.SetConnectionString(_connectionString);
            Return(lent);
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

    private sealed class Lent(SqliteConnection connection)
    {
        public SqliteConnection Connection { get; } = connection;
        public string? Settings { get; set; }
    }
}
