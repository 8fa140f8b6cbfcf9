namespace Tumblix.Backend.Leaderboards;

/// <summary>
/// One board of one week in page order, in memory: a rank, a count or a page window is a binary search
/// here instead of a count over the board's index, which grows with the board (a quarter of a
/// millisecond for a few thousand entries, on every score sent). Scores only ever rise within a week,
/// so of two standings of one player the higher is the later, whatever order they arrive in.
/// </summary>
public sealed class BoardStandings
{
    private readonly object _lock = new();
    private readonly List<Standing> _ordered;
    private readonly Dictionary<string, Standing> _byUser;

    public BoardStandings(IEnumerable<Standing> entries)
    {
        _byUser = new Dictionary<string, Standing>(StringComparer.Ordinal);
        foreach (var entry in entries) Keep(_byUser, entry);
        _ordered = [.. _byUser.Values];
        _ordered.Sort();
    }

    public int Count
    {
        get { lock (_lock) return _ordered.Count; }
    }

    /// <summary>Takes a stored standing, unless the player already stands higher.</summary>
    public void Apply(Standing entry)
    {
        lock (_lock)
        {
            if (_byUser.TryGetValue(entry.UserId, out var known))
            {
                if (!Better(entry, known)) return;
                _ordered.RemoveAt(_ordered.BinarySearch(known));
            }
            _byUser[entry.UserId] = entry;
            var at = _ordered.BinarySearch(entry);
            _ordered.Insert(at < 0 ? ~at : at, entry);
        }
    }

    /// <summary>Takes a fresh read of the stored board (another server may write the same database), keeping what this one knows of later.</summary>
    public void Merge(IEnumerable<Standing> stored)
    {
        foreach (var entry in stored) Apply(entry);
    }

    public Standing? Of(string userId)
    {
        lock (_lock) return _byUser.TryGetValue(userId, out var entry) ? entry : null;
    }

    /// <summary>The rank of a score: 1 and one more for every better score; equal scores share a rank.</summary>
    public int RankOf(int value)
    {
        lock (_lock) return 1 + BetterThan(value);
    }

    /// <summary>How many entries stand before the player's; the whole board when the player has none.</summary>
    public int PositionOf(string userId)
    {
        lock (_lock)
            return _byUser.TryGetValue(userId, out var entry) ? _ordered.BinarySearch(entry) : _ordered.Count;
    }

    /// <summary>The entries from <paramref name="skip"/>, at most <paramref name="take"/>, each with its rank.</summary>
    public List<(Standing Entry, int Rank)> Window(int skip, int take)
    {
        lock (_lock)
        {
            var end = (int)Math.Min(_ordered.Count, (long)skip + Math.Max(0, take));
            var page = new List<(Standing, int)>(Math.Max(0, end - skip));
            var rank = 0;
            for (var i = skip; i < end; i++)
            {
                var entry = _ordered[i];
                if (i == skip || entry.Value < _ordered[i - 1].Value) rank = 1 + BetterThan(entry.Value);
                page.Add((entry, rank));
            }
            return page;
        }
    }

    // The first place whose score is at most the value: the count of scores above it.
    private int BetterThan(int value)
    {
        int low = 0, high = _ordered.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (_ordered[mid].Value > value) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    private static bool Better(Standing entry, Standing known) =>
        entry.Value > known.Value || (entry.Value == known.Value && entry.UpdatedAt < known.UpdatedAt);

    private static void Keep(Dictionary<string, Standing> byUser, Standing entry)
    {
        if (!byUser.TryGetValue(entry.UserId, out var known) || Better(entry, known)) byUser[entry.UserId] = entry;
    }
}
