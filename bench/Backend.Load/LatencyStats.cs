/*
 * Turns the raw latencies of one phase into throughput and nearest-rank percentiles.
 */
namespace Tumblix.Backend.Load;

/// <summary>Requests per second and latency percentiles of one measured phase.</summary>
public sealed record LatencyStats(string Name, int Requests, int Failures, double Seconds, double P50Ms, double P99Ms)
{
    /// <summary>
    /// Counts successful requests only, as Of takes Requests from the latency list.
    /// </summary>
    public double PerSecond => Requests / Seconds;

    public static LatencyStats Of(string name, List<double> latenciesMs, int failures, double seconds)
    {
        latenciesMs.Sort();
        // Needs the sorted list. For 150 latencies, 0.99 gives ceil(148.5) - 1, index 148; an
        // empty list gives NaN.
        double At(double q) => latenciesMs.Count == 0 ? double.NaN : latenciesMs[Math.Min(latenciesMs.Count - 1, (int)Math.Ceiling(q * latenciesMs.Count) - 1)];
        return new LatencyStats(name, latenciesMs.Count, failures, seconds, At(0.50), At(0.99));
    }
}
