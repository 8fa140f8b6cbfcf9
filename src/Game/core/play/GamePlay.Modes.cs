using Tumblix.Engine.Logging;
using Tumblix.Engine.Scenes;
using Tumblix.Engine.Storage;
using static ZARN.GameStatusState;

namespace ZARN;

/// <summary>Starting the endless, timed and level games, and the reloads of the scene.</summary>
public sealed partial class GamePlay
{
    public const string SceneName = "GameScene";

    public void EndlessMode()
    {
        GameData.mode = GameMode.MODE_RANDOM;
        GameStatus = GAME_PLAYING;
        SetShown(lbTimeBonus, false);
        if (loadingTime is not null) loadingTime.SetActive(false);
        if (lbBest is not null) lbBest.Value = NumberText.N0(GameData.best);
        GameMenu.Live?.onShowGameMenu();
        CloseDailyQuest();
        SocialNetwork.LogAppEvent("Endless mode");
        GameData.diceSpeed = 1.6f;
    }

    public void TimeMode()
    {
        GameData.mode = GameMode.MODE_TIME;
        GameStatus = GAME_PLAYING;
        if (loadingTime is not null) loadingTime.SetActive(true);
        if (loading is not null) loading.FillAmount = 1f;
        GameMenu.Live?.onShowGameMenu();
        if (lbBest is not null) lbBest.Value = NumberText.N0(GameData.bestTime);
        SocialNetwork.LogAppEvent("Time mode");
        GameData.diceSpeed = 1.6f;
    }

    /// <summary>Starts the level game with its captions, on the game screen as the other games are.</summary>
    public void autoNextLevel()
    {
        if (lbMode is not null) lbMode.Value = LevelCaptions.Level(GameData.level);
        if (lbGoal is not null) lbGoal.Value = LevelCaptions.Goal(GameData.goal);
        if (lbScore is not null) lbScore.Value = "0";
        GameData.mode = GameMode.MODE_LEVEL;
        GameStatus = GAME_PLAYING;
        SetShown(lbTimeBonus, false);
        if (loadingTime is not null) loadingTime.SetActive(false);
        GameMenu.Live?.onShowGameMenu();
        Log.Info("auto call me");
    }

    /// <summary>
    /// Reloads the scene for a fresh game; an endless game that is over first drops its saved
    /// board. One still in play is stored and kept instead: the reloads that come in the middle of
    /// it (a watch command, the frame shop's play buttons) resume it or leave it for NORMAL, and
    /// the menus, where no endless game runs, keep the board saved earlier.
    /// </summary>
    public void gameReplay()
    {
        if (GameData.mode == GameMode.MODE_RANDOM)
        {
            if (_gameStatus == GAME_OVER) SavedBoard.Clear();
            else BoardController.Live?.SaveBoard();
        }
        SceneLoader.LoadScene(SceneName);
        PlayerPrefs.SetInt("REPLAYRANDOMMODE", 0);
    }

    /// <summary>Reloads the scene keeping the saved endless board.</summary>
    public void gameBackEndless()
    {
        SceneLoader.LoadScene(SceneName);
        PlayerPrefs.SetInt("REPLAYRANDOMMODE", 0);
    }

    /// <summary>Reloads the scene straight into a new endless game.</summary>
    public void GameReplayRandom()
    {
        SavedBoard.Clear();
        PlayerPrefs.SetInt("REPLAYRANDOMMODE", 1);
        SceneLoader.LoadScene(SceneName);
    }
}
