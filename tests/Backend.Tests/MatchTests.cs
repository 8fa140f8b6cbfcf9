/*
 * Tests the life of a match over HTTP, from challenge to payment, and the lists that show matches.
 * TwoPlayers sets up a server with a pending match in which Ann is the initiator and Bo the
 * target, and most tests play on from there. ScoreAsync plays one side, and CurrencyAsync reads
 * what a player has been paid. The list tests move the server's clock between matches, because
 * their order depends on which is newest.
 */
using System.Net;
using System.Text.Json.Nodes;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>A match is pending until both sides have played or one surrendered; completing it pays the winner.</summary>
public sealed class MatchTests : IAsyncLifetime
{
    private readonly TwoPlayers _world = new();
    private LocalServer Server => _world.Server;

    public Task InitializeAsync() => _world.InitializeAsync();
    public Task DisposeAsync() => _world.DisposeAsync();

    /// <summary>
    /// The player is named in the body and proved by the token, and both come from the same Player,
    /// so this helper cannot play for somebody else.
    /// </summary>
    private Task<Answer> ScoreAsync(Player player, int score) =>
        Server.SendAsync("PATCH", $"matches/{_world.MatchId}", $$"""{"facebookId":"{{player.FacebookId}}","score":{{score}}}""", player.Token);

    /// <summary>
    /// A player who has no currency property counts as having 0, as the loser of a first match may.
    /// </summary>
    private async Task<long> CurrencyAsync(Player player) =>
        (await Server.SendAsync("GET", $"users/{player.UserId}/applications/{Server.AppId}/properties", token: player.Token)).Object["currency"]?.GetValue<long>() ?? 0;

    /// <summary>
    /// A win pays 10 and a loss nothing. A tie such as 90 to 90 pays 5 to each side.
    /// </summary>
    [Theory]
    [InlineData(120, 80, 10, 0)]
    [InlineData(80, 120, 0, 10)]
    [InlineData(90, 90, 5, 5)]
    public async Task Both_scores_complete_the_match_and_pay_the_balance(int annScore, int boScore, int annGain, int boGain)
    {
        var first = await ScoreAsync(_world.Ann, annScore);
        // One score is not enough: the match must stay pending until the other side has played.
        Assert.Equal("pending", first.Object["state"]!.GetValue<string>());

        var second = await ScoreAsync(_world.Bo, boScore);

        var match = second.Object;
        Assert.Equal("completed", match["state"]!.GetValue<string>());
        Assert.Equal((annScore, boScore), (match["initiator"]!["score"]!.GetValue<int>(), match["target"]!["score"]!.GetValue<int>()));
        // The comparison is strict, so a tie gives Ann no win. Bo's total is 1 in every row,
        // because a loss or a tie is a played match too.
        Assert.Equal(annScore > boScore ? 1 : 0, match["initiator"]!["stats"]!["wins"]!.GetValue<int>());
        Assert.Equal(1, match["target"]!["stats"]!["total"]!.GetValue<int>());
        Assert.Equal((annGain, boGain), (await CurrencyAsync(_world.Ann), await CurrencyAsync(_world.Bo)));
    }

    /// <summary>
    /// Bo is the target and gives up before anyone has played. The -1 stands in Bo's score, and Ann
    /// is paid the full 10 without a score of her own.
    /// </summary>
    [Fact]
    public async Task A_surrender_completes_the_match_with_minus_one_and_pays_the_other_side()
    {
        var answer = await Server.SendAsync("POST", $"matches/{_world.MatchId}/surrender", """{"facebookId":"fbbo"}""", _world.Bo.Token);

        Assert.Equal("completed", answer.Object["state"]!.GetValue<string>());
        Assert.Equal(-1, answer.Object["target"]!["score"]!.GetValue<int>());
        Assert.Equal(10, await CurrencyAsync(_world.Ann));
    }

