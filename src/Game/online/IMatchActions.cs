using Zarn.Sdk.Models;

namespace ZARN;

/// <summary>What the versus screens ask of the match controller beside starting matches: the player's turn, reminders and invitations.</summary>
public interface IMatchActions
{
    /// <summary>Plays the player's turn of an existing match, with the opponent's score to beat.</summary>
    void MatchUpdate(string opponentId, string opponentName, string matchId, int score);

    /// <summary>The two sides of the match about to be played, so it reminds the opponent.</summary>
    void SetReminderUsers(ZarnMatchUser? fromUser, ZarnMatchUser? toUser);

    /// <summary>The social network's invitation of friends.</summary>
    void SendInvite();

    /// <summary>The daily quest's invitation of friends never invited before.</summary>
    void SendInviteDailyRewards();

    /// <summary>An app request to one player with a note.</summary>
    void SendFBNotification(string facebookId, int score, string note, string userId);

    /// <summary>The push message that reminds the opponent of the match.</summary>
    void SendNotification(ZarnMatchUser? fromUser, ZarnMatchUser? toUser);
}
