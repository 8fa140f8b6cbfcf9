using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Tumblix.Backend.Settings;

namespace Tumblix.Backend.Load;

/// <summary>
/// Load run of the local server: a leaderboard write, a read (cached as each side caches, and
/// uncached) and a 50/50 mix over N players from C concurrent clients, next to a bare ASP.NET Core
/// endpoint on SQLite with the same SQLite settings in the same run; then the match requests of
/// versus play (create, the submission that completes and pays a match, the player's match list,
/// a pair's battle log), each next to the bare write or read. Only 127.0.0.1 is contacted;
/// each phase runs for a fixed time and the program ends by itself.
/// Each kind runs bare, then backend, in every round; the figures are the median round's, so a busy
/// machine slows both sides of a pair alike.
/// dotnet run -c Release --project bench/Backend.Load -- [--seconds 10] [--clients 50] [--players 10000] [--rounds 3] [--only write,mix]
/// With --matches N it times the match paths over one player's N matches instead.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var seconds = Option(args, "--seconds", 10);
        var clients = Option(args, "--clients", 50);
        var players = Option(args, "--players", 10_000);
        var rounds = Option(args, "--rounds", 3);
        var matches = Option(args, "--matches", 0);
        // --only write,uncached runs those kinds alone (each with its bare yardstick when it has one), for a quicker look.
        var onlyAt = Array.IndexOf(args, "--only");
        var only = onlyAt >= 0 && onlyAt + 1 < args.Length ? args[onlyAt + 1].Split(',') : [];
        var folder = Path.Combine(Path.GetTempPath(), "tumblix-load-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var settings = SettingsFile.Load(null);
            var hooks = new Hosting.BackendHooks();
            await using var server = await BackendServer.StartAsync(new BackendServerOptions { DataFolder = Path.Combine(folder, "backend"), Port = 0 }, hooks, CancellationToken.None);
            await using var bare = await BareServer.StartAsync(folder, players);
            if (matches > 0)
            {
                await MatchPaths.RunAsync(server, settings.AppId, matches);
                return 0;
            }
            var seeded = await Seeder.SeedAsync(server, settings.AppId, players);
            var pending = new System.Collections.Concurrent.ConcurrentQueue<(string MatchId, int Target)>(
                await Seeder.SeedMatchesAsync(server, settings.AppId, seeded, Math.Max(20_000, clients * 2_000)));
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
            {
                Timeout = TimeSpan.FromSeconds(30),
            };

            var warmUp = TimeSpan.FromSeconds(2);
            var measured = TimeSpan.FromSeconds(seconds);
            var api = new Uri(server.BaseAddress, "api/v1/");
            var app = settings.AppId;

            HttpRequestMessage Write(Random r)
            {
                var (userId, token) = seeded[r.Next(seeded.Length)];
                var request = new HttpRequestMessage(HttpMethod.Put, new Uri(api, $"leaderboards/entries/{userId}?name=endless&appId={app}"))
                {
                    Content = Json($$"""{"value":{{r.Next(12_000)}}}"""),
                };
                request.Headers.TryAddWithoutValidation("authorization", token);
                return request;
            }
            HttpRequestMessage Read(Random r)
            {
                var (userId, token) = seeded[r.Next(seeded.Length)];
                var request = new HttpRequestMessage(HttpMethod.Get,
                    new Uri(api, $"leaderboards/entries?name=endless&appId={app}&offset=0&limit=20&count=True&userId={userId}&properties=avatar%2ctrophies"));
                request.Headers.TryAddWithoutValidation("authorization", token);
                return request;
            }
            HttpRequestMessage BareWrite(Random r) =>
                new(HttpMethod.Put, new Uri(bare.BaseAddress, $"bare/scores/u{r.Next(players)}")) { Content = Json($$"""{"value":{{r.Next(12_000)}}}""") };
            HttpRequestMessage BareRead(Random r) => new(HttpMethod.Get, new Uri(bare.BaseAddress, hooks.PageCacheOff ? "bare/top" : "bare/top-cached"));
            HttpRequestMessage Mix(Random r) => r.Next(2) == 0 ? Write(r) : Read(r);
            HttpRequestMessage Authorized(HttpMethod method, string path, int player, string? body = null)
            {
                var request = new HttpRequestMessage(method, new Uri(api, path)) { Content = body is null ? null : Json(body) };
                request.Headers.TryAddWithoutValidation("authorization", seeded[player].Token);
                return request;
            }
            HttpRequestMessage Create(Random r)
            {
                var a = r.Next(players);
                var b = (a + 1 + r.Next(players - 1)) % players;
                return Authorized(HttpMethod.Post, $"matches?appId={app}", a, $$"""{"facebookId":"fb{{a}}","targetFacebookId":"fb{{b}}"}""");
            }
            HttpRequestMessage Submit(Random r)
            {
                // Each seeded match is completed once; a run that uses them all up lists instead.
                if (!pending.TryDequeue(out var match)) return List(r);
                return Authorized(HttpMethod.Patch, $"matches/{match.MatchId}", match.Target, $$"""{"facebookId":"fb{{match.Target}}","score":{{r.Next(50, 500)}}}""");
            }
            HttpRequestMessage List(Random r)
            {
                var p = r.Next(players);
                return Authorized(HttpMethod.Get, $"matches?appId={app}&facebookId=fb{p}&unique=true&properties=avatar%2ctrophies%2ccurrency&offset=0&limit=20", p);
            }
            HttpRequestMessage BattleLog(Random r)
            {
                var p = r.Next(players);
                return Authorized(HttpMethod.Get, $"matches?appId={app}&facebookId=fb{p}&targetFacebookId=fb{(p + 1) % players}&properties=currency&offset=0&limit=20", p);
            }
            HttpRequestMessage BareMix(Random r) => r.Next(2) == 0 ? BareWrite(r) : BareRead(r);

            Console.WriteLine($"{players} players, {clients} concurrent clients, {seconds} s measured per phase after {warmUp.TotalSeconds} s warm-up, {rounds} rounds, on 127.0.0.1");
            var runs = new List<LatencyStats>();
            for (var round = 0; round < rounds; round++)
                foreach (var (name, uncached, make) in new (string, bool, Func<Random, HttpRequestMessage>)[]
                         {
                             ("bare write", false, BareWrite), ("backend write", false, Write),
                             ("bare read", false, BareRead), ("backend read", false, Read),
                             ("bare uncached", true, BareRead), ("backend uncached", true, Read),
                             ("bare mix", false, BareMix), ("backend mix", false, Mix),
                             ("backend create", false, Create), ("backend submit", false, Submit),
                             ("backend list", false, List), ("backend battle log", false, BattleLog),
                         })
                {
                    hooks.PageCacheOff = uncached;
                    if (only.Length > 0 && !only.Any(k => name == "backend " + k || name == "bare " + YardstickOf(k))) continue;
                    runs.Add(await LoadPhase.RunAsync(name, clients, warmUp, measured, (_, r) => make(r), http, seed: round));
                }
            var results = runs.GroupBy(r => r.Name).Select(g => g.OrderBy(r => r.PerSecond).ElementAt(g.Count() / 2)).ToList();

            Console.WriteLine($"{"phase",-19} {"req/s",10} {"p50 ms",8} {"p99 ms",8} {"failed",7}");
            foreach (var r in results)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{r.Name,-19} {r.PerSecond,10:F0} {r.P50Ms,8:F2} {r.P99Ms,8:F2} {r.Failures,7}"));
            foreach (var kind in new[] { "write", "read", "uncached", "mix", "create", "submit", "list", "battle log" })
            {
                var bareKind = YardstickOf(kind);
                var ours = results.SingleOrDefault(r => r.Name == "backend " + kind);
                var baseline = results.SingleOrDefault(r => r.Name == "bare " + bareKind);
                if (ours is null || baseline is null) continue;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{kind}: backend/bare throughput {ours.PerSecond / baseline.PerSecond:F2}, p50 {ours.P50Ms / baseline.P50Ms:F2}x, p99 {ours.P99Ms / baseline.P99Ms:F2}x"));
            }
            return runs.Any(r => r.Failures > 0) ? 1 : 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The bare kind a kind of the server is set beside.</summary>
    private static string YardstickOf(string kind) => kind switch
    {
        "create" or "submit" => "write",
        "list" or "battle log" => "read",
        _ => kind,
    };

    private static StringContent Json(string text) =>
        new(text, Encoding.UTF8, new MediaTypeHeaderValue("application/json") { CharSet = "UTF-8" });

    /// <summary>
    /// Takes the value after the first occurrence of the name. A missing value, zero, a sign or a
    /// separator gives the fallback: "--clients 0", "--clients -5" and "--clients 1,000" all mean
    /// 50.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }
}
