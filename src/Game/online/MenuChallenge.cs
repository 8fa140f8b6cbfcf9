/*
 * Runs a versus match from set-up to end screen, against a friend's score or the simulated boss.
 * LoadingDataFromServer fills the labels and derives _friendMatch from the match id, then onScore
 * and UpdateTimer animate the two scores during play. ChallengeDone compares the final scores and
 * GiveUpAgree ends the match early; a decided result passes through WinChallenge or LoseChallenge,
 * which start OpenEnd to show it one routine step later. The public flags tie these steps
 * together, so callers must set them before the step that reads them.
 */
using System.Collections;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Storage;
using Tumblix.Engine.Tweens;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The in-game match display of versus play: both players' names, pictures and live scores, the
/// opponent's frame, the give-up and quit buttons, and the simulated boss. It decides whether the
/// game counts as won, settles the match once and opens the versus end screen.
/// </summary>
public sealed class MenuChallenge : SingletonMono<MenuChallenge>, IMatchDisplay
{
    public const string Hidden = MenuEndGame.UnknownScore;

    public Image? MyAvatar, TgAvatar;
    public Text? lbMyName, lbTgName, lbMyScore, lbTgScore;
    public Button? btnGiveUp, btnShare, btnQuit;
    public GameObject? tfFriendAvt;

    public bool _friendMatch;
    public int _opponentScore;
    /// <summary>
    /// Latches, apart from the surrender flag's second role of blanking the scores: each turns true
    /// at its step and nothing in this class turns it back, so a repeated call returns early.
    /// </summary>
    public bool _isSurrender, _winChallenge, _loseChallenge, _isOverSound, _isChallengeDone;
    /// <summary>
    /// Must be set before LoseChallenge, which reads it at once to choose between the draw and lose
    /// results.
    /// </summary>
    public bool isDraw;

    /// <summary>
    /// Made on the first read of Boss, so the random source is not asked for before then.
    /// </summary>
    private BossSimulation? _boss;

    public int targetScore => Boss.Target;
    public bool winResult => Boss.WinResult;

    /// <summary>The boss of this display, drawing from the runtime's one random source.</summary>
    public BossSimulation Boss => _boss ??= new BossSimulation(Runtime.Random);

    protected override void Start()
    {
        btnGiveUp?.AddListener(GiveUp);
        btnShare?.AddListener(ShareNow);
        btnQuit?.AddListener(Back);
    }

    /// <summary>Sets the display up for the current match, when versus play begins.</summary>
    public void LoadingDataFromServer()
    {
        SetText(lbMyScore, "0");
        SetText(lbTgScore, "0");
        if (!_friendMatch) Boss.Reset(GameData.win_percent);
        _opponentScore = 0;
        SetText(lbMyName, NameFit.Cut(GameData.myFBName, MatchDisplayLayout.Name.Size.X, lbMyName?.FontSize ?? 26f, true));
        if (MyAvatar is not null) ProfilePictures.Show(MyAvatar, GameData.myFBID, "large");
        SetText(lbTgName, NameFit.Cut(GameData.opponentFBName, MatchDisplayLayout.Name.Size.X, lbTgName?.FontSize ?? 26f, true));
        if (TgAvatar is not null) ProfilePictures.Show(TgAvatar, GameData.opponentFBID, "large");
        if (tfFriendAvt is not null)
        {
            // Clears the previous opponent's frame, which would otherwise stay beneath the new
            // one.
            UtilsPemble.RemoveAllChildren(tfFriendAvt, true);
            // An id outside the frames takes the first.
            if (OptionalManager.Find<IAvatarFrames>() is { Count: > 0 } frames)
                frames.Create(GameData.opponentAvatarID >= 1 && GameData.opponentAvatarID <= frames.Count ? GameData.opponentAvatarID : 1, tfFriendAvt);
        }
        _friendMatch = !string.IsNullOrEmpty(GameData.CurrentMatchID);
        // Replaces the "0" written above, so the friend's score stays hidden until an ending
        // writes the real one.
        if (_friendMatch) SetText(lbTgScore, Hidden);
        btnGiveUp?.GameObject.SetActive(true);
    }

