using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;
using Tumblix.Backend.Leaderboards;
using Tumblix.Backend.Social;

namespace Tumblix.Backend.Demo;

/// <summary>
/// A few dozen demo players for a fresh local server, so quick play, the weekly leaderboards and
/// the battle log are not empty on a one-player machine: each is a player of the application with
/// a social-network profile (its picture drawn from the initials), a frame, a balance and this
/// week's scores. They are seeded once; their social-network ids are all digits from <see cref="FirstId"/>.
/// </summary>
public static class DemoPopulation
{
    public const long FirstId = 7_000_000_001;
    public const int Count = 36;

    private static readonly string[] Names =
    [
        "Mia Hart", "Leo Brandt", "Ava Kim", "Noah Silva", "Emma Rossi", "Liam Novak", "Zoe Laurent", "Ethan Park",
        "Lena Fischer", "Omar Haddad", "Yuki Sato", "Sofia Ortega", "Ivan Petrov", "Chloe Martin", "Arjun Rao", "Nora Berg",
        "Mateo Cruz", "Hana Yilmaz", "Felix Weber", "Aisha Bello", "Lucas Moreau", "Mei Chen", "Oscar Lind", "Priya Shah",
        "Hugo Dubois", "Ingrid Dahl", "Kofi Mensah", "Lara Costa", "Max Keller", "Nadia Amini", "Theo Walsh", "Vera Sokol",
        "Jonas Eriksen", "Rosa Delgado", "Samir Nasser", "Tara Quinn",
    ];

    /// <summary>The demo players' social-network ids.</summary>
    public static readonly string[] Ids = Enumerable.Range(0, Count).Select(i => (FirstId + i).ToString(CultureInfo.InvariantCulture)).ToArray();

    public static async Task SeedAsync(BackendDb db, SocialDb social, string appId, DateTimeOffset now, Random random, CancellationToken ct)
    {
        var first = Ids[0];
        var ms = now.ToUnixTimeMilliseconds();
        var period = WeeklyPeriod.StartMs(now);
        if (await db.Users.AnyAsync(u => u.FacebookId == first, ct))
        {
            // The boards start empty each week: a start in a new week gives the demo players this week's scores.
            var firstUser = "demo" + first;
            if (await db.LeaderboardEntries.AnyAsync(e => e.UserId == firstUser && e.PeriodStart == period, ct)) return;
            for (var i = 0; i < Count; i++) AddScores(db, appId, "demo" + Ids[i], period, ms, random);
            await db.SaveChangesAsync(ct);
            return;
        }
        for (var i = 0; i < Count; i++)
        {
            var facebookId = Ids[i];
            var userId = "demo" + facebookId;
            var name = Names[i % Names.Length];
            db.Users.Add(new UserRow { Id = userId, FacebookId = facebookId, Username = name, CreatedAt = ms, UpdatedAt = ms });
            db.AppUsers.Add(new AppUserRow { AppId = appId, UserId = userId, InstalledAt = ms });
            db.UserProperties.Add(new UserPropertyRow { UserId = userId, AppId = appId, Key = "avatar", ValueJson = Json(((i % 15) + 1).ToString(CultureInfo.InvariantCulture)) });
            db.UserProperties.Add(new UserPropertyRow { UserId = userId, AppId = appId, Key = "currency", ValueJson = random.Next(20, 400).ToString(CultureInfo.InvariantCulture) });
            AddScores(db, appId, userId, period, ms, random);
            if (!await social.Profiles.AnyAsync(p => p.Id == facebookId, ct)) social.Profiles.Add(new SocialProfileRow { Id = facebookId, Name = name, CreatedAt = ms });
        }
        await db.SaveChangesAsync(ct);
        await social.SaveChangesAsync(ct);
    }

    private static void AddScores(BackendDb db, string appId, string userId, long period, long ms, Random random)
    {
        db.LeaderboardEntries.Add(new LeaderboardEntryRow { AppId = appId, Name = "endless", PeriodStart = period, UserId = userId, Value = random.Next(200, 6000), UpdatedAt = ms });
        db.LeaderboardEntries.Add(new LeaderboardEntryRow { AppId = appId, Name = "vsmode", PeriodStart = period, UserId = userId, Value = random.Next(60, 450), UpdatedAt = ms });
    }

    private static string Json(string text) => System.Text.Json.JsonSerializer.Serialize(text);
}
