/*
 * Puts a database file of an older shape in the server's data folder, starts the server on it and
 * checks that the old rows can still be used over HTTP. InitializeAsync starts the server once,
 * stops it and clears its database files, so a test begins with an empty folder and a stopped
 * server. The old file is made by running the first migration and removing its history table.
 * After RestartAsync the history in the file is compared with the migrations in the assembly.
 */
using System.Net;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;
using Tumblix.Backend.Auth;
using Tumblix.Backend.Data;
using Tumblix.Backend.Social;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>
/// Database files made by earlier versions open with their rows: a file from before migrations (its
/// schema made whole from the model of its day, without a migrations history) is taken over and
/// gets every later migration.
/// </summary>
public sealed class DatabaseUpgradeTests : IAsyncLifetime
{
    /// <summary>
    /// The plain token as a player would still hold it. The old file gets its hash, and the request
    /// sends this text.
    /// </summary>
    private const string OldToken = "a-token-handed-out-by-an-earlier-version";
    private readonly LocalServer _server = new();

    public async Task InitializeAsync()
    {
        await _server.InitializeAsync();
        await _server.Server.DisposeAsync();
        // Pooled SQLite connections can keep a file open after the server is gone, and on Windows
        // an open file cannot be deleted. The order is therefore stop, clear the pools, delete.
        SqliteConnection.ClearAllPools();
        // The pattern also takes the -wal and -shm files that SQLite may leave beside a database;
        // a stale one must not meet a new file.
        foreach (var file in Directory.GetFiles(_server.DataFolder, "*.db*")) File.Delete(file);
    }

    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// The empty row is a file with the first migration's full schema. The other drops an index, as
    /// in a file older than that index, and the start must cope with both.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("DROP INDEX \"IX_LeaderboardEntries_AppId_Name_PeriodStart_Value_UpdatedAt_UserId\";")]
    public async Task A_backend_file_from_before_migrations_keeps_its_users_and_tokens(string olderStill)
    {
        // Both users hold fb1, with UpdatedAt 5 for u1 and 2 for u2, so u1 keeps it and u2 ends
        // with null. The token's CreatedAt comes from the server's clock in milliseconds; a small
        // number like the others would make it expired.
        await MakePreMigrationFileAsync<BackendDb>("backend.db", olderStill + $"""
            INSERT INTO "Users" ("Id", "FacebookId", "Username", "Language", "CreatedAt", "UpdatedAt") VALUES ('u1', 'fb1', 'Ann', 'english', 1, 5);
            INSERT INTO "Users" ("Id", "FacebookId", "Username", "Language", "CreatedAt", "UpdatedAt") VALUES ('u2', 'fb1', 'Ann', 'english', 1, 2);
            INSERT INTO "AppUsers" ("AppId", "UserId", "InstalledAt") VALUES ('{_server.AppId}', 'u1', 1);
            INSERT INTO "AccessTokens" ("TokenHash", "UserId", "AppId", "CreatedAt") VALUES ('{AccessTokens.Hash(OldToken)}', 'u1', '{_server.AppId}', {_server.Time.Now.ToUnixTimeMilliseconds()});
            """);

        await _server.RestartAsync();

        var user = await _server.SendAsync("GET", "users/u1", token: OldToken);
        Assert.Equal(HttpStatusCode.OK, user.Status);
        Assert.Equal("fb1", user.Object["facebookId"]!.GetValue<string>());
        // Two users held one social id on the player's word: the most recently updated keeps it.
        Assert.Null(await _server.WithDbAsync(db => db.Users.Where(u => u.Id == "u2").Select(u => u.FacebookId).SingleAsync()));
        // The file must list the full set of migrations, including the first, whose tables were
        // already there.
        Assert.Equal(await AppliedAsync<BackendDb>(), await HistoryAsync("backend.db"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("ALTER TABLE \"Profiles\" DROP COLUMN \"Picture\";")]
    public async Task A_social_file_from_before_migrations_keeps_its_profiles(string olderStill)
    {
        // The statement that removes the Picture column runs before the insert, so the row is
        // stored in the older shape.
        await MakePreMigrationFileAsync<SocialDb>("social.db", olderStill + """
            INSERT INTO "Profiles" ("Id", "Name", "CreatedAt") VALUES ('100000000000001', 'Ann Lee', 1);
            """);

        await _server.RestartAsync();

        // Logging in under the same name must return the stored id, which shows that the old
        // profile was found and no second one made.
        var login = await _server.SendAsync("POST", "/graph/login", $$"""{"appId":"{{_server.AppId}}","name":"Ann Lee"}""");
        Assert.Equal("100000000000001", login.Object["userId"]!.GetValue<string>());
        // Asks for the picture because that column is missing in the second row: the start has to
        // restore it before this can be answered.
        using var picture = await _server.Http.GetAsync(new Uri(_server.Server.BaseAddress, "/graph/100000000000001/picture?type=small"));
        Assert.Equal(HttpStatusCode.OK, picture.StatusCode);
        Assert.Equal(await AppliedAsync<SocialDb>(), await HistoryAsync("social.db"));
    }

    [Fact]
    public async Task A_migrated_file_starts_again_as_it_was()
    {
        // The folder is empty at this point, so this start makes a new file through the
        // migrations. The second start below must add nothing to its history.
        await _server.RestartAsync();
        var player = await _server.InstallAsync("fb1", "P1");
        await _server.Server.DisposeAsync();
        var history = await HistoryAsync("backend.db");

        await _server.RestartAsync();

        Assert.Equal(history, await HistoryAsync("backend.db"));
        Assert.Equal(HttpStatusCode.OK, (await _server.SendAsync("GET", $"users/{player.UserId}", token: player.Token)).Status);
    }

    /// <summary>The file as the server made it before it had migrations: the first migration's schema, no history, the rows given.</summary>
    private async Task MakePreMigrationFileAsync<TDb>(string file, string rows) where TDb : DbContext
    {
        // The context is disposed at the end of this block, so the file is free before the plain
        // connection changes its schema.
        await using (var db = NewContext<TDb>(file))
        {
            // Migration ids begin with a timestamp, so the first in ordinal order is the oldest.
            var first = db.GetService<IMigrationsAssembly>().Migrations.Keys.Order(StringComparer.Ordinal).First();
            await db.GetService<IMigrator>().MigrateAsync(first);
        }
        await using var connection = new SqliteConnection($"Data Source={Path.Combine(_server.DataFolder, file)};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        // Without the history table the file looks as if migrations had never run on it. The lock
        // table may not exist, hence IF EXISTS. The caller's SQL follows in the same command,
        // after the schema is in place.
        command.CommandText = "DROP TABLE \"__EFMigrationsHistory\"; DROP TABLE IF EXISTS \"__EFMigrationsLock\"; " + rows;
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Reads the ids from the assembly and runs no query, so the file name given here does not
    /// matter.
    /// </summary>
    private async Task<List<string>> AppliedAsync<TDb>() where TDb : DbContext
    {
        await using var db = NewContext<TDb>("unused.db");
        return db.GetService<IMigrationsAssembly>().Migrations.Keys.Order(StringComparer.Ordinal).ToList();
    }

    private async Task<List<string>> HistoryAsync(string file)
    {
        await using var connection = new SqliteConnection($"Data Source={Path.Combine(_server.DataFolder, file)};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        // SQLite compares text by its bytes by default, which for these ids is the same order as
        // the ordinal sort in AppliedAsync, so the two lists can be compared directly.
        command.CommandText = "SELECT MigrationId FROM __EFMigrationsHistory ORDER BY 1";
        var ids = new List<string>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync()) ids.Add(reader.GetString(0));
        return ids;
    }

    /// <summary>
    /// A type parameter cannot be constructed with arguments, so the context is made by reflection.
    /// It needs a public constructor that takes its options, or this throws at run time. Pooling is
    /// off so that the file is released on dispose.
    /// </summary>
    private TDb NewContext<TDb>(string file) where TDb : DbContext
    {
        var options = new DbContextOptionsBuilder<TDb>().UseSqlite($"Data Source={Path.Combine(_server.DataFolder, file)};Pooling=False").Options;
        return (TDb)Activator.CreateInstance(typeof(TDb), options)!;
    }
}
