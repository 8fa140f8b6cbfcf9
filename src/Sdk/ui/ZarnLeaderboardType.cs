/*
 * Kinds of leaderboard read, keying the controller's separate page offsets and loading flags.
 */
namespace Zarn.Sdk.UI;

public enum ZarnLeaderboardType
{
    Top = 0,
    User = 1,
    Opponent = 2,
}
