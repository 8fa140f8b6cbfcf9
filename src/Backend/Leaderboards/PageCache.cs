using System.Collections.Concurrent;
using Tumblix.Backend.Data;

namespace Tumblix.Backend.Leaderboards;

/// <summary>
/// Leaderboard pages as last answered, ready to send. Many players open the same page at once and
/// it costs several queries to build, so an answer is sent again while no write of this server has
/// happened since it was read (<see cref="WriteVersion"/>): the next read after a write builds it anew.
/// A write made by another server on the same database shows within <see cref="KeptFor"/>,
/// as the boards in memory do.
/// </summary>
public sealed class PageCache
{
    // Pages differ by their query; a caller sending every offset in turn must not fill the memory.
    public const int MaxPages = 1024;

    public static readonly TimeSpan KeptFor = Standings.ReadAgainAfter;

    private readonly ConcurrentDictionary<Key, Page> _pages = new();
    private int _stored;
    private readonly WriteVersion _writes;
    private readonly Hosting.BackendHooks _hooks;

    internal PageCache(WriteVersion writes, Hosting.BackendHooks hooks)
    {
        _writes = writes;
        _hooks = hooks;
    }

    /// <summary>The version to store a page under: read before the page's queries, so a write during them makes it stale.</summary>
    public long Version => _writes.Current;

    public bool TryGet(LeaderboardQuery query, long period, DateTimeOffset now, out byte[] json)
    {
        if (!_hooks.PageCacheOff && _pages.TryGetValue(Key.Of(query, period), out var page) && page.Version == _writes.Current
            && now >= page.At && now - page.At < KeptFor)
        {
            json = page.Json;
            return true;
        }
        json = [];
        return false;
    }

    public void Store(LeaderboardQuery query, long period, long version, DateTimeOffset now, byte[] json)
    {
        var key = Key.Of(query, period);
        // Counted here, not by the dictionary: its count takes every one of its locks, on every page built.
        if (!_pages.ContainsKey(key) && Interlocked.Increment(ref _stored) > MaxPages)
        {
            _pages.Clear();
            Interlocked.Exchange(ref _stored, 1);
        }
        _pages[key] = new Page(version, now, json);
    }

    private sealed record Page(long Version, DateTimeOffset At, byte[] Json);

    private readonly record struct Key(string AppId, string Name, long Period, int Offset, int Limit, bool Count, string? UserId, LeaderboardSort Sort, string Properties)
    {
        // Properties are ids, which never hold a comma.
        public static Key Of(LeaderboardQuery q, long period) => new(q.AppId, q.Name, period, q.Offset, q.Limit, q.Count,
            q.Sort == LeaderboardSort.None ? null : q.UserId, q.Sort, string.Join(',', q.Properties));
    }
}
