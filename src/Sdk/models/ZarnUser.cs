/*
 * Plain data of one user, where everything except the two timestamps may be null.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnUser
{
    public string? userId;
    public string? facebookId;
    public string? username;
    public long createdAt;
    public long updatedAt;
    public Dictionary<string, object?>? properties;
}
