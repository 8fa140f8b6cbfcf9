/*
 * Writes players and pending matches straight into the server's database, so that a load run can
 * start without going through the API. SeedAsync comes first: its array gives each player's id and
 * token, and SeedMatchesAsync draws its pairs from that array. The position in the array ties
 * everything together, because player i has the Facebook id "fb{i}" and match targets are returned
 * as such positions.
 */
using Microsoft.Extensions.DependencyInjection;
using Tumblix.Backend.Auth;
using Tumblix.Backend.Data;
using Tumblix.Backend.Leaderboards;

namespace Tumblix.Backend.Load;

/// <summary>Fills the server's database with installed players, their tokens and a week's "endless" scores.</summary>
public static class Seeder
{
    /// <summary>
    /// The returned array holds the only copy of the plain tokens; the database receives their
    /// hashes.
    /// </summary>
    public static async Task<(string UserId, string Token)[]> SeedAsync(BackendServer server, string appId, int players)
    {
        using var scope = server.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<BackendDb>();
        var now = DateTimeOffset.UtcNow;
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
            // The value is stored as JSON text, so the quotes belong to it. Avatars run from "1"
            // to "15" and start again: player 14 gets "15", player 15 gets "1".
            db.UserProperties.Add(new UserPropertyRow { UserId = id, AppId = appId, Key = "avatar", ValueJson = $"\"{1 + i % 15}\"" });
            // Adding the index gives each entry its own time, so equal scores can still be put in
            // a definite order.
            db.LeaderboardEntries.Add(new LeaderboardEntryRow { AppId = appId, Name = "endless", PeriodStart = period, UserId = id, Value = random.Next(10_000), UpdatedAt = now.ToUnixTimeMilliseconds() + i });
        }
        await db.SaveChangesAsync();
        return result;
    }

    /// <summary>
    /// Pending matches between random pairs of the seeded players (fb{i}) in which the initiator has
    /// played: a target's submission completes one and pays it. Their ids and target indexes.
    /// </summary>
    public static async Task<(string MatchId, int Target)[]> SeedMatchesAsync(BackendServer server, string appId, (string UserId, string Token)[] players, int count)
    {
        using var scope = server.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<BackendDb>();
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var random = new Random(11);
        var result = new (string, int)[count];
        for (var i = 0; i < count; i++)
        {
            var a = random.Next(players.Length);
            // The offset from a lies between 1 and the player count less one, so b differs from a.
            // With 10 players, a = 7 and a draw of 5 give 13 % 10 = 3. This needs at least two
            // players.
            var b = (a + 1 + random.Next(players.Length - 1)) % players.Length;
            var id = AccessTokens.NewId();
            // The target's index is kept because it is the target who still has to submit a score.
            result[i] = (id, b);
            db.Matches.Add(new MatchRow
            {
                Id = id, AppId = appId, State = MatchStates.Pending, CreatedAt = now - i, UpdatedAt = now - i,
                InitiatorUserId = players[a].UserId, InitiatorFacebookId = $"fb{a}", InitiatorScore = random.Next(50, 500), InitiatorPlayed = true,
                TargetUserId = players[b].UserId, TargetFacebookId = $"fb{b}",
            });
        }
        await db.SaveChangesAsync();
        return result;
    }
}