    public void onScore(int score) => StartRoutine(ScoreAnimation(lbMyScore, score));

    public void UpdateTimer()
    {
        // A friend's score is already fixed, so only a boss match with a live game advances the
        // simulation.
        if (_friendMatch || GamePlay.Live is not { } play) return;
        if (Boss.Tick(Runtime.Time.DeltaTime, play.percentCompleted, play.Score)) StartRoutine(ScoreAnimation(lbTgScore, Boss.Target));
    }

    /// <summary>
    /// The score is a parameter, so the label shows the value from when the routine started, even
    /// if the boss's target moves during the wait. The text changes after 0.2 s and the pulse takes
    /// about 0.3 s more.
    /// </summary>
    private IEnumerator ScoreAnimation(Text? label, int score)
    {
        yield return new WaitForSeconds(0.2f);
        // The label may have been destroyed during the wait, so it is checked here and not before.
        if (label is null || label.GameObject.IsDestroyed) yield break;
        label.Value = NumberText.N0(score);
        Tweener.Scale(label.GameObject, 1.5f, 0.2f).OnComplete(() => Tweener.Scale(label.GameObject, 1f, 0.1f));
    }

    /// <summary>The share card's opponent score: the friend's in a match with an id, else the boss's.</summary>
    public int getOpponentScore() => _friendMatch ? GameData.opponentScore : Boss.Target;

    /// <summary>
    /// With no live game the score counts as 0. In a friend match an opponent score of 0 or less is
    /// a win whatever the player has, and a tie such as 500 to 500 also returns true.
    /// </summary>
    public bool IsWin()
    {
        var score = GamePlay.Live?.Score ?? 0;
        if (_friendMatch)
        {
            _opponentScore = GameData.opponentScore;
            return _opponentScore <= 0 || score >= _opponentScore;
        }
        return Boss.PlayerWins(score);
    }

    public void ChallengeDone()
    {
        if (_isChallengeDone) return;
        _isChallengeDone = true;
        // Read once, so the replay started below cannot change the score that CompleteMatch
        // receives.
        var score = GamePlay.Live?.Score ?? 0;
        var matches = MatchController.Live;
        if (!string.IsNullOrEmpty(GameData.CurrentMatchID))
        {
            _opponentScore = GameData.opponentScore;
            // Taken before CompleteMatch, whose answer may clear the current match while the end
            // screen still needs these values; the id is copied below for the same reason.
            GameState.Current.versusEnd = new VersusEndSnapshot(true, _opponentScore, GameData.opponentFBName, GameData.opponentAvatarID);
            var matchId = GameData.CurrentMatchID;
            // Without a positive opponent score there is nothing to compare: no result is shown
            // and the game restarts, but the player's score is still submitted below.
            if (_opponentScore <= 0)
            {
                PlayerPrefs.SetInt("TUMBLIXMODE", 1);
                GamePlay.Live?.gameReplay();
            }
            else
            {
                SetText(lbMyScore, NumberText.N0(score));
                SetText(lbTgScore, NumberText.N0(_opponentScore));
                // Only a higher score wins. At 1200 against 1200 isDraw becomes true and
                // LoseChallenge opens the end screen as a draw.
                if (_opponentScore < score) WinChallenge();
                else
                {
                    isDraw = _opponentScore == score;
                    LoseChallenge();
                }
            }
            matches?.CompleteMatch(score);
            Log.Info("---------Play with opponent: " + _opponentScore + " ---------- MATCHID" + matchId);
            return;
        }
        GameData.opponentScore = _opponentScore;
        GameData.bossScore = Boss.Target;
        GameState.Current.versusEnd = new VersusEndSnapshot(false, 0, GameData.opponentFBName, GameData.opponentAvatarID);
        OptionalManager.Find<IDailyQuestCredits>()?.CompletePlayBoss();
        SocialNetwork.LogAppEvent("COMPLETE PLAY BOSS");
        // Same rule as against a friend: the target must be beaten, and equalling it is a draw.
        if (Boss.Target < score)
        {
            WinChallenge();
            SocialNetwork.LogAppEvent("Win challenge");
        }
        else
        {
            isDraw = Boss.Target == score;
            LoseChallenge();
            SocialNetwork.LogAppEvent("Lose challenge");
        }
        matches?.CompleteMatch(score);
    }

