/*
 * Adds a user, an app install, an access token, an avatar and a leaderboard entry per player
 * through the server's own BackendDb, and saves them together at the end. The rows hold only a
 * hash of each token, so the plain tokens are returned with the user ids for the load clients to
 * send.
 */
using Microsoft.Extensions.DependencyInjection;
using Tumblix.Backend.Auth;
using Tumblix.Backend.Data;
using Tumblix.Backend.Leaderboards;

namespace Tumblix.Backend.Load;

/// <summary>Fills the server's database with installed players, their tokens and a week's "endless" scores.</summary>
public static class Seeder
{
    public static async Task<(string UserId, string Token)[]> SeedAsync(BackendServer server, string appId, int players)
    {
        using var scope = server.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<BackendDb>();
        var now = DateTimeOffset.UtcNow;
        // Computed once, so all the entries share one period even if the week turns while seeding.
        var period = WeeklyPeriod.StartMs(now);
        var random = new Random(5);
        var result = new (string, string)[players];
        for (var i = 0; i < players; i++)
        {
            var id = AccessTokens.NewId();
            var token = AccessTokens.NewToken();
            result[i] = (id, token);
            db.Users.Add(new UserRow { Id = id, FacebookId = $"fb{i}", Username = $"Player {i}", CreatedAt = now.ToUnixTimeMilliseconds(), UpdatedAt = now.ToUnixTimeMilliseconds() });
            db.AppUsers.Add(new AppUserRow { AppId = appId, UserId = id, InstalledAt = now.ToUnixTimeMilliseconds() });
            db.AccessTokens.Add(new AccessTokenRow { TokenHash = AccessTokens.Hash(token), UserId = id, AppId = appId, CreatedAt = now.ToUnixTimeMilliseconds() });
            // The inner quotes make the value a JSON string. Avatars cycle from "1" to "15":
            // player 16 gets "2".
            db.UserProperties.Add(new UserPropertyRow { UserId = id, AppId = appId, Key = "avatar", ValueJson = $"\"{1 + i % 15}\"" });
            // Adding i gives each entry its own update time, so equal scores can still be told
            // apart.
            db.LeaderboardEntries.Add(new LeaderboardEntryRow { AppId = appId, Name = "endless", PeriodStart = period, UserId = id, Value = random.Next(10_000), UpdatedAt = now.ToUnixTimeMilliseconds() + i });
        }
        await db.SaveChangesAsync();
        return result;
    }
}
