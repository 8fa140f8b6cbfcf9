namespace ZARN;

/// <summary>The versus screen as online loading redraws it: the two lists, the trophy balance and the "+n" notice.</summary>
public interface IVersusScreen
{
    /// <summary>The GLOBAL list from <see cref="GameData.fbScores"/>.</summary>
    void LoadRecentMatchesFromServer();

    /// <summary>The FRIENDS list from <see cref="GameData.fbFriendsMatches"/>.</summary>
    void LoadFriendMatchesFromServer();

    /// <summary>The balance, with the gains since the balance last shown.</summary>
    void DisplayTrophy();

    /// <summary>The notice of <paramref name="n"/> trophies just earned.</summary>
    void ShowNotification(int n);

    void UpdateTrophy();
}
