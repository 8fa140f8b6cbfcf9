using System.Net;
using Tumblix.Backend.Demo;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>
/// The demo population of a fresh local server: quick play finds one of them, the weekly boards
/// hold their scores, and a few seconds after the player has played, the demo side plays a close
/// score, which completes and pays the match. They are seeded once and are not profiles to log in as.
/// </summary>
public sealed class DemoPlayerTests : IAsyncLifetime
{
    private readonly LocalServer _server = new() { DemoPlayers = true };
    private Player _ann = null!;

    public async Task InitializeAsync()
    {
        await _server.InitializeAsync();
        _ann = await _server.InstallAsync("fbann", "Ann");
    }

    public Task DisposeAsync() => _server.DisposeAsync();

    private Task<int> AnswerAsync() => _server.WithDbAsync(db => DemoOpponents.AnswerDueAsync(db, _server.Time.Now, new Random(3), CancellationToken.None));

    [Fact]
    public async Task A_quick_play_match_is_answered_a_few_seconds_after_the_player_played_and_pays_the_winner()
    {
        var quick = await _server.SendAsync("GET", $"matches/quickplay?appId={_server.AppId}&facebookId=fbann", token: _ann.Token);
        Assert.Equal(HttpStatusCode.OK, quick.Status);
        var opponent = quick.Object["target"]!["facebookId"]!.GetValue<string>();
        Assert.Contains(opponent, DemoPopulation.Ids);
        var id = quick.Object["matchId"]!.GetValue<string>();

        Assert.Equal(0, await AnswerAsync());
        await _server.SendAsync("PATCH", $"matches/{id}", """{"facebookId":"fbann","score":300}""", _ann.Token);
        _server.Time.Now = _server.Time.Now.AddSeconds(1);
        Assert.Equal(0, await AnswerAsync());
        _server.Time.Now = _server.Time.Now.Add(DemoOpponents.AnswerDelay);
        Assert.Equal(1, await AnswerAsync());

        var list = await _server.SendAsync("GET", $"matches?appId={_server.AppId}&facebookId=fbann&properties=currency", token: _ann.Token);
        var match = list.Object["matches"]![0]!;
        Assert.Equal("completed", match["state"]!.GetValue<string>());
        var theirs = match["target"]!["score"]!.GetValue<int>();
        Assert.InRange(theirs, 240, 360);
        var mine = (await _server.SendAsync("GET", $"users/{_ann.UserId}/applications/{_server.AppId}/properties", token: _ann.Token)).Object["currency"]?.GetValue<long>() ?? 0;
        Assert.Equal(theirs < 300 ? 10 : theirs == 300 ? 5 : 0, mine);
    }

    [Fact]
    public async Task The_weekly_boards_hold_the_demo_scores_every_week_and_a_restart_seeds_no_second_population()
    {
        var board = await _server.SendAsync("GET", $"leaderboards/entries?name=endless&appId={_server.AppId}&offset=0&limit=100&count=True", token: _ann.Token);
        Assert.Equal(DemoPopulation.Count, board.Object["entries"]!.AsArray().Count);

        await _server.RestartAsync();
        Assert.Equal(DemoPopulation.Count, await _server.WithDbAsync(db => Task.FromResult(db.Users.Count(u => u.Id.StartsWith("demo")))));

        // A start in the next week finds the boards rolled over and fills them again.
        _server.Time.Now = _server.Time.Now.AddDays(7);
        await _server.RestartAsync();
        // A week on, Ann's token has expired: a player who installs now reads the board.
        var bo = await _server.InstallAsync("fbbo", "Bo");
        board = await _server.SendAsync("GET", $"leaderboards/entries?name=vsmode&appId={_server.AppId}&offset=0&limit=100&count=True", token: bo.Token);
        Assert.Equal(DemoPopulation.Count, board.Object["entries"]!.AsArray().Count);
    }

    [Fact]
    public async Task The_login_s_profile_list_leaves_the_demo_players_out()
    {
        var profiles = await _server.SendAsync("GET", "/graph/profiles");
        Assert.DoesNotContain(profiles.Object["data"]!.AsArray(), p => DemoPopulation.Ids.Contains(p!["id"]!.GetValue<string>()));
    }
}
