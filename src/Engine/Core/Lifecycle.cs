using Tumblix.Engine.Logging;

namespace Tumblix.Engine.Core;

/// <summary>
/// Calls the components' lifecycle steps in creation order. An exception in one step is logged
/// with the object's name and the frame goes on.
/// </summary>
public sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Component> _components = new();

    internal Lifecycle(Runtime runtime) => _runtime = runtime;

    internal void ComponentAdded(Component c)
    {
        _components.Add(c);
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    private bool _dirty;

    internal void Forget(GameObject go) => _dirty = true;

    /// <summary>Drops destroyed components from the call list, once per frame.</summary>
    internal void Compact()
    {
        if (!_dirty) return;
        _components.RemoveAll(c => c.IsDestroyed);
        _dirty = false;
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            SafeCall(c, "Awake", c.Awake);
        }
        if (c.Enabled && !c.EnabledCalled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            SafeCall(c, "OnEnable", c.OnEnable);
        }
    }

    private void Deactivate(Component c)
    {
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            SafeCall(c, "OnDisable", c.OnDisable);
        }
    }

    internal void RefreshEnabled(Component c)
    {
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    internal void HierarchyActivationChanged(GameObject go, bool active)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (active) Activate(c);
            else
            {
                Deactivate(c);
                // Routines stop with their object's deactivation, as the game expects.
                _runtime.Routines.StopAll(c);
            }
        }
        foreach (var child in go.Children.ToArray())
            if (child.ActiveSelf && !child.IsDestroyed) HierarchyActivationChanged(child, active);
    }

    internal void RunStarts()
    {
        foreach (var c in _components.ToArray())
        {
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            SafeCall(c, "Start", c.Start);
        }
    }

    internal void RunUpdates()
    {
        foreach (var c in _components.ToArray())
            if (c.Started && c.IsActiveAndEnabled) SafeCall(c, "Update", c.Update);
    }

    internal void RunLateUpdates()
    {
        foreach (var c in _components.ToArray())
            if (c.Started && c.IsActiveAndEnabled) SafeCall(c, "LateUpdate", c.LateUpdate);
    }

    internal void Broadcast(string step, Action<Component> call)
    {
        foreach (var c in _components.ToArray())
            if (c.IsActiveAndEnabled) SafeCall(c, step, () => call(c));
    }

    internal void SafeCall(Component c, string step, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"{step} of {c.GetType().Name} on '{c.GameObject?.Name}' failed: {e}"); }
    }
}
