/*
 * Pairs user ids with string key and value data for a push.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnPushData
{
    public string[]? userIds;
    public Dictionary<string, string> data = new();

    public ZarnPushData() { }

    public ZarnPushData(string[] userIds, Dictionary<string, string>? data)
    {
        this.userIds = userIds;
        // A null argument keeps the initialiser's empty dictionary; otherwise the caller's own
        // dictionary is shared, not copied.
        if (data is not null) this.data = data;
    }
}
