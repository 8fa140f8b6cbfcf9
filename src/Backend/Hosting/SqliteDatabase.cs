using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;

namespace Tumblix.Backend.Hosting;

/// <summary>
/// The SQLite side of the database: the file in the data folder, write-ahead logging so readers do
/// not wait for writers, and the schema made on first start. Only this class knows the provider.
/// </summary>
public static class SqliteDatabase
{
    public const string FileName = "backend.db";

    public static string ConnectionString(string folder, string fileName = FileName) => new SqliteConnectionStringBuilder
    {
        DataSource = Path.Combine(folder, fileName),
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
        DefaultTimeout = 30,
    }.ToString();

    public static void Configure(DbContextOptionsBuilder options, string folder, SqliteWriteGate gate) =>
        options.UseSqlite(ConnectionString(folder)).AddInterceptors(gate, new SqliteConnectionSetup());

    public static async Task PrepareAsync(IServiceProvider services, CancellationToken ct)
    {
        using var scope = services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<BackendDb>();
        await db.Database.OpenConnectionAsync(ct);
        try
        {
            // WAL survives a killed process like the default journal does, and the file keeps it; the
            // settings each connection needs are given as it opens (SqliteConnectionSetup).
            await using (var command = db.Database.GetDbConnection().CreateCommand())
            {
                command.CommandText = "PRAGMA journal_mode=WAL;";
                await command.ExecuteNonQueryAsync(ct);
            }
            if (!await db.Database.EnsureCreatedAsync(ct)) await AddMissingIndexesAsync(db, ct);
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
    }

    /// <summary>
    /// A database made by an earlier version keeps its tables, but gets the indexes the model has gained
    /// since, so its queries run as fast as on a new one.
    /// </summary>
    private static async Task AddMissingIndexesAsync(BackendDb db, CancellationToken ct)
    {
        foreach (var statement in db.Database.GenerateCreateScript().Split(';'))
        {
            var sql = statement.Trim();
            foreach (var create in new[] { "CREATE INDEX ", "CREATE UNIQUE INDEX " })
                if (sql.StartsWith(create, StringComparison.Ordinal))
                {
                    // The text is the model's own script, never anything from a request.
                    await using var command = db.Database.GetDbConnection().CreateCommand();
                    command.CommandText = create + "IF NOT EXISTS " + sql[create.Length..];
                    await command.ExecuteNonQueryAsync(ct);
                }
        }
    }
}
