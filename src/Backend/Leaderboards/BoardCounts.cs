using System.Collections.Concurrent;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;

namespace Tumblix.Backend.Leaderboards;

/// <summary>
/// The number of players on a board this week, remembered for a moment: counting a board of ten
/// thousand entries costs more than the rest of a page, and every page asks for it. A new entry
/// made here forgets the number at once; one made by another server shows within the moment.
/// </summary>
public sealed class BoardCounts
{
    public static readonly TimeSpan KeptFor = TimeSpan.FromSeconds(2);

    private readonly ConcurrentDictionary<(string App, string Name, long Period), (long Count, DateTimeOffset At)> _counts = new();

    public async Task<long> CountAsync(IQueryable<LeaderboardEntryRow> board, string appId, string name, long period, DateTimeOffset now, CancellationToken ct)
    {
        var key = (appId, name, period);
        if (_counts.TryGetValue(key, out var known) && now - known.At < KeptFor && now >= known.At) return known.Count;
        var count = await board.LongCountAsync(ct);
        _counts[key] = (count, now);
        return count;
    }

    public void Forget(string appId, string name, long period) => _counts.TryRemove((appId, name, period), out _);
}
