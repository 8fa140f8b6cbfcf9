using System.Collections;

namespace Tumblix.Support;

/// <summary>What a test double received on its own threads, in order; a test waits for a count of them.</summary>
public sealed class Arrivals<T> : IReadOnlyCollection<T>
{
    private readonly List<T> _items = new();

    public int Count
    {
        get { lock (_items) return _items.Count; }
    }

    public void Add(T item)
    {
        lock (_items)
        {
            _items.Add(item);
            Monitor.PulseAll(_items);
        }
    }

    /// <summary>Blocks until that many have arrived; false after ten seconds.</summary>
    public bool WaitFor(int count)
    {
        var limit = DateTime.UtcNow.AddSeconds(10);
        lock (_items)
        {
            while (_items.Count < count)
            {
                var left = limit - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_items, left)) return _items.Count >= count;
            }
            return true;
        }
    }

    public IEnumerator<T> GetEnumerator()
    {
        lock (_items) return ((IEnumerable<T>)_items.ToArray()).GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
