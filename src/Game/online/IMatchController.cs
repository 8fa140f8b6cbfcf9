namespace ZARN;

/// <summary>Starts versus games: with a chosen player, against the boss, or with an opponent the backend picks.</summary>
public interface IMatchController
{
    /// <summary>A match with that social-network player; an empty match id starts a new one.</summary>
    void StartMatchWith(string opponentId, string opponentName, string matchId);

    void StartBossMatch();

    void StartRandomMatch();
}
