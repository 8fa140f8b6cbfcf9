/*
 * Tests that leaderboard pages kept in memory do not go stale. Each test reads a page once so that
 * it can be remembered, changes the data, and reads the same page again. Changes made through the
 * server must show with the clock unmoved. Changes made straight in the SQLite file go round the
 * server, so for those the tests first move its clock on by PageCache.KeptFor. ReadAsync flattens
 * a page into one string, which lets a single comparison cover count, order, ranks, scores and
 * properties.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tumblix.Backend.Hosting;
using Tumblix.Backend.Leaderboards;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>
/// Pages are answered again from memory while nothing changed: the next read after any write of the
/// server shows it, with the clock standing still; a write behind the server's back shows within the moment.
/// </summary>
public sealed class LeaderboardPageFreshnessTests : IAsyncLifetime
{
    /// <summary>
    /// Every read uses this same query, so the second could be answered from the first. It asks for
    /// the count and the avatar so that changes to those show as well.
    /// </summary>
    private const string Page = "offset=0&limit=20&count=True&properties=avatar";

    private readonly LocalServer _server = new();
    private readonly List<Player> _players = [];

    /// <summary>
    /// The order matters: the tests pick players by index, and _players[2] is P2, the lowest with
    /// 10 points.
    /// </summary>
    public async Task InitializeAsync()
    {
        await _server.InitializeAsync();
        foreach (var (name, score) in new[] { ("P0", 30), ("P1", 20), ("P2", 10) })
        {
            var player = await _server.InstallAsync("fb" + name, name);
            _players.Add(player);
            await SubmitAsync(player, score);
        }
    }

    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// With two dollar signs only doubled braces are filled in and single ones are plain JSON, so
    /// 99 gives {"value":99}.
    /// </summary>
    private Task<Answer> SubmitAsync(Player player, int value) =>
        _server.SendAsync("PUT", $"leaderboards/entries/{player.UserId}?name=endless&appId={_server.AppId}", $$"""{"value":{{value}}}""", player.Token);

    /// <summary>
    /// Gives the count and then name:rank:value:properties for each entry, as in "3 P0:1:30:{}
    /// P1:2:20:{} P2:3:10:{}".
    /// </summary>
    private async Task<string> ReadAsync()
    {
        var page = (await _server.SendAsync("GET", $"leaderboards/entries?name=endless&appId={_server.AppId}&{Page}", token: _players[0].Token)).Object;
        var entries = page["entries"]!.AsArray().Select(e => $"{e!["username"]}:{e["rank"]}:{e["value"]}:{e["properties"]!.ToJsonString()}");
        return $"{page["count"]} " + string.Join(" ", entries);
    }

    /// <summary>
    /// Each row changes a different part of the page: order, count, name or properties. With
    /// "higher score" P2 goes from 10 to 99 and takes rank 1, which pushes P0 and P1 down one.
    /// </summary>
    [Theory]
    [InlineData("higher score", """3 P2:1:99:{} P0:2:30:{} P1:3:20:{}""")]
    [InlineData("new player", """4 P0:1:30:{} P1:2:20:{} P2:3:10:{} New:4:5:{}""")]
    [InlineData("renamed", """3 P0:1:30:{} Renamed:2:20:{} P2:3:10:{}""")]
    [InlineData("property", """3 P0:1:30:{"avatar":"7"} P1:2:20:{} P2:3:10:{}""")]
    public async Task The_next_read_after_a_write_shows_it(string write, string expected)
    {
        // This read is needed to put the page in memory. Without it the read at the end would have
        // nothing stale to show.
        Assert.Equal("3 P0:1:30:{} P1:2:20:{} P2:3:10:{}", await ReadAsync());

        // The clock is not moved here or later in this test, so a fresh answer cannot come from
        // the page growing too old.
        switch (write)
        {
            case "higher score":
                await SubmitAsync(_players[2], 99);
                break;
            case "new player":
                await SubmitAsync(await _server.InstallAsync("fbNew", "New"), 5);
                break;
            case "renamed":
                await _server.SendAsync("PATCH", $"users/{_players[1].UserId}", """{"username":"Renamed"}""", _players[1].Token);
                break;
            case "property":
                await _server.SendAsync("PATCH", $"users/{_players[0].UserId}/applications/{_server.AppId}/properties", """{"properties":{"avatar":"7"}}""", _players[0].Token);
                break;
        }

        Assert.Equal(expected, await ReadAsync());
    }

    [Fact]
    public async Task A_write_by_another_server_on_the_same_database_shows_within_the_moment()
    {
        Assert.Equal("3 P0:1:30:{} P1:2:20:{} P2:3:10:{}", await ReadAsync());
        // Writes through a connection of its own, so the server gets no request that could tell it
        // of the change.
        await using (var other = new SqliteConnection(SqliteDatabase.ConnectionString(_server.DataFolder)))
        {
            await other.OpenAsync();
            await using var command = other.CreateCommand();
            command.CommandText = "UPDATE Users SET Username = 'Elsewhere' WHERE Id = $id";
            command.Parameters.AddWithValue("$id", _players[2].UserId);
            await command.ExecuteNonQueryAsync();
        }

        // Moves the clock by exactly the time a page is kept, so a page of that very age must
        // already count as too old.
        _server.Time.Now += PageCache.KeptFor;

        Assert.Equal("3 P0:1:30:{} P1:2:20:{} Elsewhere:3:10:{}", await ReadAsync());
    }

    [Fact]
    public async Task A_score_stored_by_another_server_on_the_same_database_shows_within_the_moment()
    {
        Assert.Equal("3 P0:1:30:{} P1:2:20:{} P2:3:10:{}", await ReadAsync());
        // Installed through the server but without a score, so the newcomer has a user row and no
        // leaderboard entry until the SQL below adds one.
        var newcomer = await _server.InstallAsync("fbP3", "P3");
        await using (var other = new SqliteConnection(SqliteDatabase.ConnectionString(_server.DataFolder)))
        {
            await other.OpenAsync();
            await using var command = other.CreateCommand();
            // Raises P2 to 50, then copies the app, board and period of P2's row for the newcomer
            // with 25 points. Copying puts the new entry in the same week without working out its
            // start here.
            command.CommandText = """
                UPDATE LeaderboardEntries SET Value = 50 WHERE UserId = $raised;
                INSERT INTO LeaderboardEntries (AppId, Name, PeriodStart, UserId, Value, UpdatedAt)
                SELECT AppId, Name, PeriodStart, $new, 25, UpdatedAt + 1 FROM LeaderboardEntries WHERE UserId = $raised;
                """;
            command.Parameters.AddWithValue("$raised", _players[2].UserId);
            command.Parameters.AddWithValue("$new", newcomer.UserId);
            await command.ExecuteNonQueryAsync();
        }

        _server.Time.Now += PageCache.KeptFor;

        // The scores are now 50, 30, 25 and 20. P1's 40 then has to rank second, behind the 50
        // that this server never received itself.
        Assert.Equal("4 P2:1:50:{} P0:2:30:{} P3:3:25:{} P1:4:20:{}", await ReadAsync());
        // This server ranks a score of its own against the other server's too.
        Assert.Equal(2, (await SubmitAsync(_players[1], 40)).Object["rank"]!.GetValue<int>());
    }
}
