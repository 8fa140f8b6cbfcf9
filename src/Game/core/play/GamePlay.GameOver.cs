using System.Collections;
using Tumblix.Engine.Routines;

namespace ZARN;

/// <summary>The end of a game: the score event, the stone board and the new best.</summary>
public sealed partial class GamePlay
{
    public void gameOver()
    {
        DisableOrientation(true);
        GameData.totalPlayChallenge += 1;
        SocialNetwork.LogAppEvent("SCORE", _score, new Dictionary<string, object> { ["origin"] = "tumblix" });
        if (GameData.mode == GameMode.MODE_RANDOM) Tumblix.Engine.Storage.PlayerPrefs.SetInt("JUSTGAMEOVER", 1);
        BoardController.Live?.StoneBoard();
        SoundManager.Live?.onStone();
        StartRoutine(GameOverAnimation(), nameof(GameOverAnimation));
        if (!_isOverSound && GameData.mode != GameMode.MODE_CHALLENGE) StartRoutine(OverSound(), nameof(OverSound));
    }

    public IEnumerator GameOverAnimation()
    {
        yield return new WaitForSeconds(0.5f);
        // Without a match display no game counts as won, so the banner wait is the plain one.
        yield return new WaitForSeconds(1f);
        switch (GameData.mode)
        {
            case GameMode.MODE_TIME:
                if (_score > GameData.bestTime)
                {
                    GameData.bestTime = _score;
                    GameData.SaveData(false);
                    SoundManager.Live?.onHighScore();
                }
                ShowBest(GameData.bestTime);
                break;
            case GameMode.MODE_RANDOM:
                SoundManager.Live?.onHighScore();
                if (_score > GameData.best)
                {
                    GameData.best = _score;
                    GameData.SaveData(false);
                }
                ShowBest(GameData.best);
                break;
            case GameMode.MODE_CHALLENGE:
                if (_score > GameData.bestTime)
                {
                    GameData.bestTime = _score;
                    GameData.SaveData(false);
                }
                ShowBest(GameData.bestTime);
                break;
        }
    }

    /// <summary>Ends a versus game by surrender: "GAME OVER" is logged, the end sequence is skipped.</summary>
    public void Surrender()
    {
        if (GameData.mode != GameMode.MODE_CHALLENGE) return;
        DisableOrientation(true);
        _isSurrender = true;
        GameStatus = GameStatusState.GAME_OVER;
    }

    public IEnumerator OverSound()
    {
        _isOverSound = true;
        yield return new WaitForSeconds(0.5f);
        _isOverSound = true;
    }

    private void ShowBest(int value)
    {
        if (lbBest is not null) lbBest.Value = NumberText.N0(value);
        if (lbBestScore is not null) lbBestScore.Value = NumberText.N0(value);
        if (lbOverScore is not null) lbOverScore.Value = NumberText.N0(_score);
    }
}
