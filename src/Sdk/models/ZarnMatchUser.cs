/*
 * One side of a match; stats and properties stay null until filled, so test them before use.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnMatchUser
{
    public string? facebookId;
    public string? username;
    public int score;
    public string? userId;
    public ZarnMatStats? stats;
    public Dictionary<string, object?>? properties;
}
