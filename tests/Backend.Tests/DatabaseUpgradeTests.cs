using System.Net;
using Microsoft.Data.Sqlite;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>
/// Database files made by earlier versions open with their rows: a file from before migrations (its
/// schema made whole from an older model, without the migrations history) is taken over, and gets what
/// the model has gained since.
/// </summary>
public sealed class DatabaseUpgradeTests : IAsyncLifetime
{
    private readonly LocalServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Theory]
    [InlineData("backend.db", "DROP INDEX \"IX_LeaderboardEntries_AppId_Name_PeriodStart_Value_UpdatedAt_UserId\";")]
    [InlineData("backend.db", "")]
    [InlineData("social.db", "ALTER TABLE \"Profiles\" DROP COLUMN \"Picture\";")]
    [InlineData("social.db", "")]
    public async Task A_file_from_before_migrations_is_taken_over_with_its_rows(string file, string olderSchema)
    {
        var player = await _server.InstallAsync("fb1", "P1");
        var profile = await LoginAsync("Ann Lee");
        await _server.Server.DisposeAsync();
        var schema = await SchemaAsync(file);
        await ExecAsync(file, "DROP TABLE \"__EFMigrationsHistory\"; DROP TABLE IF EXISTS \"__EFMigrationsLock\"; " + olderSchema);
        Assert.NotEqual(schema, await SchemaAsync(file));

        await _server.RestartAsync();

        Assert.Equal(schema, await SchemaAsync(file));
        Assert.Equal(HttpStatusCode.OK, (await _server.SendAsync("GET", $"users/{player.UserId}", token: player.Token)).Status);
        Assert.Equal(profile, await LoginAsync("Ann Lee"));
        using var picture = await _server.Http.GetAsync(new Uri(_server.Server.BaseAddress, $"/graph/{profile}/picture?type=small"));
        Assert.Equal(HttpStatusCode.OK, picture.StatusCode);
    }

    [Fact]
    public async Task A_migrated_file_starts_again_as_it_was()
    {
        var player = await _server.InstallAsync("fb1", "P1");
        await _server.Server.DisposeAsync();
        var schema = await SchemaAsync("backend.db");

        await _server.RestartAsync();

        Assert.Equal(schema, await SchemaAsync("backend.db"));
        Assert.Equal(HttpStatusCode.OK, (await _server.SendAsync("GET", $"users/{player.UserId}", token: player.Token)).Status);
    }

    private async Task<string> LoginAsync(string name)
    {
        var answer = await _server.SendAsync("POST", "/graph/login", $$"""{"appId":"{{_server.AppId}}","name":"{{name}}"}""");
        Assert.Equal(HttpStatusCode.OK, answer.Status);
        return answer.Object["userId"]!.GetValue<string>();
    }

    /// <summary>Every table with its columns, every index, and the applied migrations, one line each.</summary>
    private async Task<List<string>> SchemaAsync(string file)
    {
        await using var db = await OpenAsync(file);
        var lines = new List<string>();
        await using (var command = db.CreateCommand())
        {
            command.CommandText = """
                SELECT m.type || ' ' || m.name || coalesce(' ' || c.name, '') FROM sqlite_master m
                LEFT JOIN pragma_table_info(m.name) c ON m.type = 'table'
                WHERE m.name NOT LIKE 'sqlite_%' ORDER BY 1
                """;
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync()) lines.Add(reader.GetString(0));
        }
        if (lines.Any(l => l.StartsWith("table __EFMigrationsHistory ", StringComparison.Ordinal)))
        {
            await using var command = db.CreateCommand();
            command.CommandText = "SELECT MigrationId FROM __EFMigrationsHistory ORDER BY 1";
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync()) lines.Add("applied " + reader.GetString(0));
        }
        return lines;
    }

    private async Task ExecAsync(string file, string sql)
    {
        await using var db = await OpenAsync(file);
        await using var command = db.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    private async Task<SqliteConnection> OpenAsync(string file)
    {
        var db = new SqliteConnection($"Data Source={Path.Combine(_server.DataFolder, file)};Pooling=False");
        await db.OpenAsync();
        return db;
    }
}
