/*
 * Fills the server's database directly with one player's match history, then times that player's
 * requests over HTTP. The rows are written through a scoped BackendDb that is disposed before the
 * first request is sent. The local MedianAsync then takes each kind of request in turn, sends it
 * one at a time with the player's token, and prints the median. The starts come first, so the
 * later lists and quick plays run over the seeded matches plus those just started.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Microsoft.Extensions.DependencyInjection;
using Tumblix.Backend.Auth;
using Tumblix.Backend.Data;

namespace Tumblix.Backend.Load;

/// <summary>
/// The match paths over a large store: one player with N completed matches against 1,000 opponents,
/// then the median time of a start, a list, a quick play and the unique list, one request at a time.
/// </summary>
public static class MatchPaths
{
    /// <summary>
    /// The ids and token of the player are fixed, so this can seed a given store only once.
    /// </summary>
    public static async Task RunAsync(BackendServer server, string appId, int matches)
    {
        // Ids as the server makes them (random hexadecimal), so a quick play's random seek spreads over them.
        var ids = Enumerable.Range(0, 1000).Select(_ => AccessTokens.NewId()).ToArray();
        using (var scope = server.Services.CreateScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<BackendDb>();
            var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            for (var i = 0; i < matches; i++)
            {
                // Matches go round the opponents evenly: 50,000 matches give each of them 50,
                // while 2,500 give the first 500 three and the others two.
                var opponent = i % 1000;
                // Each match is a millisecond older than the one before, so match 0 is the newest
                // and no two share a time. The two remainders vary the result: match 6 ends 6 to
                // 1, match 7 ends 0 to 2.
                db.Matches.Add(new MatchRow
                {
                    Id = AccessTokens.NewId(), AppId = appId, State = MatchStates.Completed, CreatedAt = now - i, UpdatedAt = now - i,
                    InitiatorUserId = "heavy", InitiatorFacebookId = "fbheavy", InitiatorScore = i % 7, InitiatorPlayed = true,
                    TargetUserId = ids[opponent], TargetFacebookId = $"fbopp{opponent}", TargetScore = i % 5, TargetPlayed = true,
                });
                // Saves at indexes 9,999, 19,999 and so on, then drops the tracked rows so that
                // memory and change tracking do not grow with the count. Of 25,000 matches the
                // last 5,000 wait for the save after the loop.
                if (i % 10_000 == 9_999) { await db.SaveChangesAsync(); db.ChangeTracker.Clear(); }
            }
            db.Users.Add(new UserRow { Id = "heavy", FacebookId = "fbheavy", Username = "Heavy", CreatedAt = now, UpdatedAt = now });
            db.AppUsers.Add(new AppUserRow { AppId = appId, UserId = "heavy", InstalledAt = now });
            for (var o = 0; o < 1000; o++)
            {
                // Opponent o must pair the same id and Facebook id here as in the matches above.
                db.Users.Add(new UserRow { Id = ids[o], FacebookId = $"fbopp{o}", Username = $"Opponent {o}", CreatedAt = now, UpdatedAt = now });
                db.AppUsers.Add(new AppUserRow { AppId = appId, UserId = ids[o], InstalledAt = now });
            }
            db.AccessTokens.Add(new AccessTokenRow { TokenHash = AccessTokens.Hash("heavy-token"), UserId = "heavy", AppId = appId, CreatedAt = now });
            await db.SaveChangesAsync();
        }
        using var http = new HttpClient();
        var api = new Uri(server.BaseAddress, "api/v1/");
        // Count must be above zero, since the median is read from the list. A failed request is
        // printed, but its time still counts.
        async Task<double> MedianAsync(string name, int count, Func<int, HttpRequestMessage> make)
        {
            var times = new List<double>();
            for (var i = 0; i < count; i++)
            {
                using var request = make(i);
                request.Headers.TryAddWithoutValidation("authorization", "heavy-token");
                var started = Stopwatch.GetTimestamp();
                using var response = await http.SendAsync(request);
                await response.Content.ReadAsByteArrayAsync();
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (!response.IsSuccessStatusCode) Console.WriteLine($"{name}: {(int)response.StatusCode}");
            }
            times.Sort();
            // For an even count this is the upper of the two middle values: of 14 times, the
            // eighth smallest.
            var median = times[times.Count / 2];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-24} {median,8:F2} ms (median of {count})"));
            return median;
        }
        StringContent Json(string text) => new(text, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        Console.WriteLine($"{matches} matches of one player against 1000 opponents");
        // Starts and quick plays share the player's 30 a minute, and a pair keeps 3 open: 14 of each, each against another opponent.
        await MedianAsync("start a match", 14, i => new HttpRequestMessage(HttpMethod.Post, new Uri(api, $"matches?appId={appId}"))
            { Content = Json($$"""{"facebookId":"fbheavy","targetFacebookId":"fbopp{{i % 1000}}"}""") });
        await MedianAsync("list the matches", 200, _ => new HttpRequestMessage(HttpMethod.Get, new Uri(api, $"matches?appId={appId}&facebookId=fbheavy&offset=0&limit=20")));
        await MedianAsync("quick play", 14, _ => new HttpRequestMessage(HttpMethod.Get, new Uri(api, $"matches/quickplay?appId={appId}&facebookId=fbheavy")));
        await MedianAsync("the unique match list", 50, _ => new HttpRequestMessage(HttpMethod.Get, new Uri(api, $"matches?appId={appId}&facebookId=fbheavy&unique=true&offset=0&limit=20")));
    }
}
