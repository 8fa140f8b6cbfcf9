using System.Collections;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Services;
using Tumblix.Engine.Storage;
using Tumblix.Platform.Sharing;
using static ZARN.GameStatusState;

namespace ZARN;

/// <summary>
/// The end of a game: the score event, the share card, the stone board, and then, in a routine,
/// the "BRILLIANT!" banner of a strong versus win, the new best, the end panel, the score posts,
/// the endless count-up and the interstitial. Also sharing the card.
/// </summary>
public sealed partial class GamePlay
{
    /// <summary>The share card's file in the application's data folder.</summary>
    public const string ShareFileName = "screenshot.jpg";

    public const float CountUpStepSeconds = 0.04f;

    // Set when this game had its share card drawn; a card left from an earlier game is never shared.
    private bool _cardCaptured;

    public void gameOver()
    {
        DisableOrientation(true);
        GameData.totalPlayChallenge += 1;
        SocialNetwork.LogAppEvent("SCORE", Score, new Dictionary<string, object> { ["origin"] = "tumblix" });
        if (GameData.mode == GameMode.MODE_RANDOM)
        {
            CaptureCard(card => card.CaptureScreenshot());
            PlayerPrefs.SetInt("JUSTGAMEOVER", 1);
        }
        else if (GameData.mode == GameMode.MODE_CHALLENGE)
        {
            var isWin = OptionalManager.Find<IMatchDisplay>() is not { } display || display.IsWin();
            CaptureCard(card => card.CaptureVSMode(isWin));
        }
        BoardController.Live?.StoneBoard();
        SoundManager.Live?.onStone();
        StartRoutine(GameOverAnimation(), nameof(GameOverAnimation));
        if (!_isOverSound && GameData.mode != GameMode.MODE_CHALLENGE) StartRoutine(OverSound(), nameof(OverSound));
    }

    public IEnumerator GameOverAnimation()
    {
        yield return new WaitForSeconds(0.5f);
        if (Score > 50 && _isBrilliant && IsVersusWon())
        {
            yield return new WaitForSeconds(0.5f);
            objBrilliant?.SetActive(true);
            SoundManager.Live?.onAhwoo();
            yield return new WaitForSeconds(2f);
        }
        else
        {
            yield return new WaitForSeconds(1f);
        }

        var isHighScore = false;
        var posts = SocialNetwork.IsLoggedIn && Score > 0 ? Runtime.Services.Find<IScorePosting>() : null;
        switch (GameData.mode)
        {
            case GameMode.MODE_TIME:
                if (KeepBest())
                {
                    SoundManager.Live?.onHighScore();
                    isHighScore = true;
                }
                posts?.SetLeaderboardScore("leaderboard", Score);
                Write(lbOverScore, Score);
                Write(lbBestScore, GameData.bestTime);
                Write(lbBest, GameData.bestTime);
                GameMenu.Live?.onShowOverMenu(isHighScore ? MenuEndGame.Win : MenuEndGame.Lose);
                break;

            case GameMode.MODE_RANDOM:
                SoundManager.Live?.onHighScore();
                isHighScore = KeepBest();
                OnRateMe();
                SetShown(lbOverScore, false);
                Write(lbBest, GameData.best);
                Write(lbOverScore, Score);
                Write(lbOverScoreEnd, Score);
                GameMenu.Live?.onShowOverMenu(isHighScore ? MenuEndGame.Win : MenuEndGame.Lose);
                if (posts is not null)
                {
                    posts.SetLeaderboardScore("endless", Score);
                    Write(lbOverScore, Score);
                    Write(lbOverScoreEnd, Score);
                    posts.PostScore(Score);
                }
                Write(lbBestScore, GameData.best);
                Write(lbBest, GameData.best);
                if (lbOverScore is not null) lbOverScore.Value = "0";
                if (lbOverScoreEnd is not null) lbOverScoreEnd.Value = "";
                yield return CountUp();
                break;

            case GameMode.MODE_CHALLENGE:
                KeepBest();
                Write(lbBest, GameData.bestTime);
                if (posts is not null)
                {
                    posts.SetLeaderboardScore("vsmode", Score);
                    Write(lbOverScore, Score);
                    Write(lbOverScoreEnd, Score);
                    posts.PostScore(Score);
                }
                Log.Info("Submit score: " + Score + " - to - vsmode");
                OptionalManager.Find<IMatchDisplay>()?.ChallengeDone();
                break;

            case GameMode.MODE_LEVEL:
                // A level ends only when its moves run out: the end screen shows its score, with no
                // best of its own and no leaderboard, and its buttons lead home or to a new game.
                Write(lbOverScore, Score);
                if (lbOverScoreEnd is not null) lbOverScoreEnd.Value = "";
                if (lbBestScore is not null) lbBestScore.Value = "";
                GameMenu.Live?.onShowOverMenu(MenuEndGame.Lose);
                break;
        }
        VideoCall();
    }

