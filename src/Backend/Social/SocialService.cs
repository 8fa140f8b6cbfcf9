using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;

namespace Tumblix.Backend.Social;

/// <summary>Registers the stand-in's database with the server and makes its schema on start.</summary>
public static class SocialService
{
    public static void Register(IServiceCollection services, string dataFolder) =>
        services.AddDbContextPool<SocialDb>(o => o.UseSqlite(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, SocialDb.FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString()));

    public static async Task PrepareAsync(IServiceProvider services, CancellationToken ct)
    {
        using var scope = services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<SocialDb>();
        await db.Database.OpenConnectionAsync(ct);
        try
        {
            await using (var command = db.Database.GetDbConnection().CreateCommand())
            {
                command.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;";
                await command.ExecuteNonQueryAsync(ct);
            }
            await db.Database.EnsureCreatedAsync(ct);
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
    }
}
