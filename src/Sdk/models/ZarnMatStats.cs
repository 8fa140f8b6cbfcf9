/*
 * Win and total counts for one ZarnMatchUser, a separate type from ZarnMatchStat.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnMatStats
{
    public int wins;
    public int total;
}