    [Theory]
    [InlineData("a side plays twice", HttpStatusCode.Conflict)]
    [InlineData("a move after the end", HttpStatusCode.Conflict)]
    [InlineData("a player outside the match", HttpStatusCode.Forbidden)]
    public async Task Moves_out_of_turn_are_refused(string why, HttpStatusCode expected)
    {
        // Ann's move comes first in all three cases. It makes her second one a repeat, and lets
        // Bo's score end the match in the second case.
        await ScoreAsync(_world.Ann, 10);
        Answer answer;
        if (why == "a side plays twice") answer = await ScoreAsync(_world.Ann, 99);
        else if (why == "a move after the end")
        {
            await ScoreAsync(_world.Bo, 20);
            answer = await Server.SendAsync("POST", $"matches/{_world.MatchId}/surrender", """{"facebookId":"fbbo"}""", _world.Bo.Token);
        }
        else
        {
            // Cy is a real player with a valid token, so the refusal is for not being in the
            // match, and it must be 403 and not the 409 given for a move at the wrong time.
            var cy = await Server.InstallAsync("fbcy", "Cy");
            answer = await Server.SendAsync("PATCH", $"matches/{_world.MatchId}", """{"facebookId":"fbcy","score":5}""", cy.Token);
        }

        Assert.True(answer.Status == expected, $"{why}: {answer.Status} {answer.Text}");
    }

    [Fact]
    public async Task Lists_filter_by_state_and_the_unique_list_keeps_the_latest_match_per_opponent()
    {
        // Both scores complete the first match, so the second one, still pending, gives the state
        // filters one match each to find.
        await ScoreAsync(_world.Ann, 10);
        await ScoreAsync(_world.Bo, 20);
        Server.Time.Now = Server.Time.Now.AddMinutes(1);
        // Bo starts this one, a minute later. Ann is now initiator in one match and target in the
        // other, and her list must find both.
        var second = await Server.SendAsync("POST", $"matches?appId={Server.AppId}", """{"facebookId":"fbbo","targetFacebookId":"fbann"}""", _world.Bo.Token);

        // Asks for Ann's matches with one extra filter and returns the ids in the order of the
        // answer, so the comparisons below check the order as well.
        async Task<List<string>> IdsAsync(string query) =>
            (await Server.SendAsync("GET", $"matches?appId={Server.AppId}&facebookId=fbann&{query}&offset=0&limit=20", token: _world.Ann.Token))
            .Object["matches"]!.AsArray().Select(m => m!["matchId"]!.GetValue<string>()).ToList();

        var newest = second.Object["matchId"]!.GetValue<string>();
        Assert.Equal([newest, _world.MatchId], await IdsAsync("targetFacebookId=fbbo"));
        // Both matches are against Bo, so the unique list keeps one of them, the newer.
        Assert.Equal([newest], await IdsAsync("unique=true"));
        Assert.Equal([_world.MatchId], await IdsAsync("state=completed"));
        Assert.Equal([newest], await IdsAsync("state=pending"));
    }

