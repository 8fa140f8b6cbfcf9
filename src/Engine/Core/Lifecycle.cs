namespace Tumblix.Engine.Core;

/// <summary>
/// Calls the components' lifecycle steps in creation order. An exception in one step is logged
/// with the object's name, counted in the runtime's faults, and the frame goes on.
/// </summary>
public sealed class Lifecycle
{
    private enum Step { Start, Update, LateUpdate, Focus, Pause, Quit }

    private readonly Runtime _runtime;
    private readonly List<Component> _components = new();

    // Each pass walks a copy of the list, so components added or destroyed by a step wait for the
    // next pass. The copy is made again only when the list has changed since the last one.
    private Component[] _snapshot = [];
    private int _snapshotCount;
    private bool _snapshotStale;
    private int _passesRunning;
    private bool _hasDestroyed;

    internal Lifecycle(Runtime runtime) => _runtime = runtime;

    internal void ComponentAdded(Component c)
    {
        _components.Add(c);
        _snapshotStale = true;
        _runtime.Objects.Reindex(c);
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    internal void Forget(GameObject go) => _hasDestroyed = true;

    /// <summary>Drops destroyed components from the call list, once per frame.</summary>
    internal void Compact()
    {
        if (!_hasDestroyed) return;
        _components.RemoveAll(static c => c.IsDestroyed);
        _hasDestroyed = false;
        _snapshotStale = true;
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
        // The whole subtree's finds change before any of its steps run, as its activity already has.
        _runtime.Objects.ReindexTree(go);
        RunActivationSteps(go, active);
    }

    private void RunActivationSteps(GameObject go, bool active)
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
            if (child.ActiveSelf && !child.IsDestroyed) RunActivationSteps(child, active);
    }

    internal void RunStarts() => Run(Step.Start, false);

    internal void RunUpdates() => Run(Step.Update, false);

    internal void RunLateUpdates() => Run(Step.LateUpdate, false);

    internal void BroadcastFocus(bool hasFocus) => Run(Step.Focus, hasFocus);

    internal void BroadcastPause(bool paused) => Run(Step.Pause, paused);

    internal void BroadcastQuit() => Run(Step.Quit, false);

    private void Run(Step step, bool flag)
    {
        // A step that itself runs a pass (a quit sent from an update) gets a copy of its own.
        var components = _passesRunning == 0 ? Snapshot() : _components.ToArray();
        var count = _passesRunning == 0 ? _snapshotCount : components.Length;
        _passesRunning++;
        try
        {
            for (var i = 0; i < count; i++) Call(components[i], step, flag);
        }
        finally { _passesRunning--; }
    }

    private Component[] Snapshot()
    {
        if (!_snapshotStale) return _snapshot;
        if (_snapshot.Length < _components.Count) _snapshot = new Component[Math.Max(_components.Count, _snapshot.Length * 2)];
        _components.CopyTo(_snapshot);
        // Cleared slots past the end let destroyed components go.
        Array.Clear(_snapshot, _components.Count, _snapshotCount > _components.Count ? _snapshotCount - _components.Count : 0);
        _snapshotCount = _components.Count;
        _snapshotStale = false;
        return _snapshot;
    }

    private void Call(Component c, Step step, bool flag)
    {
        switch (step)
        {
            case Step.Start:
                if (c.Started || !c.IsActiveAndEnabled) return;
                c.Started = true;
                break;
            case Step.Update:
            case Step.LateUpdate:
                if (!c.Started || !c.IsActiveAndEnabled) return;
                break;
            default:
                if (!c.IsActiveAndEnabled) return;
                break;
        }
        try
        {
            switch (step)
            {
                case Step.Start: c.Start(); break;
                case Step.Update: c.Update(); break;
                case Step.LateUpdate: c.LateUpdate(); break;
                case Step.Focus: c.OnApplicationFocus(flag); break;
                case Step.Pause: c.OnApplicationPause(flag); break;
                case Step.Quit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception e) { Fault(c, StepName(step), e); }
    }

    private static string StepName(Step step) => step switch
    {
        Step.Focus => "OnApplicationFocus",
        Step.Pause => "OnApplicationPause",
        Step.Quit => "OnApplicationQuit",
        _ => step.ToString(),
    };

    internal void SafeCall(Component c, string step, Action call)
    {
        try { call(); }
        catch (Exception e) { Fault(c, step, e); }
    }

    /// <summary>Logs and counts an exception that one of <paramref name="c"/>'s steps threw.</summary>
    internal void Fault(Component c, string step, Exception e) =>
        _runtime.Faults.Record($"{step} of {c.GetType().Name} on '{c.GameObject?.Name}'", e);
}
