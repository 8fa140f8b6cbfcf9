/*
 * Checks that starting the server on an existing database puts back a missing index and keeps the
 * stored rows. The test stops the server, drops an index through its own SQLite connection,
 * restarts on the same data folder and compares the index names from before and after.
 */
using Microsoft.Data.Sqlite;
using Tumblix.Backend.Hosting;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>A database file made by an earlier version of the server gets the indexes the model has gained since.</summary>
public sealed class DatabaseUpgradeTests : IAsyncLifetime
{
    private readonly LocalServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();

    public Task DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public async Task A_missing_index_is_made_at_the_next_start_and_the_data_stays()
    {
        var player = await _server.InstallAsync("fb1", "P1");
        // Only the inner server stops here; the outer object still supplies DataFolder and the
        // restart.
        await _server.Server.DisposeAsync();
        var indexes = await IndexesAsync();
        await ExecAsync("DROP INDEX \"IX_LeaderboardEntries_AppId_Name_PeriodStart_Value_UpdatedAt_UserId\"");
        // Proves the drop took effect, so the later match can only come from the restart.
        Assert.Equal(indexes.Count - 1, (await IndexesAsync()).Count);

        await _server.RestartAsync();

        Assert.Equal(indexes, await IndexesAsync());
        // The old token still working shows that both the user and the token survived.
        Assert.Equal(System.Net.HttpStatusCode.OK, (await _server.SendAsync("GET", $"users/{player.UserId}", token: player.Token)).Status);
    }

    private async Task<List<string>> IndexesAsync()
    {
        await using var db = await OpenAsync();
        await using var command = db.CreateCommand();
        // The fixed order matters because the two lists are compared element by element.
        command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'index' ORDER BY name";
        var names = new List<string>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync()) names.Add(reader.GetString(0));
        return names;
    }

    private async Task ExecAsync(string sql)
    {
        await using var db = await OpenAsync();
        await using var command = db.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// The caller owns the open connection and must dispose it.
    /// </summary>
    private async Task<SqliteConnection> OpenAsync()
    {
        var db = new SqliteConnection(SqliteDatabase.ConnectionString(_server.DataFolder));
        await db.OpenAsync();
        return db;
    }
}
