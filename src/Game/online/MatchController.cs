using Tumblix.Engine.Logging;
using Tumblix.Engine.Storage;
using Tumblix.Platform.Network;
using Zarn.Sdk;
using Zarn.Sdk.Models;

namespace ZARN;

/// <summary>
/// Runs an asynchronous versus match from its start to the submission of the player's score: quick
/// play, a new match with a friend, the player's turn in a friend's match, and the boss. A new
/// friend match waits for its answer at most <see cref="AnswerTimeout"/> seconds. A score that is
/// not taken (offline, refused, no answer) is kept as a <see cref="PendingSubmission"/>.
/// </summary>
public sealed partial class MatchController : SingletonMono<MatchController>, IMatchController
{
    public static string TAG = "MatchController";
    public const float AnswerTimeout = 30f;
    public const int BossFrameFallback = 6;

    public bool _ismatchplaying;
    public ZarnMatchUser? _fromUser;
    public ZarnMatchUser? _toUser;
    public int _score;

    private double _matchSince;
    private int _startLoad;
    private double _quickPlaySince;
    private int _quickPlayLoad;

    public bool IsMatchPlay { get => _ismatchplaying; set => _ismatchplaying = value; }

    private bool IsOnline => Runtime.Services.Find<INetworkReachability>() is { IsReachable: true };

    protected override void Update()
    {
        // Only a creation still waiting for its answer times out; a match being played does not.
        if (_ismatchplaying && _matchSince > 0 && Runtime.Time.Time - _matchSince > AnswerTimeout)
        {
            Log.Warning("The new match had no answer; it is given up.");
            _ismatchplaying = false;
            _matchSince = 0;
            _startLoad++;
            NoInternet("Check your Internet connection!");
        }
        if (_quickPlaySince > 0 && Runtime.Time.Time - _quickPlaySince > AnswerTimeout)
        {
            Log.Warning("Quick play had no answer; it is given up.");
            _quickPlaySince = 0;
            _quickPlayLoad++;
            GamePlay.Live?.ChallengeFail();
        }
    }

    public void StartRandomMatch()
    {
        if (!IsOnline)
        {
            NoInternet("Check your Internet connection!");
            return;
        }
        // Quick play pushes no reminder: users a friend row set earlier are not this match's.
        SetReminderUsers(null, null);
        _quickPlaySince = Runtime.Time.Time;
        var load = ++_quickPlayLoad;
        ZarnApi.Instance.StartQuickPlay(GameData.myFBID, answer => { if (load == _quickPlayLoad) OnQuickPlay(answer); });
    }

    /// <summary>The quick-play answer: a match starts the game; anything else sends the player home with "Can't find opponent!".</summary>
    public void OnQuickPlay(ZarnApiMatchResult answer)
    {
        _quickPlaySince = 0;
        Log.Info("StartQuickPlay" + answer.ResponseText);
        // The backend names the player the initiator; the other side is the opponent, checked all the same.
        var match = answer.Error ? null : answer.Match;
        var opponent = match?.target?.facebookId == GameData.myFBID ? match?.initiator : match?.target;
        if (match is not { matchId.Length: > 0 } || opponent is not { facebookId.Length: > 0 } || opponent.facebookId == GameData.myFBID)
        {
            GamePlay.Live?.ChallengeFail();
            return;
        }
        GameData.CurrentMatchID = match.matchId;
        GameData.opponentFBID = opponent.facebookId;
        GameData.opponentFBName = opponent.username ?? "";
        GameData.opponentScore = opponent.score;
        GameData.opponentAvatarID = LoadingData.Number(opponent.properties, "avatar") ?? 1;
        GameData.isBoss = false;
        GamePlay.Live?.ChallengeAfterSearch();
    }

    public void StartMatchWith(string _fid, string _fname, string _mid)
    {
        if (_ismatchplaying)
        {
            Log.Info("Still play match");
            return;
        }
        GameData.isBoss = false;
        _ismatchplaying = true;
        _matchSince = Runtime.Time.Time;
        var load = ++_startLoad;
        Log.Info("____________START NEW MATCH WITH FRIEND____________fid:" + _fid);
        ZarnApi.Instance.StartMatch(GameData.myFBID, _fid, answer => { if (load == _startLoad) OnNewMatch(answer, _fid, _fname); });
    }

