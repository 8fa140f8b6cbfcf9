/*
 * One match between two users; initiator and target start as empty objects, so a new match has
 * neither null.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnMatch
{
    public string? matchId;
    public string? state;
    public long createdAt;
    public long updatedAt;
    public ZarnMatchUser initiator = new();
    public ZarnMatchUser target = new();
}
