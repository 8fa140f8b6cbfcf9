using Tumblix.Backend.Data;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Matches;

/// <summary>
/// How a match moves: each side plays once; a surrender counts as -1 and ends the match at once; when
/// both sides are in, the match is completed and the balance ("currency") pays the winner, or both
/// sides half of that on a draw.
/// </summary>
public static class MatchRules
{
    public const int WinReward = 10;
    public const int DrawReward = 5;
    public const int SurrenderScore = -1;

    public static void Score(MatchRow match, string facebookId, int score, long now)
    {
        if (score < 0) throw ApiException.BadRequest("\"score\" must be 0 or more");
        var initiator = SideOf(match, facebookId);
        if (initiator ? match.InitiatorPlayed : match.TargetPlayed) throw ApiException.Conflict("this side has already played");
        if (initiator) { match.InitiatorScore = score; match.InitiatorPlayed = true; }
        else { match.TargetScore = score; match.TargetPlayed = true; }
        match.UpdatedAt = now;
        if (match.InitiatorPlayed && match.TargetPlayed) match.State = MatchStates.Completed;
    }

    public static void Surrender(MatchRow match, string facebookId, long now)
    {
        var initiator = SideOf(match, facebookId);
        if (initiator ? match.InitiatorPlayed : match.TargetPlayed) throw ApiException.Conflict("this side has already played");
        if (initiator) { match.InitiatorScore = SurrenderScore; match.InitiatorPlayed = true; }
        else { match.TargetScore = SurrenderScore; match.TargetPlayed = true; }
        match.UpdatedAt = now;
        match.State = MatchStates.Completed;
    }

    /// <summary>The balance changes of a completed match, by user id.</summary>
    public static IEnumerable<(string UserId, int Amount)> Rewards(MatchRow match)
    {
        if (match.State != MatchStates.Completed) yield break;
        if (match.InitiatorScore > match.TargetScore) yield return (match.InitiatorUserId, WinReward);
        else if (match.TargetScore > match.InitiatorScore) yield return (match.TargetUserId, WinReward);
        else
        {
            yield return (match.InitiatorUserId, DrawReward);
            yield return (match.TargetUserId, DrawReward);
        }
    }

    /// <summary>True for the initiator's side, false for the target's; refused when the id is neither.</summary>
    private static bool SideOf(MatchRow match, string facebookId)
    {
        if (match.State == MatchStates.Completed) throw ApiException.Conflict("the match is already completed");
        if (facebookId == match.InitiatorFacebookId) return true;
        if (facebookId == match.TargetFacebookId) return false;
        throw ApiException.Forbidden("the player is not in this match");
    }
}