    private void OnNewMatch(ZarnApiMatchResult answer, string fid, string fname)
    {
        _matchSince = 0;
        if (answer.Error || !answer.ResultDictionary.ContainsKey("matchId") || answer.Match is not { matchId.Length: > 0 } match)
        {
            _ismatchplaying = false;
            return;
        }
        GameData.CurrentMatchID = match.matchId;
        GameData.opponentFBID = fid;
        GameData.opponentFBName = fname;
        GameData.opponentScore = 0;
        // A friend with no match yet has a row without match users: the new match's sides name
        // both, so the friend still gets the reminder when the score is in.
        var (me, opponent) = LoadingData.Sides(match);
        if (opponent is { userId.Length: > 0 } && opponent.facebookId == fid) SetReminderUsers(me, opponent);
        GamePlay.Live?.ChallengeAfterSearch();
    }

    public void MatchUpdate(string _fid, string _fname, string _mid, int s)
    {
        if (!IsOnline)
        {
            NoInternet("Check your Internet connection!");
            GamePlay.Live?.gameReplay();
            return;
        }
        Log.Info("____________UPDATE MATCH WITH FRIEND____________fid:" + _fid);
        GameData.CurrentMatchID = _mid;
        GameData.opponentFBID = _fid;
        GameData.opponentFBName = _fname;
        GameData.opponentScore = s;
        GameData.isBoss = false;
        GamePlay.Live?.ChallengeAfterSearch();
        SocialNetwork.LogAppEvent("Play VS friend");
    }

    public void StartBossMatch()
    {
        SetReminderUsers(null, null);
        GameData.isBoss = true;
        GameData.CurrentMatchID = "";
        GameData.opponentFBID = GameData.bossID;
        GameData.opponentFBName = GameData.bossName;
        GameData.opponentAvatarID = GameData.bossAvatar > 0 ? GameData.bossAvatar : BossFrameFallback;
        GamePlay.Live?.ChallengeAfterSearch();
    }

    /// <summary>Submits the score of the match with an id; offline or refused, the score is kept and sent at the next online load.</summary>
    public void CompleteMatch(int score)
    {
        var matchId = GameData.CurrentMatchID;
        if (!IsOnline)
        {
            PendingSubmission.Keep(matchId, score);
            ClearMatch();
            NoInternet("Check your Internet connection!");
            return;
        }
        _ismatchplaying = false;
        _score = score;
        if (string.IsNullOrEmpty(matchId)) return;
        OptionalManager.Find<IDailyQuestCredits>()?.CompletePlayRandomMatch();
        Log.Info("____________ COMPLETE MATCH WITH FRIEND____________fid:" + GameData.opponentFBID + " myid" + GameData.myFBID + " matchid:" + matchId + " score:" + score);
        // Kept until the server has taken it, so a refusal, a lost answer or a quit loses nothing.
        PendingSubmission.Keep(matchId, score);
        ZarnApi.Instance.SetMatchScore(matchId, GameData.myFBID, score, answer =>
        {
            Log.Info("SetMatchScore " + answer.ResponseText);
            if (answer.Error && !PendingSubmission.CanNeverLand(answer.ResponseText)) return;
            PendingSubmission.Clear(matchId);
            if (!answer.Error && GameData.CurrentMatchID == matchId) ClearMatch();
        });
        if (_fromUser is not null && _toUser is not null) SendNotification(_fromUser, _toUser);
        // One reminder per match: a later match sets its own users.
        SetReminderUsers(null, null);
        SocialNetwork.LogAppEvent("Play VS friend");
    }

    public void Surrender()
    {
        if (!IsOnline)
        {
            NoInternet("Check your Internet connection!");
            return;
        }
        Log.Info("____________SURRENTER MATCH WITH FRIEND____________fid:" + GameData.opponentFBID);
        ZarnApi.Instance.SurrenderMatch(GameData.CurrentMatchID, GameData.myFBID, answer =>
        {
            Log.Info("Surrender: " + answer.ResponseText);
            ClearMatch();
        });
    }

    public static void ClearMatch()
    {
        GameData.CurrentMatchID = "";
        GameData.opponentFBID = "";
        GameData.opponentFBName = "";
        GameData.opponentScore = 0;
        GameData.opponentAvatarID = 1;
    }

    private static void NoInternet(string message) =>
        WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice(message), null, null, false, GameData.TranslateForDice("NO INTERNET"));
}
