using System.Globalization;
using Tumblix.Engine.Logging;
using Tumblix.Platform.Social;
using Zarn.Sdk;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Models;
using Zarn.Sdk.Services;

namespace ZARN;

/// <summary>What reaches another person: the push reminder, the challenge request, the invitations, and the analytics events.</summary>
public sealed partial class MatchController
{
    /// <summary>The picture the push carries when the player has no stored id (a setting of the deployment; none on the desktop).</summary>
    public string defaultImageUrl = "";

    public void SendNotification(ZarnMatchUser fromUser, ZarnMatchUser toUser)
    {
        Log.Info("--------FACEBOOK ID FROM:----------" + fromUser.facebookId + " TO:" + toUser.facebookId);
        if (string.IsNullOrEmpty(toUser.userId))
        {
            Log.Info("--------NO USERID----------");
            return;
        }
        ZarnNotifications.Instance.SendPushNotification(Reminder(fromUser, toUser), answer => Log.Info("SendPushNotification:" + answer.ResponseText));
        SocialNetwork.LogAppEvent("Send ZARN notification");
    }

    /// <summary>The push message that tells the opponent it is their turn.</summary>
    public ZarnPushNotification Reminder(ZarnMatchUser fromUser, ZarnMatchUser toUser) => new(
        [toUser.userId ?? ""],
        new ZarnPushNotificationData { title = "Hey " + toUser.username, body = "Your friend " + fromUser.username + " just challenged you 😱-- BEAT THEM NOW!" },
        new Dictionary<string, string>
        {
            ["friendID"] = fromUser.facebookId ?? "",
            ["friendName"] = fromUser.username ?? "",
            ["section"] = "matches",
            ["mediaType"] = "image",
            ["mediaUrl"] = ZarnFacebook.Instance.GetPhotoUrl(GameData.myFBID, "large") ?? defaultImageUrl,
        });

    /// <summary>An app request to one friend; <paramref name="score"/> and <paramref name="userID"/> are not used.</summary>
    private ZarnAnalytics? _pushSource;

    protected override void Start()
    {
        _pushSource = ZarnAnalytics.Instance;
        _pushSource.MessageReceived += OnPushMessage;
    }

    protected override void OnDestroy()
    {
        if (_pushSource is not null) _pushSource.MessageReceived -= OnPushMessage;
        _pushSource = null;
        base.OnDestroy();
    }

    /// <summary>A push that reaches the running game: its title and body show in the window; a match reminder reloads the versus lists, where the turn now shows.</summary>
    public void OnPushMessage(IReadOnlyDictionary<string, string> message)
    {
        var title = message.GetValueOrDefault("title") ?? "";
        var body = message.GetValueOrDefault("body") ?? "";
        if (title.Length > 0 || body.Length > 0) Runtime.Services.Find<Tumblix.Platform.Notifications.INotificationToast>()?.Show(title, body);
        if (message.GetValueOrDefault("section") != "matches" || OptionalManager.Find<IMatchLists>() is not { } lists) return;
        lists.GetUniqueMatches();
        lists.GetFacebookList();
    }

    public void SendFBNotification(string fbid, int score, string _note, string userID)
    {
        if (!IsOnline)
        {
            NoInternet("Invitation error: check your Internet connection!");
            return;
        }
        var form = new Dictionary<string, string> { ["to"] = fbid, ["message"] = _note, ["data"] = "BEAT ME PLEASE!", ["title"] = "Tumblix" };
        if (SocialNetwork.Client is not { } client) return;
        client.GraphApi("/me/apprequests", GraphMethod.POST, form, result =>
        {
            Log.Info("App Request result: " + (result.Error ?? result.RawResult));
            SocialNetwork.LogAppEvent("Game request");
        });
    }

    public void SendFBEvent(string even_) => SocialNetwork.LogAppEvent(even_);

    public const string InviteMessage = "Come play this great game!";
    public const int FriendTrophies = 5;

    /// <summary>The plain invitation to friends who do not play yet.</summary>
    public void InviteFriends()
    {
        if (!IsOnline)
        {
            NoInternet("Invitation error: check your Internet connection!");
            return;
        }
        AppRequests.Send(InviteMessage, true, [], null, null, result =>
        {
            if (!result.Cancelled && result.Error is null) SocialNetwork.LogAppEvent("SEND INVITE FRIEND");
        });
    }

    /// <summary>The invitation that earns 5 trophies when at least one invited friend does not play yet.</summary>
    public void SendInviteGettrophies()
    {
        if (!IsOnline)
        {
            NoInternet("Invitation error: check your Internet connection!");
            return;
        }
        AppRequests.Send(InviteMessage, true, [], null, null, result =>
        {
            if (result.Cancelled || result.Error is not null) return;
            SocialNetwork.LogAppEvent("FRIEND INVITE GET FREE TROPHY CLICK");
            CheckNewFriendsFreeTrophies(AppRequests.Invited(result));
        });
    }

    /// <summary>Pays when more friends were invited than already play; an error answer says nothing about who plays, so it pays nothing.</summary>
    public void CheckNewFriendsFreeTrophies(string[] friendIds)
    {
        if (friendIds.Length == 0) return;
        ZarnApi.Instance.GetFacebookAppUsers(friendIds, answer =>
        {
            if (answer.Error) return;
            var players = answer.Users.Count;
            Log.Info("Exits Friends Count: " + players);
            if (friendIds.Length <= players) return;
            SocialNetwork.LogAppEvent("FRIEND INVITE GET FREE TROPHY CLICK SUCCESS");
            LoadingData.Live?.FreeFriendTrophy(FriendTrophies);
        });
    }

    /// <summary>Daily quest 3: an invitation that counts only friends not invited before; otherwise the player is asked again.</summary>
    public void SendInviteDailyRewards()
    {
        if (!IsOnline)
        {
            NoInternet("Invitation error: check your Internet connection!");
            return;
        }
        var excluded = GameData.saveData?.listInvite ?? [];
        Log.Info("List users: " + string.Join(",", excluded));
        AppRequests.Send(InviteMessage, true, excluded, null, null, result =>
        {
            var fresh = 0;
            if (!result.Cancelled && result.Error is null)
            {
                Log.Info(result + " heloo =================");
                var record = GameData.saveData ??= new SaveData();
                foreach (var id in AppRequests.Invited(result))
                    if (record.AddInviteFriends(id)) fresh++;
            }
            if (fresh > 0)
            {
                OptionalManager.Find<IDailyQuestCredits>()?.CompleteInviteFriend(fresh);
                SocialNetwork.LogAppEvent("FRIEND INVITE DAILY COMPLETE");
                GameData.SaveData(true);
                return;
            }
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("To complete this mission you must choose a new friend that you've never challenged before!"),
                SendInviteDailyRewards, null, true, GameData.TranslateForDice("DAILY QUEST"));
        });
    }
}
