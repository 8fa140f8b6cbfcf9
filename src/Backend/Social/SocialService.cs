/*
 * Puts SocialDb on a SQLite file in the data folder and brings that file's schema up to date.
 * Register adds the pooled context to the services; PrepareAsync resolves it from there and has to
 * finish before a request uses the tables. It creates the schema first, then adds the column an
 * older file lacks.
 */
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;

namespace Tumblix.Backend.Social;

/// <summary>Registers the stand-in's database with the server and makes its schema on start.</summary>
public static class SocialService
{
    /// <summary>
    /// Pooled contexts are reused between requests, so SocialDb must not keep request state in
    /// fields.
    /// </summary>
    public static void Register(IServiceCollection services, string dataFolder) =>
        services.AddDbContextPool<SocialDb>(o => o
            .UseSqlite(Hosting.SqliteDatabase.ConnectionString(dataFolder, SocialDb.FileName))
            .AddInterceptors(new Hosting.SqliteConnectionSetup()));

    public static async Task PrepareAsync(IServiceProvider services, CancellationToken ct)
    {
        using var scope = services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<SocialDb>();
        // Held open through all the steps, because the raw commands need an open connection and do
        // not open one themselves.
        await db.Database.OpenConnectionAsync(ct);
        try
        {
            await using (var command = db.Database.GetDbConnection().CreateCommand())
            {
                command.CommandText = "PRAGMA journal_mode=WAL;";
                await command.ExecuteNonQueryAsync(ct);
            }
            // Creates tables only in a database that has none and never alters existing ones,
            // hence the next step.
            await db.Database.EnsureCreatedAsync(ct);
            await AddMissingColumnsAsync(db, ct);
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
    }

    // A file made before profiles could carry an uploaded picture gets the column; its rows stay.
    private static async Task AddMissingColumnsAsync(SocialDb db, CancellationToken ct)
    {
        var connection = db.Database.GetDbConnection();
        var columns = new List<string>();
        await using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM pragma_table_info('Profiles')";
            await using var reader = await command.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct)) columns.Add(reader.GetString(0));
        }
        // The property name doubles as the column name; the SQL below spells it out, so a rename
        // must change both.
        if (columns.Contains(nameof(SocialProfileRow.Picture))) return;
        await using var alter = connection.CreateCommand();
        // Nullable, so old rows read as null and get a drawn picture.
        alter.CommandText = "ALTER TABLE \"Profiles\" ADD COLUMN \"Picture\" BLOB NULL";
        await alter.ExecuteNonQueryAsync(ct);
    }
}
