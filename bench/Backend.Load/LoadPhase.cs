using System.Diagnostics;

namespace Tumblix.Backend.Load;

/// <summary>
/// Runs one kind of request from a number of concurrent clients for a fixed time after a warm-up,
/// and measures every request. Everything is sent to 127.0.0.1; the phase ends by itself.
/// </summary>
public static class LoadPhase
{
    /// <summary>Each client draws from its own random sequence; another <paramref name="seed"/> gives other sequences, so a
    /// later round does not send the same requests again (the same pairs would soon have too many open matches).</summary>
    public static async Task<LatencyStats> RunAsync(string name, int clients, TimeSpan warmUp, TimeSpan measured,
        Func<int, Random, HttpRequestMessage> makeRequest, HttpClient http, int seed = 0)
    {
        var latencies = new List<double>[clients];
        var failures = new int[clients];
        string? firstFailure = null;
        var clock = Stopwatch.StartNew();
        var measureFrom = warmUp;
        var stopAt = warmUp + measured;
        var workers = Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var random = new Random(seed * 104_729 + c * 7919 + 1);
            var mine = latencies[c] = new List<double>(4096);
            while (clock.Elapsed < stopAt)
            {
                using var request = makeRequest(c, random);
                var started = Stopwatch.GetTimestamp();
                bool ok;
                try
                {
                    using var response = await http.SendAsync(request, HttpCompletionOption.ResponseContentRead);
                    await response.Content.ReadAsByteArrayAsync();
                    ok = response.IsSuccessStatusCode;
                    if (!ok) firstFailure ??= $"{(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}";
                }
                catch (HttpRequestException e)
                {
                    ok = false;
                    firstFailure ??= e.Message;
                }
                var elapsed = Stopwatch.GetElapsedTime(started);
                if (clock.Elapsed - elapsed < measureFrom || clock.Elapsed > stopAt) continue;
                if (ok) mine.Add(elapsed.TotalMilliseconds);
                else failures[c]++;
            }
        })).ToArray();
        await Task.WhenAll(workers);
        if (firstFailure != null) Console.WriteLine($"{name}: first failure: {firstFailure}");
        return LatencyStats.Of(name, latencies.SelectMany(l => l).ToList(), failures.Sum(), measured.TotalSeconds);
    }
}
