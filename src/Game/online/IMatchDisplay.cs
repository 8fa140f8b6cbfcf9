namespace ZARN;

/// <summary>
/// The in-game match display of versus play, as the game controller drives it: it follows the
/// score and the clock, asks before a surrender, and settles the match when the game ends.
/// </summary>
public interface IMatchDisplay
{
    /// <summary>Whether the player beats the opponent with the score reached so far.</summary>
    bool IsWin();

    /// <summary>The game is over: settle the match and show its result.</summary>
    void ChallengeDone();

    /// <summary>Asks the player whether to give up the match (the back key in versus play).</summary>
    void GiveUp();

    void onScore(int score);

    /// <summary>Per frame of versus play, after the clock moved.</summary>
    void UpdateTimer();

    /// <summary>The opponent's score for the share card: the friend's in a match with an id, else the boss's.</summary>
    int getOpponentScore();
}
