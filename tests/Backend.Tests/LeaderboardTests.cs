/*
 * Tests the weekly leaderboards over HTTP against a board with known scores. InitializeAsync
 * installs six players and submits 50, 40, 40, 30, 20 and 10 to "endless", so P0 leads and P1 and
 * P2 are level. The tests add scores through SubmitAsync, read pages through PageAsync and compare
 * them as short strings made by Ranks. The clock belongs to the test server and moves only when a
 * test sets it, which makes the order of equal scores and the weekly reset repeatable.
 */
using System.Text.Json.Nodes;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>Weekly boards by name: best score kept, shared ranks, counts, pages above and below a player, the weekly reset.</summary>
public sealed class LeaderboardTests : IAsyncLifetime
{
    private readonly LocalServer _server = new();
    /// <summary>
    /// Filled in order of submission, so the index matches the number in the name: _players[3] is
    /// P3.
    /// </summary>
    private readonly List<Player> _players = [];

    public async Task InitializeAsync()
    {
        await _server.InitializeAsync();
        // p0..p5 score 50, 40, 40, 30, 20, 10 on "endless", in that order of submission.
        var scores = new[] { 50, 40, 40, 30, 20, 10 };
        for (var i = 0; i < scores.Length; i++)
        {
            var player = await _server.InstallAsync($"fb{i}", $"P{i}");
            _players.Add(player);
            // Gives each submission a time of its own. P1's 40 is one second older than P2's, and
            // the pages expect P1 first.
            _server.Time.Now = _server.Time.Now.AddSeconds(1);
            await SubmitAsync(player, "endless", scores[i]);
        }
    }

    public Task DisposeAsync() => _server.DisposeAsync();

    private Task<Answer> SubmitAsync(Player player, string board, int value) =>
        _server.SendAsync("PUT", $"leaderboards/entries/{player.UserId}?name={board}&appId={_server.AppId}", $$"""{"value":{{value}}}""", player.Token);

    /// <summary>
    /// Reads "endless" as P0, whichever player the query is about.
    /// </summary>
    private async Task<JsonObject> PageAsync(string query) =>
        (await _server.SendAsync("GET", $"leaderboards/entries?name=endless&appId={_server.AppId}&{query}", token: _players[0].Token)).Object;

    /// <summary>
    /// Writes entries as name:rank:value, for example "P0:1:50 P1:2:40".
    /// </summary>
    private static string Ranks(JsonObject page) =>
        string.Join(" ", page["entries"]!.AsArray().Select(e => $"{e!["username"]}:{e["rank"]}:{e["value"]}"));

    /// <summary>
    /// Equal scores share a rank and the next rank skips: two at 2, then 4. With "above", the
    /// offset counts away from the player: for P3, offset 0 gives the two nearest, P1 and P2, and
    /// offset 2 gives P0, while each page still lists the best first. Without a sort, the userId
    /// does not move the page.
    /// </summary>
    [Theory]
    [InlineData("offset=0&limit=20&count=True", "P0:1:50 P1:2:40 P2:2:40 P3:4:30 P4:5:20 P5:6:10")]
    [InlineData("offset=2&limit=2&count=True", "P2:2:40 P3:4:30")]
    [InlineData("offset=0&limit=2&count=True&userId={p3}&sort=above", "P1:2:40 P2:2:40")]
    [InlineData("offset=2&limit=2&count=True&userId={p3}&sort=above", "P0:1:50")]
    [InlineData("offset=0&limit=2&count=True&userId={p3}&sort=below", "P4:5:20 P5:6:10")]
    [InlineData("offset=0&limit=20&count=True&userId={p3}", "P0:1:50 P1:2:40 P2:2:40 P3:4:30 P4:5:20 P5:6:10")]
    public async Task Pages_are_ordered_by_score_with_shared_ranks(string query, string expected)
    {
        // Attributes take only constants, so the rows carry {p3} and the real id is put in here.
        var page = await PageAsync(query.Replace("{p3}", _players[3].UserId));

        Assert.Equal(expected, Ranks(page));
        // The count is that of the whole board, whatever part of it the page shows.
        Assert.Equal(6, page["count"]!.GetValue<long>());
    }

    [Fact]
    public async Task A_new_player_on_the_board_is_counted_at_once()
    {
        var newcomer = await _server.InstallAsync("fbnew", "New");
        // Installing a player does not put them on the board, so the count is still 6. This read
        // also gives the server a count that it could wrongly repeat after the score below.
        Assert.Equal(6, (await PageAsync("offset=0&limit=1&count=True"))["count"]!.GetValue<long>());

        await SubmitAsync(newcomer, "endless", 1);

        Assert.Equal(7, (await PageAsync("offset=0&limit=1&count=True"))["count"]!.GetValue<long>());
    }

