/*
 * Builds SDK model objects from JSON that has already been parsed into dictionaries. Each reader
 * creates a new model and passes its fields by reference to ZarnJsonValues, which looks them up by
 * key. The readers nest: GetMatch gives the initiator and target objects to GetMatchUser, which
 * gives the stats object to GetUserStats. No state is kept between calls.
 */
using Zarn.Sdk.Models;

namespace Zarn.Sdk.Utils;

/// <summary>Reads parsed JSON objects into users, match participants, their statistics and matches.</summary>
public static class ZarnModelUtils
{
    public const string TAG = "ZarnModelUtils";

    public static ZarnUser GetUser(IReadOnlyDictionary<string, object?> map)
    {
        var user = new ZarnUser();
        ZarnJsonValues.ReadText(map, "userId", ref user.userId);
        ZarnJsonValues.ReadText(map, "facebookId", ref user.facebookId);
        ZarnJsonValues.ReadText(map, "username", ref user.username);
        ZarnJsonValues.ReadLong(map, "createdAt", ref user.createdAt);
        ZarnJsonValues.ReadLong(map, "updatedAt", ref user.updatedAt);
        // Assigned only when the key is present, so a map without "properties" leaves the value
        // the model was constructed with, while a present key can still assign null.
        if (map.ContainsKey("properties")) user.properties = ZarnJsonValues.Object(map, "properties");
        return user;
    }

    public static ZarnMatchUser GetMatchUser(IReadOnlyDictionary<string, object?> map)
    {
        var user = new ZarnMatchUser();
        ZarnJsonValues.ReadText(map, "facebookId", ref user.facebookId);
        ZarnJsonValues.ReadText(map, "userId", ref user.userId);
        ZarnJsonValues.ReadText(map, "username", ref user.username);
        ZarnJsonValues.ReadInt(map, "score", ref user.score);
        if (map.ContainsKey("properties")) user.properties = ZarnJsonValues.Object(map, "properties");
        // Unlike "properties", a null result here never overwrites the field: stats keeps its
        // constructed value unless an object was read.
        if (ZarnJsonValues.Object(map, "stats") is { } stats) user.stats = GetUserStats(stats);
        return user;
    }

    public static ZarnMatStats GetUserStats(IReadOnlyDictionary<string, object?> map)
    {
        var stats = new ZarnMatStats();
        ZarnJsonValues.ReadInt(map, "wins", ref stats.wins);
        ZarnJsonValues.ReadInt(map, "total", ref stats.total);
        return stats;
    }

    public static ZarnMatch GetMatch(IReadOnlyDictionary<string, object?> map)
    {
        var match = new ZarnMatch();
        ZarnJsonValues.ReadText(map, "matchId", ref match.matchId);
        ZarnJsonValues.ReadText(map, "state", ref match.state);
        ZarnJsonValues.ReadLong(map, "createdAt", ref match.createdAt);
        ZarnJsonValues.ReadLong(map, "updatedAt", ref match.updatedAt);
        // A participant that does not read as an object leaves its field as constructed, so the
        // match is returned even when one side is missing.
        if (ZarnJsonValues.Object(map, "initiator") is { } initiator) match.initiator = GetMatchUser(initiator);
        if (ZarnJsonValues.Object(map, "target") is { } target) match.target = GetMatchUser(target);
        return match;
    }
}
