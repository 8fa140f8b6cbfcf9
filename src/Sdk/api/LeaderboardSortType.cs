/*
 * Gives three sort choices explicit numbers, with None as the default.
 */
namespace Zarn.Sdk;

public enum LeaderboardSortType
{
    None = 0,
    Above = 1,
    Below = 2,
}
