/*
 * Presents one opponent in the versus lists and routes its two buttons. A row is filled in steps:
 * SetInfo stores the identity and a first button picture, SetStatus refines the button and score
 * from the latest match, and setUser supplies the two user records that reminders need. OnPlay
 * opens the battle log with the opponent, while ClickSmallBtn uses the stored status and match id
 * to continue a match, start a new one or send a reminder.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using Tumblix.Platform.Network;
using Zarn.Sdk.Models;

namespace ZARN;

/// <summary>One row of the versus lists: an opponent with picture, frame, name and the latest match's state; the row opens the battle log, its button plays, reminds or starts anew.</summary>
public sealed class FacebookFriendItem : Component
{
    public Image? avatar, imgSmallBtn;
    public Text? lbName, lbScore;
    public GameObject? tfAvt;
    public Button? btnMe, btnClickMe;
    public Sprite? spReady, spWait, spReplay, spWin, notificationDone;

    public string _fid = "", _fname = "";
    public bool _isWait;
    public ZarnMatchUser? _myUserInfo, _friendUserInfo;
    /// <summary>
    /// Stays -1 until SetStatus runs; the small button treats -1 as playable, just like a positive
    /// status.
    /// </summary>
    public int status = -1;
    public string _matchID = "";
    public int _score;
    public int _avtID = 1;
    /// <summary>
    /// Set by the first reminder, so that this row does not send the backend a second one.
    /// </summary>
    public bool _isSendNotification;

    protected override void Awake()
    {
        btnMe?.AddListener(OnPlay);
        btnClickMe?.AddListener(ClickSmallBtn);
    }

    public void SetInfo(string fbid, string? fbname, int score, bool iswait)
    {
        // True if any stored match has this opponent, on either side, with a score of 0 or less.
        // The side has to be checked both ways because the opponent may have started the match or
        // been challenged.
        _isWait = GameData.dataMatch.Any(m =>
            (m.initiator?.facebookId == fbid && m.initiator.score <= 0) || (m.target?.facebookId == fbid && m.target.score <= 0));
        SetButton(_isWait ? spWait : spReplay);
        if (lbName is not null) lbName.Value = fbname ?? "";
        _fid = fbid;
        _fname = fbname ?? "";
        if (avatar is not null) ProfilePictures.Show(avatar, fbid, "normal");
    }

    /// <summary>
    /// Call it after SetInfo: both choose the small button's picture, and the one from the status
    /// should be the one that stays.
    /// </summary>
    public void SetStatus(FacebookFriend info)
    {
        _score = info._score;
        _avtID = AvatarFrameSlot.RowFrame(info._avatarID);
        AvatarFrameSlot.Put(tfAvt, _avtID);
        status = info._status;
        switch (status)
        {
            case FacebookFriend.TheirTurn:
                SetScore("...");
                SetButton(spWait);
                break;
            case FacebookFriend.MyTurn:
                // The match id is kept for the player's turn alone. On a fresh row in another
                // state it stays empty, which makes the small button start a new match instead of
                // continuing one.
                _matchID = info._matchID;
                SetButton(_score <= 0 ? spReady : spReplay);
                SetScore("...");
                break;
            case FacebookFriend.Won:
                SetButton(spWin);
                break;
            default:
                SetButton(spReady);
                break;
        }
    }

    public void setUser(ZarnMatchUser? myU, ZarnMatchUser? friU)
    {
        _myUserInfo = myU;
        _friendUserInfo = friU;
    }

    public void OnPlay()
    {
        Log.Info("_fid: " + _fid);
        BattleLogController.Live?.LoadLogWithFriend(_fid, avatar?.Sprite, _avtID);
    }

    public void ClickSmallBtn()
    {
        if (Runtime.Services.Find<INetworkReachability>() is not { IsReachable: true })
        {
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Invitation error: check your Internet connection!"), null, null, false, GameData.TranslateForDice("NO INTERNET"));
            return;
        }
        GameData.opponentAvatarID = _avtID;
        Log.Info("+++++++++++" + _avtID);
        var actions = OptionalManager.Find<IMatchActions>();
        // Any positive status, or -1, leads to play: a stored match id continues that match, an
        // empty one starts another. The remaining values go on to the reminder below.
        if (status > 0 || status == -1)
        {
            actions?.SetReminderUsers(_myUserInfo, _friendUserInfo);
            if (string.IsNullOrEmpty(_matchID)) OptionalManager.Find<IMatchController>()?.StartMatchWith(_fid, _fname, "");
            else actions?.MatchUpdate(_fid, _fname, _matchID, _score);
            return;
        }
        if (_isSendNotification) return;
        _isSendNotification = true;
        SetButton(notificationDone);
        if (imgSmallBtn is not null) imgSmallBtn.Color = ThemeObject.Current.subButton;
        // The row's own id steps in when the friend record, or the id inside it, is null.
        actions?.SendFBNotification(_friendUserInfo?.facebookId ?? _fid, 0, "Challenge request!", "");
        actions?.SendNotification(_myUserInfo, _friendUserInfo);
        SocialNetwork.LogAppEvent("Send ZARN Notification");
    }

    public void SendNotification()
    {
        var actions = OptionalManager.Find<IMatchActions>();
        // The Facebook notification goes out on each call, whereas the one carrying the two user
        // records is sent once per row.
        actions?.SendFBNotification(_fid, 0, "Challenge request!", "");
        if (_isSendNotification) return;
        _isSendNotification = true;
        actions?.SendNotification(_myUserInfo, _friendUserInfo);
    }

    private void SetButton(Sprite? sprite)
    {
        if (imgSmallBtn is null) return;
        imgSmallBtn.Sprite = sprite;
        // White removes the tint that a sent reminder leaves on the button, so the new picture
        // shows in its own colours.
        imgSmallBtn.Color = Color.White;
    }

    private void SetScore(string text)
    {
        if (lbScore is not null) lbScore.Value = text;
    }
}
