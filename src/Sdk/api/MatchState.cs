/*
 * Gives three match states explicit numbers, with All as the default.
 */
namespace Zarn.Sdk;

public enum MatchState
{
    All = 0,
    Pending = 1,
    Completed = 2,
}
