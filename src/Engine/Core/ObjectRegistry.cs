
namespace Tumblix.Engine.Core;

/// <summary>Owns the scene's objects: the root list, creation order, and every kind of destruction.</summary>
public sealed class ObjectRegistry
{
    private readonly Runtime _runtime;
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _endOfFrame = new();
    private readonly List<(GameObject Target, double Due)> _timed = new();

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

    public GameObject? FindByName(string name) => All().FirstOrDefault(g => g.ActiveInHierarchy && g.Name == name);

    public IEnumerable<T> FindAll<T>() where T : class =>
        All().Where(g => g.ActiveInHierarchy).SelectMany(g => g.GetComponents<T>());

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
