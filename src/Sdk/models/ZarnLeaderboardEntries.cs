/*
 * Holds leaderboard rows with their reset time; entries is null until assigned.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnLeaderboardEntries
{
    public ZarnLeaderboardEntry[]? entries;
    public long resetAt;
}