    /// <summary>
    /// Puts this game's score into its mode's best and stores it, once per game; true when it is
    /// a new best. The end sequence does it after its wait; leaving before then does it at once.
    /// </summary>
    private bool KeepBest() => _scores.KeepBest(GameData.mode);

    /// <summary>
    /// A game that has ended keeps its best even when the player leaves before the end sequence
    /// got to it: during the no-move banner, behind the pause menu, or in the wait before the end panel.
    /// </summary>
    private void KeepBestOfEndedGame()
    {
        var ended = _gameStatus == GAME_OVER && !_isSurrender
            || GameData.mode == GameMode.MODE_RANDOM && _gameStatus is GAME_PLAYING or GAME_PAUSE && BoardController.Live is { HasEnded: true };
        if (ended) KeepBest();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) KeepBestOfEndedGame();
    }

    protected override void OnApplicationQuit() => KeepBestOfEndedGame();

    /// <summary>
    /// Whether the versus game was won. Outside versus play no game counts as won: the match
    /// display would otherwise judge an endless or timed score against a boss.
    /// </summary>
    private static bool IsVersusWon()
    {
        if (GameData.mode != GameMode.MODE_CHALLENGE || OptionalManager.Find<IMatchDisplay>() is not { } display) return false;
        // A display with no match to judge says so; any other failure is a fault and counts.
        try { return display.IsWin(); }
        catch (InvalidOperationException e)
        {
            Log.Warning("Match result: " + e.Message);
            return false;
        }
    }

    /// <summary>The endless score counts up in steps of a twentieth, one step per 0.04 s.</summary>
    private IEnumerator CountUp()
    {
        var step = Score / 20;
        var shown = 0;
        for (var i = 0; i < step; i++)
        {
            shown += step;
            if (shown > Score)
            {
                WriteCount(Score);
                continue;
            }
            WriteCount(shown);
            yield return new WaitForSeconds(CountUpStepSeconds);
        }
        WriteCount(Score);
    }

    private void WriteCount(int value)
    {
        Write(lbOverScore, value);
        Write(lbOverScoreEnd, value);
    }

    private static void Write(Tumblix.Engine.UI.Text? label, int value)
    {
        if (label is not null) label.Value = NumberText.N0(value);
    }

    /// <summary>Ends a versus game by surrender: "GAME OVER" is logged, the end sequence is skipped.</summary>
    public void Surrender()
    {
        if (GameData.mode != GameMode.MODE_CHALLENGE) return;
        DisableOrientation(true);
        _isSurrender = true;
        CaptureCard(card => card.CaptureVSMode(false));
        GameStatus = GameStatusState.GAME_OVER;
    }

    public IEnumerator OverSound()
    {
        _isOverSound = true;
        yield return new WaitForSeconds(0.5f);
        _isOverSound = true;
    }

    /// <summary>Offers the rating prompt to about half of the players who have not rated yet; true when it opened.</summary>
    public bool OnRateMe()
    {
        if (PlayerPrefs.GetInt("RateDice", 0) == 1) return false;
        if (RandomSource.Range(0, 2) != 1 || objRate is null) return false;
        objRate.Instantiate(tfRateParent);
        return true;
    }

    /// <summary>Asks for an interstitial; it shows only when the interval since the last one has passed.</summary>
    public void VideoCall() => OptionalManager.Find<IInterstitials>()?.ShowInterestitial();

    public void ShareNow()
    {
        SocialNetwork.LogAppEvent("Share");
        if (Runtime.Services.Find<IShareSheet>() is not { } sheet) return;
        var picture = Path.Combine(Application.DataPath, ShareFileName);
        // A card still being written, or one from an earlier game, is not this game's picture.
        var attach = _cardCaptured && OptionalManager.Find<IShareCard>() is { IsCardWritten: true } && File.Exists(picture);
        ShareOutcome outcome;
        try
        {
            outcome = sheet.Share("#TUMBLIX " + GameLinks.WebPage, "", attach ? picture : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file could not be written: the player is told; any other failure is a fault and counts.
            Log.Warning("Share failed: " + e.Message);
            outcome = new ShareOutcome(false, e.Message);
        }
        var dialog = WarningPanelUI.Live;
        if (!outcome.Succeeded) dialog?.ShowConfirm(GameData.TranslateForDice("Could not save the file!"), null, null, false, "");
        else if (outcome.SavedPath is { } saved)
            dialog?.ShowConfirm(GameData.TranslateForDice("Saved in this folder:") + "\n" + Path.GetDirectoryName(saved), null, null, false, "");
    }

    private void CaptureCard(Action<IShareCard> capture)
    {
        if (OptionalManager.Find<IShareCard>() is not { } card) return;
        capture(card);
        _cardCaptured = true;
    }
}
