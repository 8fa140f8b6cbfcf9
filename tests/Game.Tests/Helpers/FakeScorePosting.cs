using ZARN;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>Records the scores posted to the leaderboards ("name score") and to the social network ("social score").</summary>
internal sealed class FakeScorePosting : IScorePosting
{
    public List<string> Posts { get; } = new();

    public void SetLeaderboardScore(string leaderboard, int score) => Posts.Add(leaderboard + " " + score);

    public void PostScore(int score) => Posts.Add("social " + score);
}
