using System.Data.Common;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;
using Microsoft.EntityFrameworkCore.Migrations.Operations;

namespace Tumblix.Backend.Hosting;

/// <summary>
/// The one start step of both databases: write-ahead logging, then the model's migrations. A file
/// made before the server had migrations (its schema made whole from the model of its day) is first
/// taken over: what the first migration has and the file lacks (columns, tables, indexes) is added,
/// its rows stay, and the first migration counts as applied; the later ones then run as on any file.
/// </summary>
public static class SqliteSchema
{
    public static async Task PrepareAsync<TDb>(IServiceProvider services, CancellationToken ct) where TDb : DbContext
    {
        using var scope = services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<TDb>();
        await db.Database.OpenConnectionAsync(ct);
        try
        {
            var connection = db.Database.GetDbConnection();
            // WAL survives a killed process like the default journal does, and the file keeps it; the
            // settings each connection needs are given as it opens (SqliteConnectionSetup).
            await ExecuteAsync(connection, "PRAGMA journal_mode=WAL;", ct);
            if (!await db.GetService<IHistoryRepository>().ExistsAsync(ct) && await HasTablesAsync(connection, ct))
                await TakeOverAsync(db, connection, ct);
            await db.Database.MigrateAsync(ct);
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
    }

    private static async Task TakeOverAsync(DbContext db, DbConnection connection, CancellationToken ct)
    {
        var migrations = db.GetService<IMigrationsAssembly>();
        var (first, type) = migrations.Migrations.OrderBy(m => m.Key, StringComparer.Ordinal).First();
        var migration = migrations.CreateMigration(type, db.Database.ProviderName!);
        foreach (var table in migration.UpOperations.OfType<CreateTableOperation>())
        {
            var columns = await ColumnsAsync(connection, table.Name, ct);
            if (columns.Count == 0) continue; // a missing table comes whole with the script below
            foreach (var column in table.Columns.Where(c => !columns.Contains(c.Name)))
            {
                if (!column.IsNullable) throw new InvalidOperationException($"the table {table.Name} lacks the required column {column.Name}");
                // Names and types are the migration's own, never anything from a request.
                await ExecuteAsync(connection, $"ALTER TABLE \"{table.Name}\" ADD COLUMN \"{column.Name}\" {column.ColumnType} NULL;", ct);
            }
        }
        var script = db.GetService<IMigrator>().GenerateScript(null, first)
            .Replace("CREATE TABLE \"", "CREATE TABLE IF NOT EXISTS \"", StringComparison.Ordinal)
            .Replace("CREATE INDEX \"", "CREATE INDEX IF NOT EXISTS \"", StringComparison.Ordinal)
            .Replace("CREATE UNIQUE INDEX \"", "CREATE UNIQUE INDEX IF NOT EXISTS \"", StringComparison.Ordinal);
        await ExecuteAsync(connection, script, ct);
    }

    private static async Task<bool> HasTablesAsync(DbConnection connection, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' AND name NOT LIKE '\\_\\_EF%' ESCAPE '\\'";
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    private static async Task<HashSet<string>> ColumnsAsync(DbConnection connection, string table, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info($table)";
        var parameter = command.CreateParameter();
        parameter.ParameterName = "$table";
        parameter.Value = table;
        command.Parameters.Add(parameter);
        var names = new HashSet<string>(StringComparer.Ordinal);
        await using var reader = await command.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct)) names.Add(reader.GetString(0));
        return names;
    }

    private static async Task ExecuteAsync(DbConnection connection, string sql, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(ct);
    }
}
