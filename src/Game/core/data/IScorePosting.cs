namespace ZARN;

/// <summary>Where finished games' scores go: the backend's weekly leaderboards and the social network's score. Answers are not awaited.</summary>
public interface IScorePosting
{
    void SetLeaderboardScore(string leaderboard, int score);

    void PostScore(int score);
}
