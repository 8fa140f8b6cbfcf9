namespace Tumblix.Engine.Core;

/// <summary>
/// The live components of active objects, by type, so a find by type reads a short list instead
/// of walking the tree. Kept in step by the registry and the lifecycle: a component joins when it
/// is added to an active object or its object becomes active, and leaves when its object becomes
/// inactive or it is destroyed. A query for a base type or an interface reads every list whose
/// type matches it.
/// </summary>
internal sealed class ComponentIndex
{
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private readonly Dictionary<Type, List<List<Component>>> _byQuery = new();

    /// <summary>Puts the component in or out of the index, as its state now says.</summary>
    public void Sync(Component c)
    {
        var wanted = !c.IsDestroyed && c.GameObject is { } go && go.ActiveInHierarchy;
        if (wanted == c.IndexBucket is not null) return;
        if (wanted)
        {
            var bucket = BucketOf(c.GetType());
            c.IndexBucket = bucket;
            c.IndexSlot = bucket.Count;
            bucket.Add(c);
            return;
        }
        // Order within a list does not matter (finds sort by scene order), so the last one fills the gap.
        var list = c.IndexBucket!;
        var last = list[^1];
        list[c.IndexSlot] = last;
        last.IndexSlot = c.IndexSlot;
        list.RemoveAt(list.Count - 1);
        c.IndexBucket = null;
        c.IndexSlot = -1;
    }

    /// <summary>The lists of every indexed type that is, derives from or implements <paramref name="query"/>.</summary>
    public List<List<Component>> ListsFor(Type query)
    {
        if (_byQuery.TryGetValue(query, out var lists)) return lists;
        lists = new List<List<Component>>();
        foreach (var (type, bucket) in _byType)
            if (query.IsAssignableFrom(type)) lists.Add(bucket);
        _byQuery[query] = lists;
        return lists;
    }

    /// <summary>The first indexed component of type T in scene order, or null.</summary>
    public T? First<T>() where T : class
    {
        var lists = ListsFor(typeof(T));
        Component? best = null;
        for (var i = 0; i < lists.Count; i++)
        {
            var list = lists[i];
            for (var j = 0; j < list.Count; j++)
                if (best is null || SceneOrder.Compare(list[j], best) < 0) best = list[j];
        }
        return best as T;
    }

    /// <summary>Every indexed component of type T, in scene order.</summary>
    public List<T> All<T>() where T : class
    {
        var found = new List<Component>();
        foreach (var list in ListsFor(typeof(T))) found.AddRange(list);
        found.Sort(SceneOrder.Compare);
        var typed = new List<T>(found.Count);
        foreach (var c in found) typed.Add((T)(object)c);
        return typed;
    }

    private List<Component> BucketOf(Type type)
    {
        if (_byType.TryGetValue(type, out var bucket)) return bucket;
        bucket = new List<Component>();
        _byType[type] = bucket;
        foreach (var (query, lists) in _byQuery)
            if (query.IsAssignableFrom(type)) lists.Add(bucket);
        return bucket;
    }
}
