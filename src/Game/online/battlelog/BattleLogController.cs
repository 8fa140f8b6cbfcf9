using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Zarn.Sdk;
using Zarn.Sdk.Models;

namespace ZARN;

/// <summary>
/// The battle log: the player and one opponent side by side, with pictures, the opponent's frame,
/// both trophy balances and their last 20 matches. The same panel asks the questions of a new
/// game, a turn and a reminder. Parts out of sight are moved away and switched off.
/// </summary>
public sealed class BattleLogController : SingletonMono<BattleLogController>
{
    public static readonly Vector3 Away = new(0, -20000, 0);
    public const int HistoryCount = 20;
    public const float RowHeight = 76f;

    public GameObject? tfMy, tfFriendAvt, objScore, objTrophy, tfHistory, tfInfo, tfClose, tfOK;
    public Image? imgMyAvatar, imgFriendAvatar;
    public Sprite? defaultAvatar;
    public ScrollRect? tfContent;
    public Prefab? objLog, objLoading;
    public Button? btnClose, btnOK;
    public Text? lbTitle, lbNotification, lbMyScore, lbFriendScore, lbMyTrophy, lbFriendTrophy;

    public ZarnMatchUser? _myUserInfo, _friendUserInfo;
    public int _status;
    public string _matchID = "";

    /// <summary>
    /// The history request: where the matches come from (the backend unless a test says otherwise).
    /// Arguments: the player's id, the opponent's, the user properties to return, offset, count, answer.
    /// </summary>
    public Action<string, string, string[], int, int, Action<ZarnApiMatchesResult>> GetAllMatches =
        (me, them, properties, offset, count, answer) => ZarnApi.Instance.GetAllMatches(me, them, properties, offset, count, answer);

    // One history request at a time per opponent: an answer for an opponent no longer shown, or
    // one the panel gave up on, is dropped.
    private readonly PendingGuard _history = new();
    private string _requested = "";

