using Zarn.Sdk.Models;

namespace ZARN;

/// <summary>
/// One opponent's latest match with the player, as the versus lists show it: the scores, the match,
/// the opponent's frame and the row's status.
/// </summary>
public sealed class FacebookFriend
{
    /// <summary>Their turn: the player has played, the opponent has not.</summary>
    public const int TheirTurn = 0;
    /// <summary>My turn: the player has not played (also a friend without any match).</summary>
    public const int MyTurn = 1;
    public const int Draw = 2;
    public const int Won = 3;
    public const int Lost = 4;
    public const int ISurrendered = 5;
    public const int TheySurrendered = 6;

    public string _name = "";
    public string _id = "";
    public int _score;
    public int _myscore;
    public string _matchID = "";
    public long _updateTime = -1;
    public int _avatarID = 1;
    public ZarnMatchUser? _myUserInfo;
    public ZarnMatchUser? _friendUserInfo;
    public ZarnMatch? _match;
    public int _status = -1;

    /// <summary>Records one match; an older match of the same opponent never replaces a newer one (an equal time does).</summary>
    public void SetStatus(string fbid, int score, int myScore, string mID, long udTime, ZarnMatchUser? mUser, ZarnMatchUser? fUser, int avtID)
    {
        var t = udTime == long.MinValue ? long.MaxValue : Math.Abs(udTime);
        if (t < _updateTime && fbid == _id) return;
        _id = fbid;
        _avatarID = Math.Max(1, avtID);
        _myUserInfo = mUser;
        _friendUserInfo = fUser;
        _matchID = mID;
        _myscore = myScore;
        _score = score;
        _updateTime = t;
        _status = StatusOf(score, myScore);
    }

    public static int StatusOf(int score, int myScore)
    {
        if (myScore == -1) return ISurrendered;
        if (score == -1) return TheySurrendered;
        if (myScore <= 0) return MyTurn;
        if (score <= 0) return TheirTurn;
        if (myScore > score) return Won;
        return myScore == score ? Draw : Lost;
    }
}
