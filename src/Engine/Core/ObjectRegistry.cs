
namespace Tumblix.Engine.Core;

/// <summary>
/// Owns the scene's objects: the root list, creation order, every kind of destruction, and the
/// finds by name and by component type (the latter served by an index, not a walk of the tree).
/// </summary>
public sealed class ObjectRegistry
{
    private readonly Runtime _runtime;
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _endOfFrame = new();
    private readonly List<(GameObject Target, double Due)> _timed = new();
    private readonly ComponentIndex _index = new();

    internal ObjectRegistry(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<GameObject> Roots => _roots;

    internal void Register(GameObject go) => _roots.Add(go);
    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    /// <summary>Every live object depth-first in scene order, active or not.</summary>
    public IEnumerable<GameObject> All()
    {
        foreach (var root in _roots.ToArray())
            foreach (var go in Walk(root)) yield return go;
    }

    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        if (go.IsDestroyed) yield break;
        yield return go;
        foreach (var child in go.Children.ToArray())
            foreach (var d in Walk(child)) yield return d;
    }

    /// <summary>The first active object with this name, depth-first in scene order.</summary>
    public GameObject? FindByName(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
            if (FindActive(_roots[i], name) is { } found) return found;
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (go.IsDestroyed || !go.ActiveSelf) return null;
        if (go.Name == name) return go;
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
            if (FindActive(children[i], name) is { } found) return found;
        return null;
    }

    /// <summary>Every live component of type T on active objects, in scene order.</summary>
    public IEnumerable<T> FindAll<T>() where T : class => _index.All<T>();

    /// <summary>The first live component of type T on an active object, in scene order; allocates nothing.</summary>
    public T? FindFirst<T>() where T : class => _index.First<T>();

    /// <summary>The index's lists of live components on active objects that are a T, unordered; read them, never change them.</summary>
    internal List<List<Component>> IndexedOfType<T>() where T : class => _index.ListsFor(typeof(T));

    /// <summary>Brings the component's place in the type index in line with its object's state.</summary>
    internal void Reindex(Component c) => _index.Sync(c);

    /// <summary>Reindexes an object and the descendants whose activity follows it; runs no component code.</summary>
    internal void ReindexTree(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++) _index.Sync(components[i]);
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].IsDestroyed) ReindexTree(children[i]);
    }

    internal void DestroyAtEndOfFrame(GameObject go)
    {
        if (go.PendingDestroy) return;
        go.PendingDestroy = true;
        _endOfFrame.Add(go);
    }

    internal void DestroyAfter(GameObject go, float seconds)
    {
        if (seconds <= 0f) { DestroyAtEndOfFrame(go); return; }
        _timed.Add((go, _runtime.Time.Time + seconds));
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        RunDisableAndDestroy(go);
        go.Parent?.DetachChild(go);
        _roots.Remove(go);
    }

    private void RunDisableAndDestroy(GameObject go)
    {
        foreach (var child in go.Children.ToArray()) RunDisableAndDestroy(child);
        var wasActive = go.ActiveInHierarchy;
        foreach (var c in go.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (wasActive && c.EnabledCalled) _runtime.Lifecycle.SafeCall(c, "OnDisable", c.OnDisable);
            c.EnabledCalled = false;
            if (c.Awoken) _runtime.Lifecycle.SafeCall(c, "OnDestroy", c.OnDestroy);
            c.IsDestroyed = true;
            _index.Sync(c);
            _runtime.Routines.StopAll(c);
            _runtime.Timers.Cancel(c, null);
        }
        go.IsDestroyed = true;
        _runtime.Tweens.KillTarget(go);
        _runtime.Lifecycle.Forget(go);
    }

    /// <summary>Runs the destructions that are due at the end of this frame.</summary>
    internal void FlushEndOfFrame()
    {
        var now = _runtime.Time.Time;
        for (var i = _timed.Count - 1; i >= 0; i--)
        {
            if (_timed[i].Due > now + Timing.FrameTime.Epsilon) continue;
            DestroyAtEndOfFrame(_timed[i].Target);
            _timed.RemoveAt(i);
        }
        while (_endOfFrame.Count > 0)
        {
            var batch = _endOfFrame.ToArray();
            _endOfFrame.Clear();
            foreach (var go in batch) DestroyNow(go);
        }
    }

    /// <summary>Destroys every object that is not marked to survive scene loads.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var root in _roots.ToArray())
            if (!root.Persistent) DestroyNow(root);
        _timed.RemoveAll(t => t.Target.IsDestroyed);
        _endOfFrame.RemoveAll(g => g.IsDestroyed);
    }

    internal void DestroyAll()
    {
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        _timed.Clear();
        _endOfFrame.Clear();
    }
}
