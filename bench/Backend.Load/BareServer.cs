/*
 * Serves one SQLite table of scores over loopback HTTP, so that a caller can time requests against
 * a very thin stack. StartAsync creates and fills the database, maps one write route and two read
 * routes, starts Kestrel and only then hands out the instance with its address. The handlers share
 * two captured locals, a write counter and the last page with its version: the PUT route raises
 * the counter, and the cached route compares it with the stored version. Disposal stops the server
 * and leaves the database file to the owner of the folder.
 */
using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Tumblix.Backend.Load;

/// <summary>
/// The yardstick: a bare ASP.NET Core minimal API on SQLite with the same two jobs (keep a best
/// score, read the top 20 with a count), hand-written SQL, no checks, no authentication. It runs
/// SQLite as the server does (write-ahead logging, NORMAL syncing on every connection), and its
/// read comes uncached ("bare/top") or cached as the server caches pages ("bare/top-cached": the
/// answer is kept until the next write).
/// </summary>
public sealed class BareServer : IAsyncDisposable
{
    /// <summary>
    /// SQLite forgets this setting when a connection closes, while write-ahead logging is recorded
    /// in the database file. So this runs on each open and journal_mode only once, at creation.
    /// </summary>
    private const string ConnectionPragmas = "PRAGMA synchronous=NORMAL;";
    private readonly WebApplication _app;

    private BareServer(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    public static async Task<BareServer> StartAsync(string folder, int players)
    {
        var connection = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "bare.db"), Pooling = true }.ToString();
        await using (var db = new SqliteConnection(connection))
        {
            await db.OpenAsync();
            // The tables are created without IF NOT EXISTS, so the folder must not hold a bare.db
            // from an earlier run.
            await Exec(db, "PRAGMA journal_mode=WAL;" + ConnectionPragmas +
                "CREATE TABLE scores (user_id TEXT PRIMARY KEY, value INTEGER NOT NULL, updated_at INTEGER NOT NULL);" +
                "CREATE INDEX scores_value ON scores (value);");
            // One transaction spans all the inserts; without it each row would be a commit of its
            // own and seeding would be far slower.
            await using var tx = await db.BeginTransactionAsync();
            var random = new Random(3);
            for (var i = 0; i < players; i++)
            {
                await using var insert = db.CreateCommand();
                insert.CommandText = "INSERT INTO scores VALUES ($id, $v, $t)";
                insert.Parameters.AddWithValue("$id", $"u{i}");
                insert.Parameters.AddWithValue("$v", random.Next(10_000));
                // The row index serves as the time, so seeded rows with equal scores have a fixed
                // order and rank before rows written later.
                insert.Parameters.AddWithValue("$t", i);
                await insert.ExecuteNonQueryAsync();
            }
            await tx.CommitAsync();
        }

        long writes = 0;
        (long Version, byte[] Json)? cached = null;

        async Task<SqliteConnection> OpenAsync()
        {
            var db = new SqliteConnection(connection);
            await db.OpenAsync();
            await Exec(db, ConnectionPragmas);
            return db;
        }

        async Task<byte[]> TopAsync()
        {
            await using var db = await OpenAsync();
            await using var command = db.CreateCommand();
            command.CommandText = "SELECT user_id, value FROM scores ORDER BY value DESC, updated_at LIMIT 20";
            var entries = new List<object>();
            await using (var reader = await command.ExecuteReaderAsync())
                while (await reader.ReadAsync())
                    entries.Add(new { userId = reader.GetString(0), value = reader.GetInt32(1) });
            await using var count = db.CreateCommand();
            count.CommandText = "SELECT count(*) FROM scores";
            return JsonSerializer.SerializeToUtf8Bytes(new { count = (long)(await count.ExecuteScalarAsync())!, entries });
        }

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system choose a free port, which is known only once the server has
        // started.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        app.MapPut("/bare/scores/{userId}", async (string userId, HttpRequest request) =>
        {
            var body = await JsonSerializer.DeserializeAsync<JsonElement>(request.Body);
            await using var db = await OpenAsync();
            await using var command = db.CreateCommand();
            // A lower score never replaces a higher one: with 700 stored, sending 500 keeps 700
            // and sending 900 stores 900.
            command.CommandText = "INSERT INTO scores VALUES ($id, $v, $t) ON CONFLICT (user_id) DO UPDATE SET value = max(value, excluded.value), updated_at = excluded.updated_at";
            command.Parameters.AddWithValue("$id", userId);
            command.Parameters.AddWithValue("$v", body.GetProperty("value").GetInt32());
            command.Parameters.AddWithValue("$t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            await command.ExecuteNonQueryAsync();
            // Counted only after the statement has succeeded. Counting earlier would let a reader
            // store the old page under the new version.
            Interlocked.Increment(ref writes);
            return Results.Json(new { userId, value = body.GetProperty("value").GetInt32() });
        });
        app.MapGet("/bare/top", async () => Results.Bytes(await TopAsync(), "application/json"));
        app.MapGet("/bare/top-cached", async () =>
        {
            // The version is read before the query. If it is 5 and a write makes it 6 meanwhile,
            // the page is stored as 5 and the next request rebuilds it.
            var version = Interlocked.Read(ref writes);
            if (cached is { } page && page.Version == version) return Results.Bytes(page.Json, "application/json");
            var json = await TopAsync();
            cached = (version, json);
            return Results.Bytes(json, "application/json");
        });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // The base must end in exactly one slash, or relative paths such as "bare/top" would not
        // resolve beneath it.
        return new BareServer(app, new Uri(address.TrimEnd('/') + "/"));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    private static async Task Exec(SqliteConnection db, string sql)
    {
        await using var command = db.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }
}
