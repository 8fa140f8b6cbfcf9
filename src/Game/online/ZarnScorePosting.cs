using Tumblix.Engine.Logging;
using Zarn.Sdk;
using Zarn.Sdk.Integrations;

namespace ZARN;

/// <summary>Finished games' scores to the backend's weekly leaderboards and to the social network, through the SDK.</summary>
public sealed class ZarnScorePosting : IScorePosting
{
    public void SetLeaderboardScore(string leaderboard, int score) =>
        ZarnApi.Instance.SetLeaderboardScore(leaderboard, score, r => { if (r.Error) Log.Warning("The score for " + leaderboard + " was refused: " + r.ResponseText); });

    public void PostScore(int score) => ZarnFacebook.Instance.PostScore(score);
}