    /// <summary>
    /// A press while the dialog is open acts as its cancel button. Otherwise the give-up button is
    /// hidden while the question stands, and CanCelWarning brings it back.
    /// </summary>
    public void GiveUp()
    {
        if (WarningPanelUI.Live is not { } dialog) return;
        if (dialog.isShowUp)
        {
            dialog.CancelBtn?.Click();
            return;
        }
        dialog.ShowConfirm(GameData.TranslateForDice("Do you want to surrender?"), GiveUpAgree, CanCelWarning, true, "");
        btnGiveUp?.GameObject.SetActive(false);
    }

    public void CanCelWarning() => btnGiveUp?.GameObject.SetActive(true);

    public void GiveUpAgree()
    {
        if (_isSurrender) return;
        var play = GamePlay.Live;
        play?.Surrender();
        // Set before LoseChallenge, which reads it to blank both scores and to tell the end screen
        // about the surrender.
        _isSurrender = true;
        if (play is not null) play._isBrilliant = false;
        SocialNetwork.LogAppEvent("Agree surrender");
        SetText(lbMyScore, "");
        SetText(lbTgScore, "");
        GameData.bossScore = _opponentScore;
        if (_friendMatch) MatchController.Live?.Surrender();
        else if (play is not null) play.Score = -1;
        LoseChallenge();
    }

    public void LoseChallenge()
    {
        if (GamePlay.Live is { } play) play._isBrilliant = false;
        if (_loseChallenge) return;
        _loseChallenge = true;
        // Reveals the friend's score from _opponentScore, so that field must be filled first; a
        // surrender blanks it again below.
        if (_friendMatch) SetText(lbTgScore, NumberText.N0(_opponentScore));
        btnGiveUp?.GameObject.SetActive(false);
        if (_isSurrender)
        {
            SetText(lbMyScore, "");
            SetText(lbTgScore, "");
        }
        if (_isOverSound) return;
        _isOverSound = true;
        // 0 is stored for a loss, a draw or a surrender, and 1 for a win.
        PlayerPrefs.SetInt("LOSECHALLENGE", 0);
        StartRoutine(OpenEnd(isDraw ? MenuEndGame.Draw : MenuEndGame.Lose, _isSurrender, sound: false));
    }

    public void WinChallenge()
    {
        if (_winChallenge) return;
        _winChallenge = true;
        if (GamePlay.Live is { } play)
        {
            play._isBrilliant = true;
            if (_friendMatch) SetText(lbMyScore, NumberText.N0(play.Score));
        }
        if (_friendMatch) SetText(lbTgScore, NumberText.N0(_opponentScore));
        btnGiveUp?.GameObject.SetActive(false);
        SoundManager.Live?.onHighScore();
        PlayerPrefs.SetInt("LOSECHALLENGE", 1);
        StartRoutine(OpenEnd(MenuEndGame.Win, false, sound: true));
    }

    /// <summary>
    /// The yield lets the caller finish first, so ChallengeDone has called CompleteMatch before the
    /// end screen opens. Only WinChallenge passes sound as true, having already called onHighScore;
    /// false calls onOver here.
    /// </summary>
    private IEnumerator OpenEnd(string result, bool surrender, bool sound)
    {
        yield return null;
        if (sound) GamePlay.Live?.OnRateMe();
        else SoundManager.Live?.onOver();
        GameMenu.Live?.onShowVersusEnd(result, surrender, _friendMatch);
    }

    public void Back()
    {
        GamePlay.Live?.VideoCall();
        // Stored before the replay starts, as in ChallengeDone's branch without an opponent score.
        PlayerPrefs.SetInt("TUMBLIXMODE", 1);
        GamePlay.Live?.gameReplay();
    }

    public void ShareNow() { }

    private static void SetText(Text? label, string text)
    {
        if (label is not null) label.Value = text;
    }
}
