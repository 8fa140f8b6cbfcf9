using Tumblix.Engine.Storage;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Play;

/// <summary>The score with its multiplier, and the bests it goes into once per game.</summary>
public sealed class ScoreKeeperTests : IDisposable
{
    private readonly TestHost _host = GameHost.Bare();

    public void Dispose() => _host.Dispose();

    [Theory]
    // amounts added in turn, with the multiplier raised before the last one; the score after them
    [InlineData(new[] { 0 }, 1, 0)]
    [InlineData(new[] { 1 }, 1, 1)]
    [InlineData(new[] { 4, 30 }, 1, 34)]
    [InlineData(new[] { 4, 30 }, 3, 94)]
    [InlineData(new[] { 5, -5 }, 1, 5)]
    [InlineData(new[] { 5, -4 }, 1, 1)]
    public void Amounts_go_in_at_the_multiplier_and_never_take_the_score_below_one(int[] amounts, int bonus, int expected)
    {
        var scores = new ScoreKeeper();
        for (var i = 0; i < amounts.Length; i++)
        {
            if (i == amounts.Length - 1) scores.Bonus = bonus;
            scores.Add(amounts[i]);
        }
        Assert.Equal(expected, scores.Score);
    }

    [Theory]
    // mode, score against bests of 100, new best, stored "best" and "bestTime" afterwards
    [InlineData(GameMode.MODE_RANDOM, 120, true, 120, 100)]
    [InlineData(GameMode.MODE_RANDOM, 100, false, 100, 100)]
    [InlineData(GameMode.MODE_TIME, 130, true, 100, 130)]
    [InlineData(GameMode.MODE_CHALLENGE, 130, true, 100, 130)]
    [InlineData(GameMode.MODE_TIME, 90, false, 100, 100)]
    [InlineData(GameMode.MODE_LEVEL, 500, false, 100, 100)]
    public void A_game_s_score_goes_into_its_mode_s_best_once(GameMode mode, int score, bool isNew, int best, int bestTime)
    {
        (GameData.best, GameData.bestTime) = (100, 100);
        PlayerPrefs.SetInt("best", 100);
        PlayerPrefs.SetInt("bestTime", 100);
        var scores = new ScoreKeeper();
        scores.Add(score);

        Assert.Equal(isNew, scores.KeepBest(mode));
        scores.Add(1000);
        Assert.Equal(isNew, scores.KeepBest(mode));

        Assert.Equal((best, bestTime), (PlayerPrefs.GetInt("best"), PlayerPrefs.GetInt("bestTime")));
        Assert.Equal((best, bestTime), (GameData.best, GameData.bestTime));
    }
}
