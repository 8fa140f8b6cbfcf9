/*
 * Groups matches with one set of win counts; both are null until assigned.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnMatches
{
    public ZarnMatch[]? matches;
    public ZarnMatchStat? stats;
}