    public bool _loading => _history.IsPending;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        btnClose?.AddListener(CloseMe);
        btnOK?.AddListener(ClickOk);
        Place(tfMy, Away, false);
    }

    protected override void Update()
    {
        if (!_history.GaveUp()) return;
        Log.Warning("The battle log gave no answer; it stops waiting.");
        Notice("Check your Internet connection!");
    }

    public bool IsShown => tfMy is { ActiveSelf: true };

    private void HideAll()
    {
        Place(tfMy, Vector3.Zero, true);
        Place(tfClose, new Vector3(0, -400, 0), true);
        Place(tfOK, new Vector3(0, 1000, 0), false);
        Place(tfHistory, new Vector3(0, 2000, 0), false);
        Place(tfInfo, new Vector3(0, 2000, 0), false);
        objScore?.SetActive(false);
        objTrophy?.SetActive(false);
        ShowOwnPicture();
        var mine = LoadingData.Number(_myUserInfo?.properties, "currency") ?? GameData.trophy;
        var theirs = LoadingData.Number(_friendUserInfo?.properties, "currency") ?? 0;
        ShowBalances(mine, theirs);
    }

    public void LoadLogWithFriend(string fbid, Sprite? fbavatar, int avtID)
    {
        HideAll();
        objTrophy?.SetActive(true);
        _status = 1;
        Place(tfHistory, Vector3.Zero, true);
        SetText(lbTitle, GameData.TranslateForDice("BATTLE LOG"));
        FriendPicture(fbavatar);
        AvatarFrameSlot.Put(tfFriendAvt, AvatarFrameSlot.RowFrame(avtID));
        Notice(null);
        // A request for this opponent already out fills the list; one for another opponent is replaced.
        if (_history.IsPending && _requested == fbid) return;
        LoadFriendLog(fbid);
    }

    public void ShowNewMatch(ZarnMatchUser? mUser, ZarnMatchUser? fUser, Sprite? fbavatar, string fbid)
    {
        HideAll();
        Users(mUser, fUser);
        FriendPicture(fbavatar);
        objTrophy?.SetActive(true);
        _status = 0;
        Question("NEW GAME", "Do you want to challenge this friend in a new game?");
        LoadFriendLog(fbid);
    }

    public void ShowUpdateMatch(ZarnMatchUser? mUser, ZarnMatchUser? fUser, Sprite? fbavatar, string mID, string fbid)
    {
        HideAll();
        _matchID = mID;
        Users(mUser, fUser);
        FriendPicture(fbavatar);
        objScore?.SetActive(true);
        SetText(lbMyScore, "-");
        SetText(lbFriendScore, "-");
        _status = 2;
        UpdateTrophies(mUser, fUser);
        Question("NEW GAME", "Are you ready to smash this score ?");
        LoadFriendLog(fbid);
    }

    public void LoadNotification(ZarnMatchUser? mUser, ZarnMatchUser? fUser, Sprite? fbavatar, string mid, string fbid)
    {
        HideAll();
        _matchID = mid;
        Users(mUser, fUser);
        FriendPicture(fbavatar);
        _status = 3;
        Question("NOTIFICATION", "Do you want to send a notification?");
        LoadFriendLog(fbid);
    }

    public void LoadFriendLog(string fbid)
    {
        var request = _history.Begin();
        _requested = fbid;
        Log.Info("GameData.myFBID = " + GameData.myFBID + " --- " + fbid);
        try
        {
            GetAllMatches(GameData.myFBID, fbid, ["currency"], 0, HistoryCount, answer => OnHistory(request, answer));
        }
        catch (Exception e)
        {
            Log.Warning("The battle log could not be asked for: " + e.Message);
            _history.Clear();
            Notice("Check your Internet connection!");
        }
    }

    private void OnHistory(int request, ZarnApiMatchesResult? answer)
    {
        if (!_history.Accept(request) || !EngineObject.IsAlive(this)) return;
        RowList.Clear(tfContent);
        _friendTrophies = 0;
        ShowBalances(GameData.trophy, 0);
        if (answer is not null && tfContent is not null && objLog is not null)
            foreach (var match in answer.Matches)
                RowList.Add(tfContent, objLog, RowHeight).GetComponent<BattleLog>()?.UpdateInfo(match);
        OptionalManager.Find<IVersusScreen>()?.UpdateTrophy();
    }

    private int _friendTrophies;

    /// <summary>
    /// The balances a row carries. The opponent's is shown from the last row that carries a number;
    /// the player's own balance is the game's (a row's copy may be older than a payout since), so a
    /// row never overwrites it.
    /// </summary>
    public void UpdateTrophies(ZarnMatchUser? mUser, ZarnMatchUser? fUser)
    {
        if (LoadingData.Number(fUser?.properties, "currency") is { } theirs) _friendTrophies = theirs;
        ShowBalances(GameData.trophy, _friendTrophies);
    }

    private void ShowBalances(int mine, int theirs)
    {
        SetText(lbMyTrophy, NumberText.N0(Math.Max(0, mine)));
        SetText(lbFriendTrophy, NumberText.N0(Math.Max(0, theirs)));
    }

    public void CloseMe()
    {
        SoundManager.Live?.onClick();
        Place(tfMy, Away, false);
    }

    public void ClickOk()
    {
        SoundManager.Live?.onClick();
        var actions = OptionalManager.Find<IMatchActions>();
        var opponent = _friendUserInfo;
        switch (_status)
        {
            case 3 when opponent is not null:
                actions?.SendFBNotification(opponent.facebookId ?? "", 0, "Challenge request!", "");
                var key = "NotificationForMatch" + _matchID;
                var sent = PlayerPrefs.GetInt(key, 0);
                if (sent < 5) SocialNetwork.LogAppEvent("Send ZARN Notification");
                else SocialNetwork.LogAppEvent("Send ZARN Notification over 5 time for a match", 1f, new Dictionary<string, object> { ["origin"] = "tumblix" });
                PlayerPrefs.SetInt(key, sent + 1);
                break;
            case 2 when opponent is not null:
                actions?.MatchUpdate(opponent.facebookId ?? "", opponent.username ?? "", _matchID, opponent.score);
                break;
            case 0 when opponent is not null:
                OptionalManager.Find<IMatchController>()?.StartMatchWith(opponent.facebookId ?? "", opponent.username ?? "", "");
                break;
        }
        Place(tfMy, Away, false);
    }

    public void UpdateFriendList() => _history.Clear();

    private void Users(ZarnMatchUser? mUser, ZarnMatchUser? fUser)
    {
        _myUserInfo = mUser;
        _friendUserInfo = fUser;
    }

    private void Question(string title, string question)
    {
        SetText(lbTitle, GameData.TranslateForDice(title));
        SetText(lbNotification, GameData.TranslateForDice(question));
        Place(tfInfo, Vector3.Zero, true);
        Place(tfClose, new Vector3(-100, -400, 0), true);
        Place(tfOK, new Vector3(100, -400, 0), true);
    }

    private void ShowOwnPicture()
    {
        if (imgMyAvatar is null) return;
        imgMyAvatar.Sprite = LoadingData.Live?.myAvt?.Sprite ?? defaultAvatar;
    }

    private void FriendPicture(Sprite? picture)
    {
        if (imgFriendAvatar is not null) imgFriendAvatar.Sprite = picture ?? defaultAvatar;
    }

    /// <summary>The list holds one line: the loading die while <paramref name="text"/> is null, else that text.</summary>
    private void Notice(string? text)
    {
        if (tfContent is null || objLoading is null) return;
        RowList.Clear(tfContent);
        var row = RowList.Add(tfContent, objLoading, RowHeight * 1.4f);
        if (row.Find("lbNotice")?.GetComponent<Text>() is { } label) label.Value = text is null ? "" : GameData.TranslateForDice(text);
        row.Find("spinner")?.SetActive(text is null);
    }

    private static void Place(GameObject? go, Vector3 at, bool shown)
    {
        if (go is null) return;
        go.Transform.LocalPosition = at;
        go.SetActive(shown);
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }
}
