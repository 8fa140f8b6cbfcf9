/*
 * Checks the currency property over HTTP against a running backend, where payouts and client
 * writes meet on one balance. xUnit creates a new instance for each test case, so each starts from
 * its own server, data folder and started match, and InitializeAsync must finish before the
 * players or MatchId are read. A test sets a starting balance with WriteAsync, causes payouts by
 * completing or surrendering matches, and reads the stored result through CurrencyAsync. The
 * expected sums rest on a win paying 10.
 */
using System.Net;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>
/// The trophy balance loses nothing: payouts that land at once all count, and a client's absolute
/// write sent with the balance it last read ("base") is applied as a change against it.
/// </summary>
public sealed class TrophyBalanceTests : IAsyncLifetime
{
    private readonly TwoPlayers _world = new();
    private LocalServer Server => _world.Server;

    public Task InitializeAsync() => _world.InitializeAsync();
    public Task DisposeAsync() => _world.DisposeAsync();

    private string Properties(Player p) => $"users/{p.UserId}/applications/{Server.AppId}/properties";

    /// <summary>
    /// A reply without a currency counts as 0, so a player who was never paid can be read too; a
    /// reply that is not a JSON object throws.
    /// </summary>
    private async Task<long> CurrencyAsync(Player player) =>
        (await Server.SendAsync("GET", Properties(player), token: player.Token)).Object["currency"]?.GetValue<long>() ?? 0;

    /// <summary>
    /// The status is left to the caller: a refused setup write shows only in a later assertion.
    /// </summary>
    private Task<Answer> WriteAsync(Player player, string body) => Server.SendAsync("PATCH", Properties(player), body, player.Token);

    [Fact]
    public async Task Sixteen_matches_completed_at_once_pay_all_sixteen_wins()
    {
        // Rivals and Ann's 500 points are set up one after another, so only the closing moves
        // race.
        var rivals = new List<(Player Rival, string MatchId)>();
        for (var i = 0; i < 16; i++)
        {
            var rival = await Server.InstallAsync("fbr" + i, "Rival " + i);
            var match = await Server.SendAsync("POST", $"matches?appId={Server.AppId}", $$"""{"facebookId":"fbann","targetFacebookId":"fbr{{i}}"}""", _world.Ann.Token);
            var id = match.Object["matchId"]!.GetValue<string>();
            Assert.Equal(HttpStatusCode.OK, (await Server.SendAsync("PATCH", $"matches/{id}", """{"facebookId":"fbann","score":500}""", _world.Ann.Token)).Status);
            rivals.Add((rival, id));
        }

        // Task.WhenAll starts all sixteen requests before waiting. Each completes a different
        // match, yet all pay into Ann's balance.
        var answers = await Task.WhenAll(rivals.Select(r =>
            Server.SendAsync("PATCH", $"matches/{r.MatchId}", $$"""{"facebookId":"{{r.Rival.FacebookId}}","score":100}""", r.Rival.Token)));

        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.Status));
        // 16 wins of 10 make 160; a payout overwritten by another would leave less.
        Assert.Equal(160, await CurrencyAsync(_world.Ann));
    }

    [Fact]
    public async Task A_write_against_the_balance_last_read_keeps_a_payout_made_since()
    {
        // Without a base the number is taken as the new balance itself.
        await WriteAsync(_world.Ann, """{"properties":{"currency":100}}""");
        // Ann's device read 100; then Bo surrenders and the server pays Ann 10.
        await Server.SendAsync("POST", $"matches/{_world.MatchId}/surrender", """{"facebookId":"fbbo"}""", _world.Bo.Token);

        // 85 against a base of 100 is a spend of 15. Taken from the 110 now stored it leaves 95,
        // while storing 85 as it stands would lose the payout.
        var answer = await WriteAsync(_world.Ann, """{"properties":{"currency":85},"base":{"currency":100}}""");

        Assert.Equal(HttpStatusCode.OK, answer.Status);
        Assert.Equal(95, answer.Object["currency"]!.GetValue<long>());
        Assert.Equal(95, await CurrencyAsync(_world.Ann));
    }

    [Fact]
    public async Task Interleaved_writes_and_payouts_all_land()
    {
        await WriteAsync(_world.Ann, """{"properties":{"currency":120}}""");
        // The query is lazy: these writes go out only when WhenAll enumerates them, after the
        // payout request has been started. Each one adds 125 - 120 = 5.
        var writes = Enumerable.Range(0, 10).Select(_ => WriteAsync(_world.Ann, """{"properties":{"currency":125},"base":{"currency":120}}"""));
        var payout = Server.SendAsync("POST", $"matches/{_world.MatchId}/surrender", """{"facebookId":"fbbo"}""", _world.Bo.Token);
        await Task.WhenAll(writes.Append(payout));
        Assert.Equal(120 + 10 * 5 + 10, await CurrencyAsync(_world.Ann));
    }

    [Fact]
    public async Task The_last_move_sent_several_times_at_once_completes_the_match_and_pays_once()
    {
        // Ann's move leaves the match waiting for Bo, whose move then completes it.
        await Server.SendAsync("PATCH", $"matches/{_world.MatchId}", """{"facebookId":"fbann","score":50}""", _world.Ann.Token);
        var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ =>
            Server.SendAsync("PATCH", $"matches/{_world.MatchId}", """{"facebookId":"fbbo","score":90}""", _world.Bo.Token)));
        Assert.Single(answers, a => a.Status == HttpStatusCode.OK);
        Assert.All(answers.Where(a => a.Status != HttpStatusCode.OK), a => Assert.Equal(HttpStatusCode.Conflict, a.Status));
        // Bo wins 90 to 50 and is paid 10; a second payout would make it 20.
        Assert.Equal(10, await CurrencyAsync(_world.Bo));
    }

    [Fact]
    public async Task Spends_sent_together_never_take_the_balance_below_zero()
    {
        await WriteAsync(_world.Ann, """{"properties":{"currency":30}}""");
        // Each write spends 30 - 10 = 20. The first to land leaves 10, and another would reach
        // -10, so just one can succeed.
        var answers = await Task.WhenAll(Enumerable.Range(0, 5).Select(_ => WriteAsync(_world.Ann, """{"properties":{"currency":10},"base":{"currency":30}}""")));
        Assert.Equal(1, answers.Count(a => a.Status == HttpStatusCode.OK));
        Assert.Equal(10, await CurrencyAsync(_world.Ann));
    }

    /// <summary>
    /// The balance is 20 in each case. A target of -5 is a bad request though the change of -5
    /// alone would fit; 0 against 50 is a spend of 50, more than is there, hence a conflict; a base
    /// that is text is a bad request.
    /// </summary>
    [Theory]
    [InlineData("""{"properties":{"currency":-5},"base":{"currency":0}}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"properties":{"currency":0},"base":{"currency":50}}""", HttpStatusCode.Conflict)]
    [InlineData("""{"properties":{"currency":10},"base":{"currency":"ten"}}""", HttpStatusCode.BadRequest)]
    public async Task A_change_that_cannot_land_is_refused_and_changes_nothing(string body, HttpStatusCode expected)
    {
        await WriteAsync(_world.Ann, """{"properties":{"currency":20}}""");
        var answer = await WriteAsync(_world.Ann, body);
        Assert.True(answer.Status == expected, $"{answer.Status} {answer.Text}");
        Assert.Equal(20, await CurrencyAsync(_world.Ann));
    }
}
