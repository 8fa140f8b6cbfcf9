/*
 * One row of a score answer; GetApplicationScores sorts rows by score, highest first.
 */
namespace Zarn.Sdk.Models.Facebook;

public sealed class FacebookUserScore
{
    public int score;
    public int maxLevel;
    public FacebookUser? user;
}
