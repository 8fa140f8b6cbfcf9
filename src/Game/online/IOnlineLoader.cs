namespace ZARN;

/// <summary>Loads the player's online data once the player is logged in to the social network.</summary>
public interface IOnlineLoader
{
    /// <summary>Identity, leaderboards, matches, backend properties and the player's picture.</summary>
    void StartLoadingData();

    /// <summary>The backend properties: trophies, frames and the server copy of the progress.</summary>
    void GetAvatarListFromServer();

    /// <summary>Fresh leaderboards for the leaderboard panel.</summary>
    void getLeaderboard();
}