    [Fact]
    public async Task Many_players_writing_at_once_are_all_stored()
    {
        var crowd = await Task.WhenAll(Enumerable.Range(0, 30).Select(i => _server.InstallAsync($"crowd{i}", $"C{i}")));

        // The scores run from 100 to 129, all above the 50 that led before, so C29 must come
        // first. The count must be 6 + 30 = 36, and a write lost to the others would lower it.
        var answers = await Task.WhenAll(crowd.Select((p, i) => SubmitAsync(p, "endless", 100 + i)));

        Assert.All(answers, a => Assert.Equal(System.Net.HttpStatusCode.OK, a.Status));
        var page = await PageAsync("offset=0&limit=1&count=True");
        Assert.Equal(36, page["count"]!.GetValue<long>());
        Assert.Equal("C29:1:129", Ranks(page));
    }

    [Fact]
    public async Task One_player_sending_many_scores_at_once_keeps_the_best_of_them()
    {
        // 17 and 40 share no factor, so i * 17 % 40 hits each of 0 to 39 once. That gives every
        // score from 100 to 139 in mixed order, starting 117, 134, 111, and the best is not simply
        // the last one sent.
        var values = Enumerable.Range(1, 40).Select(i => 100 + (i * 17 % 40)).ToList();

        // Task.WhenAll returns answers in the order of the tasks and not of completion, which is
        // what lets Zip below pair each with its own score.
        var answers = await Task.WhenAll(values.Select(v => SubmitAsync(_players[5], "endless", v)));

        Assert.All(answers, a => Assert.Equal(System.Net.HttpStatusCode.OK, a.Status));
        // Each answer holds a best at least as good as its own score.
        Assert.All(answers.Zip(values), p => Assert.True(p.First.Object["value"]!.GetValue<int>() >= p.Second));
        Assert.StartsWith($"P5:1:{values.Max()} P0:2:50", Ranks(await PageAsync("offset=0&limit=20&count=True")));
    }

    [Fact]
    public async Task The_count_is_left_out_unless_asked()
    {
        Assert.False((await PageAsync("offset=0&limit=1")).ContainsKey("count"));
    }

    [Fact]
    public async Task A_lower_score_keeps_the_best_and_a_higher_one_replaces_it()
    {
        // 5 is below P5's 10, so the entry must stay at rank 6 with 10.
        await SubmitAsync(_players[5], "endless", 5);
        Assert.Contains("P5:6:10", Ranks(await PageAsync("offset=0&limit=20")));

        var raised = await SubmitAsync(_players[5], "endless", 45);

        // 45 falls between P0's 50 and the two 40s, so the answer to the write already has to give
        // rank 2.
        Assert.Equal(2, raised.Object["rank"]!.GetValue<int>());
        Assert.StartsWith("P0:1:50 P5:2:45", Ranks(await PageAsync("offset=0&limit=20")));
    }

    [Fact]
    public async Task Boards_are_separate_by_name()
    {
        // P4 also has 20 on "endless". Seeing 7, rank 1 and a count of 1 shows that neither scores
        // nor counts cross between boards.
        await SubmitAsync(_players[4], "vsmode", 7);

        var versus = (await _server.SendAsync("GET", $"leaderboards/entries?name=vsmode&appId={_server.AppId}&offset=0&limit=20&count=True", token: _players[0].Token)).Object;

        Assert.Equal("P4:1:7", Ranks(versus));
        Assert.Equal(1, versus["count"]!.GetValue<long>());
    }

    [Fact]
    public async Task A_board_resets_on_monday_and_says_when()
    {
        var wednesday = await PageAsync("offset=0&limit=20&count=True");
        // 28 December 2026 is a Monday. The reset is given as midnight UTC in Unix milliseconds,
        // and it lies ahead of the clock.
        Assert.Equal(new DateTimeOffset(2026, 12, 28, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), wednesday["resetAt"]!.GetValue<long>());

        // One second past the reset, so the new week has begun. The board must be empty, and the
        // next reset is seven days later, on 4 January 2027.
        _server.Time.Now = new DateTimeOffset(2026, 12, 28, 0, 0, 1, TimeSpan.Zero);
        var monday = await PageAsync("offset=0&limit=20&count=True");

        Assert.Empty(monday["entries"]!.AsArray());
        Assert.Equal(0, monday["count"]!.GetValue<long>());
        Assert.Equal(new DateTimeOffset(2027, 1, 4, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), monday["resetAt"]!.GetValue<long>());
    }

    [Fact]
    public async Task Entries_carry_the_asked_properties_of_their_players()
    {
        // Stores avatar and currency, but the page asks for avatar and trophies (%2c is a comma).
        // Currency is left out because it was not asked for, and trophies because P0 has none, not
        // even as a null.
        await _server.SendAsync("PATCH", $"users/{_players[0].UserId}/applications/{_server.AppId}/properties", """{"properties":{"avatar":"5","currency":9}}""", _players[0].Token);

        var top = (await PageAsync("offset=0&limit=1&properties=avatar%2ctrophies"))["entries"]!.AsArray().Single()!;

        Assert.Equal("""{"avatar":"5"}""", top["properties"]!.ToJsonString());
        Assert.Equal("fb0", top["facebookId"]!.GetValue<string>());
    }
}
