/*
 * One leaderboard row; ZarnApiLeaderboardResult fills most members by ref, so those must stay
 * fields, not properties.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnLeaderboardEntry
{
    public string? facebookId;
    public string? leaderboardId;
    public string? userId;
    public string? username;
    public int rank;
    public int value;
    public Dictionary<string, object?>? properties;
}
