using Tumblix.Engine.Logging;

namespace ZARN;

/// <summary>
/// Where the in-game prompts hand over invitations to social-network friends. The match
/// controller of online play sends them; until it is in the game, an invitation is logged and
/// goes nowhere.
/// </summary>
public static class FriendInvitations
{
    /// <summary>Invites friends to play (the home screen's invitation panel).</summary>
    public static void SendInvite() => Log.Info("Friend invitation: online play is not available");

    /// <summary>Invites friends who do not play yet, for the trophies it earns.</summary>
    public static void SendInviteGettrophies() => Log.Info("Friend invitation for trophies: online play is not available");
}
