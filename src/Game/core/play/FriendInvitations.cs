using Tumblix.Engine.Logging;

namespace ZARN;

/// <summary>
/// Where the in-game prompts hand over invitations to social-network friends: the scene's match
/// controller sends them; without one an invitation is logged and goes nowhere.
/// </summary>
public static class FriendInvitations
{
    /// <summary>Invites friends to play (the home screen's invitation panel).</summary>
    public static void SendInvite()
    {
        if (MatchController.Live is { } matches) matches.InviteFriends();
        else Log.Info("Friend invitation: online play is not available");
    }

    /// <summary>Invites friends who do not play yet, for the trophies it earns.</summary>
    public static void SendInviteGettrophies()
    {
        if (MatchController.Live is { } matches) matches.SendInviteGettrophies();
        else Log.Info("Friend invitation for trophies: online play is not available");
    }
}
