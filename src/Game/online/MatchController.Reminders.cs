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

    /// <summary>The daily quest's invitation: the desktop has no friend picker, so it says so and credits nothing.</summary>
    public void SendInviteDailyRewards()
    {
        if (!IsOnline)
        {
            NoInternet("Invitation error: check your Internet connection!");
            return;
        }
        var excluded = GameData.saveData?.listInvite ?? [];
        Log.Info("List users: " + string.Join(",", excluded));
        FriendInvitations.SendInvite();
    }
}
