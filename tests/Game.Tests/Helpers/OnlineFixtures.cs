using System.Globalization;
using System.Text;
using Zarn.Sdk.Models;
using ZARN;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>Backend answers for the online screens, read by the SDK's own result models.</summary>
internal static class OnlineFixtures
{
    public const string MyId = "100";

    /// <summary>A leaderboard answer: entries of (facebookId, name, value, avatar property or null), reset at <paramref name="resetAtSeconds"/>.</summary>
    public static ZarnApiLeaderboardResult Board(long resetAtSeconds, params (string Id, string Name, int Value, string? Avatar)[] entries)
    {
        var json = new StringBuilder("{\"resetAt\":").Append((resetAtSeconds * 1000).ToString(CultureInfo.InvariantCulture)).Append(",\"entries\":[");
        for (var i = 0; i < entries.Length; i++)
        {
            var (id, name, value, avatar) = entries[i];
            if (i > 0) json.Append(',');
            json.Append($"{{\"facebookId\":\"{id}\",\"username\":\"{name}\",\"rank\":{i + 1},\"value\":{value}");
            if (avatar is not null) json.Append($",\"properties\":{{\"avatar\":\"{avatar}\"}}");
            json.Append('}');
        }
        return new ZarnApiLeaderboardResult(json.Append("]}").ToString(), null);
    }

    /// <summary>A match between the player (as initiator) and an opponent, each side with its score and "currency".</summary>
    public static ZarnMatch Match(string opponentId, int myScore, int theirScore, string? myCurrency = null, string? theirCurrency = null, string matchId = "m1", bool iAmTarget = false)
    {
        var me = new ZarnMatchUser { facebookId = MyId, username = "Mia", score = myScore, properties = Currency(myCurrency) };
        var them = new ZarnMatchUser { facebookId = opponentId, username = "Leo", score = theirScore, properties = Currency(theirCurrency) };
        return iAmTarget
            ? new ZarnMatch { matchId = matchId, initiator = them, target = me }
            : new ZarnMatch { matchId = matchId, initiator = me, target = them };
    }

    /// <summary>A history answer holding the matches given, or a few of every kind.</summary>
    public static ZarnApiMatchesResult History(params ZarnMatch[] matches)
    {
        var result = new ZarnApiMatchesResult("{\"matches\":[]}", null);
        result.Matches.AddRange(matches.Length > 0 ? matches :
        [
            Match("201", 0, 300, "1250", "880"), Match("201", 250, 180), Match("201", 180, 250), Match("201", 200, 200),
            Match("201", -1, 0), Match("201", 120, -1, iAmTarget: true),
        ]);
        return result;
    }

    /// <summary>Versus rows of every status, newest first, with one opponent listed twice.</summary>
    public static List<FacebookFriend> Friends()
    {
        (string Id, string Name, int Theirs, int Mine, string Match)[] rows =
        [
            ("201", "Ada", 0, 150, "m1"), ("202", "Bo", 80, 0, "m2"), ("203", "Cy", 90, 120, "m3"), ("204", "Dee", 200, 120, "m4"),
            ("201", "Ada", 40, 40, "m0"), ("205", "Eli", 0, 0, ""),
        ];
        return rows.Select((r, i) =>
        {
            var row = new FacebookFriend { _name = r.Name };
            var match = Match(r.Id, r.Mine, r.Theirs, matchId: r.Match);
            row.SetStatus(r.Id, r.Theirs, r.Mine, r.Match, 1000 - i, match.initiator, match.target, i + 1);
            return row;
        }).ToList();
    }

    private static Dictionary<string, object?>? Currency(string? value) => value is null ? null : new Dictionary<string, object?> { ["currency"] = value };

    public static readonly (string, string, int, string?)[] Players =
    [
        ("201", "Ada", 4200, "3"), (MyId, "Mia", 3100, "2"), ("202", "Bo", 2500, null), ("", "Nobody", 2000, null), ("203", "Cy", 1800, "abc"), ("204", "Dee", 900, "99"),
    ];
}
