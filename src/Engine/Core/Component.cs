using System.Collections;
using Tumblix.Engine.Routines;

namespace Tumblix.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the lifecycle steps; routines started
/// here belong to this component's object and stop when it is deactivated or destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public Runtime Runtime => GameObject.Runtime;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;

    // Where the object registry's type index holds this component while its object is active.
    internal List<Component>? IndexBucket;
    internal int IndexSlot = -1;

    /// <summary>A disabled component gets no per-frame step; its routines go on, as the engine the game was written for does.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is not null && GameObject.ActiveInHierarchy && Awoken) Runtime.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Starts a routine; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator body, string? name = null) => Runtime.Routines.Start(this, body, name);

    public void StopRoutine(string name) => Runtime.Routines.Stop(this, name);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds, under <paramref name="name"/>.</summary>
    public void Invoke(string name, Action action, float delay) => Runtime.Timers.Once(this, name, action, delay);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(string name, Action action, float delay, float interval) => Runtime.Timers.Repeat(this, name, action, delay, interval);

    public void CancelInvoke(string? name = null) => Runtime.Timers.Cancel(this, name);
    public bool IsInvoking(string name) => Runtime.Timers.IsPending(this, name);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
