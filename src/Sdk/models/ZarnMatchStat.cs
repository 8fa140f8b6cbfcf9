/*
 * Win and total counts held by ZarnMatches, with the same fields as ZarnMatStats.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnMatchStat
{
    public int wins;
    public int total;
}
