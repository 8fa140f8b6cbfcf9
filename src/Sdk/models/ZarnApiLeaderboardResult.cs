/*
 * Reads a leaderboard answer from the map the base constructor parsed: the reset time, the user
 * count and one entry per object under "entries". GetRandomEntry then draws from that same list
 * and uses it up, so repeated calls give different entries until none is left.
 */
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Models;

public sealed class ZarnApiLeaderboardResult : ZarnApiResult
{
    public List<ZarnLeaderboardEntry> Entries { get; set; } = new();
    public long ResetAt { get; set; }
    public long CountTotalUser { get; set; }

    public ZarnApiLeaderboardResult(string? responseText, string? callbackId) : base(responseText, callbackId)
    {
        var map = ResultDictionary;
        // Read into locals first, because a property cannot be passed by ref.
        long resetAt = 0, count = 0;
        ZarnJsonValues.ReadLong(map, "resetAt", ref resetAt);
        ZarnJsonValues.ReadLong(map, "count", ref count);
        ResetAt = resetAt;
        CountTotalUser = count;
        foreach (var item in ZarnJsonValues.Objects(map, "entries"))
        {
            var entry = new ZarnLeaderboardEntry();
            ZarnJsonValues.ReadText(item, "leaderboardId", ref entry.leaderboardId);
            ZarnJsonValues.ReadText(item, "userId", ref entry.userId);
            ZarnJsonValues.ReadText(item, "username", ref entry.username);
            ZarnJsonValues.ReadText(item, "facebookId", ref entry.facebookId);
            ZarnJsonValues.ReadInt(item, "rank", ref entry.rank);
            ZarnJsonValues.ReadInt(item, "value", ref entry.value);
            if (item.ContainsKey("properties")) entry.properties = ZarnJsonValues.Object(item, "properties");
            Entries.Add(entry);
        }
    }

    /// <summary>A random entry whose user is not omitted, taken out of <see cref="Entries"/>; null when none is left.</summary>
    public ZarnLeaderboardEntry? GetRandomEntry(List<string>? omitUserIdList)
    {
        var omit = omitUserIdList ?? new List<string>();
        var random = new Random();
        // A Fisher-Yates shuffle: j is drawn from 0 to i inclusive, so each entry can also stay
        // where it is. With four entries i runs 3, 2, 1. It works on Entries itself, so the order
        // the answer came in is lost after a call.
        for (var i = Entries.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (Entries[i], Entries[j]) = (Entries[j], Entries[i]);
        }
        // Takes the first acceptable entry from the end. One with a null userId cannot match the
        // omit list, so it can be returned.
        for (var i = Entries.Count - 1; i >= 0; i--)
        {
            var entry = Entries[i];
            if (entry.userId is not null && omit.Contains(entry.userId)) continue;
            Entries.RemoveAt(i);
            return entry;
        }
        return null;
    }
}
