namespace ZARN;

/// <summary>The weekly leaderboard panel, redrawn once both leaderboards of a load have arrived.</summary>
public interface ILeaderboardPanel
{
    void UpdateLeaderBoard();
}
