using Zarn.Sdk.Models;

namespace ZARN;

/// <summary>The match controller as the versus screens' rows and dialogs ask it for turns, reminders and invitations.</summary>
public sealed partial class MatchController : IMatchActions
{
    public void SetReminderUsers(ZarnMatchUser? fromUser, ZarnMatchUser? toUser)
    {
        _fromUser = fromUser;
        _toUser = toUser;
    }

    public void SendInvite() => InviteFriends();

    void IMatchActions.SendNotification(ZarnMatchUser? fromUser, ZarnMatchUser? toUser)
    {
        if (fromUser is not null && toUser is not null) SendNotification(fromUser, toUser);
    }
}
