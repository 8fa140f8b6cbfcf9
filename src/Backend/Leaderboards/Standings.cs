using System.Collections.Concurrent;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;

namespace Tumblix.Backend.Leaderboards;

/// <summary>
/// The boards of the current week in memory, each read from the database when first used. Every score
/// this server stores is applied as it is stored; what another server writes to the same database
/// is taken in when a board is used again <see cref="ReadAgainAfter"/> after it was last read, as the
/// page cache does.
/// </summary>
public sealed class Standings
{
    public static readonly TimeSpan ReadAgainAfter = TimeSpan.FromSeconds(2);

    private readonly ConcurrentDictionary<(string App, string Name, long Period), Board> _boards = new();
    private readonly Hosting.Clock _clock;

    public Standings(Hosting.Clock clock) => _clock = clock;

    public async Task<BoardStandings> GetAsync(BackendDb db, string appId, string name, long period)
    {
        var key = (appId, name, period);
        var board = _boards.GetOrAdd(key, NewBoard);
        BoardStandings standings;
        try
        {
            standings = await board.Loaded(db, _clock);
        }
        catch
        {
            // A failed read is not kept: the next request reads again.
            _boards.TryRemove(new KeyValuePair<(string, string, long), Board>(key, board));
            throw;
        }
        var now = _clock.NowMs;
        if (now - Interlocked.Read(ref board.ReadAt) >= (long)ReadAgainAfter.TotalMilliseconds && Interlocked.CompareExchange(ref board.Reading, 1, 0) == 0)
        {
            try
            {
                standings.Merge(await ReadAsync(db, appId, name, period));
                Interlocked.Exchange(ref board.ReadAt, now);
            }
            finally
            {
                Interlocked.Exchange(ref board.Reading, 0);
            }
        }
        return standings;
    }

    private Board NewBoard((string App, string Name, long Period) key)
    {
        // A new week's board ends the weeks before it.
        foreach (var old in _boards.Keys)
            if (old.Period < key.Period) _boards.TryRemove(old, out _);
        return new Board(key);
    }

    private static Task<List<Standing>> ReadAsync(BackendDb db, string appId, string name, long period) =>
        db.LeaderboardEntries.AsNoTracking()
            .Where(e => e.AppId == appId && e.Name == name && e.PeriodStart == period)
            .Select(e => new Standing(e.UserId, e.Value, e.UpdatedAt))
            .ToListAsync(CancellationToken.None);

    private sealed class Board((string App, string Name, long Period) key)
    {
        private readonly object _lock = new();
        private Task<BoardStandings>? _loading;
        public long ReadAt;
        public int Reading;

        /// <summary>The board, read once for every request that waits for it, and bound to no one request's cancellation.</summary>
        public Task<BoardStandings> Loaded(BackendDb db, Hosting.Clock clock)
        {
            lock (_lock)
                return _loading ??= LoadAsync(db, clock);
        }

        private async Task<BoardStandings> LoadAsync(BackendDb db, Hosting.Clock clock)
        {
            var at = clock.NowMs;
            var standings = new BoardStandings(await ReadAsync(db, key.App, key.Name, key.Period));
            Interlocked.Exchange(ref ReadAt, at);
            return standings;
        }
    }
}
