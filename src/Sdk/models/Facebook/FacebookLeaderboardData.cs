/*
 * Receives the Graph's score answer; data stays null when the JSON has no such list, so readers
 * test for it.
 */
namespace Zarn.Sdk.Models.Facebook;

public sealed class FacebookLeaderboardData
{
    public List<FacebookUserScore>? data;
}