    [Fact]
    public async Task The_lists_page_through_both_sides_and_the_unique_one_through_the_opponents_newest_first()
    {
        var cy = await Server.InstallAsync("fbcy", "Cy");
        async Task<string> StartAsync(Player by, string target)
        {
            // The minute between matches gives each a different time, without which "newest first"
            // would not settle the order.
            Server.Time.Now = Server.Time.Now.AddMinutes(1);
            var answer = await Server.SendAsync("POST", $"matches?appId={Server.AppId}", $$"""{"facebookId":"{{by.FacebookId}}","targetFacebookId":"{{target}}"}""", by.Token);
            return answer.Object["matchId"]!.GetValue<string>();
        }
        var withCy = await StartAsync(_world.Ann, "fbcy");
        var withBo = await StartAsync(_world.Bo, "fbann");
        // Ann is on neither side of this match. It is also the newest, so a list that let it in
        // would show it first and fail the checks.
        await StartAsync(cy, "fbbo");

        // Asks for one match at a time and adds nextOffset to the id. A nextOffset of 0 means that
        // nothing follows.
        async Task<string> PageAsync(int offset, bool unique = true)
        {
            var answer = await Server.SendAsync("GET", $"matches?appId={Server.AppId}&facebookId=fbann&unique={unique}&offset={offset}&limit=1", token: _world.Ann.Token);
            var ids = answer.Object["matches"]!.AsArray().Select(m => m!["matchId"]!.GetValue<string>());
            return string.Join(",", ids) + " next " + answer.Object["paging"]!["nextOffset"]!.GetValue<int>();
        }

        // Ann has two opponents. Bo comes first because his challenge is newer than the match with
        // Cy, and the older match against Bo is hidden behind it, so the second page is the last.
        Assert.Equal(withBo + " next 1", await PageAsync(0));
        Assert.Equal(withCy + " next 0", await PageAsync(1));
        // All of Ann's matches, from both sides, newest first: Bo's challenge, hers to Cy, hers to Bo.
        Assert.Equal(withCy + " next 2", await PageAsync(1, unique: false));
        // Without the unique filter there are three matches, so offset 2 reaches the one from the
        // set-up, and that ends the list.
        Assert.Equal(_world.MatchId + " next 0", await PageAsync(2, unique: false));
    }

    [Fact]
    public async Task The_friends_list_gives_matches_with_the_friends_and_the_friends_who_play()
    {
        // The friends go in one string separated by commas. "fbstranger" was never installed, so
        // only Bo may come back among the users, with a properties object even though he has set
        // none.
        var answer = await Server.SendAsync("POST", $"matches/users?appId={Server.AppId}&facebookId=fbann&unique=true&properties=avatar",
            """{"facebookIds":"fbbo,fbstranger"}""", _world.Ann.Token);

        Assert.Single(answer.Object["matches"]!.AsArray());
        var users = answer.Object["users"]!.AsArray();
        Assert.Equal("fbbo", users.Single()!["facebookId"]!.GetValue<string>());
        Assert.NotNull(users.Single()!["properties"]);
    }

    [Fact]
    public async Task Quick_play_pits_the_player_as_initiator_against_another_player()
    {
        // Ann and Bo are the only players, so the choice of opponent is certain. Bo asks and
        // therefore becomes the initiator, although he is the target in the set-up match.
        var answer = await Server.SendAsync("GET", $"matches/quickplay?appId={Server.AppId}&facebookId=fbbo", token: _world.Bo.Token);

        Assert.Equal("fbbo", answer.Object["initiator"]!["facebookId"]!.GetValue<string>());
        Assert.Equal("fbann", answer.Object["target"]!["facebookId"]!.GetValue<string>());
        // A side that has not played yet shows a score of 0.
        Assert.Equal(0, answer.Object["target"]!["score"]!.GetValue<int>());
        Assert.Equal("pending", answer.Object["state"]!.GetValue<string>());
    }

    [Fact]
    public async Task Quick_play_without_any_other_player_is_an_error_answer()
    {
        // The shared world already has two players, so this test needs an empty server of its own.
        // xUnit does not know of it, so the test starts it and disposes of it in the finally
        // block.
        var lonely = new LocalServer();
        await lonely.InitializeAsync();
        try
        {
            var solo = await lonely.InstallAsync("fbsolo", "Solo");

            var answer = await lonely.SendAsync("GET", $"matches/quickplay?appId={lonely.AppId}&facebookId=fbsolo", token: solo.Token);

            Assert.Equal(HttpStatusCode.NotFound, answer.Status);
            Assert.NotNull(answer.Object["error"]);
        }
        finally
        {
            await lonely.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_match_against_someone_who_does_not_play_is_refused()
    {
        // "fbnobody" was never installed, so the opponent does not exist for the server and the
        // answer is 404.
        var answer = await Server.SendAsync("POST", $"matches?appId={Server.AppId}", """{"facebookId":"fbann","targetFacebookId":"fbnobody"}""", _world.Ann.Token);

        Assert.Equal(HttpStatusCode.NotFound, answer.Status);
    }
}
