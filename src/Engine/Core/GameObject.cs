using System.Numerics;

namespace Tumblix.Engine.Core;

/// <summary>A named node of the scene tree with components and children.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private readonly List<GameObject> _children = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object in the current runtime's scene, at the root or under <paramref name="parent"/>.</summary>
    public GameObject(string name, GameObject? parent = null) : this(Runtime.Current, name, parent) { }

    public GameObject(Runtime runtime, string name, GameObject? parent = null)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        runtime.Objects.Register(this);
        if (parent is not null) SetParent(parent);
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public string Tag { get; set; } = "";

    /// <summary>Set by DontDestroyOnLoad: the object and its children survive scene loads.</summary>
    public bool Persistent { get; internal set; }

    /// <summary>True once destruction at the end of the frame has been asked for.</summary>
    public bool PendingDestroy { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => !IsDestroyed && _activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        if (wasActive != ActiveInHierarchy) Runtime.Lifecycle.HierarchyActivationChanged(this, ActiveInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.GameObject.Name}");
        component.GameObject = this;
        _components.Add(component);
        Runtime.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => _components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>This object's component or the first found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
            if (!child.IsDestroyed && child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) yield break;
        foreach (var c in GetComponents<T>()) yield return c;
        foreach (var child in _children.ToArray())
            foreach (var c in child.GetComponentsInChildren<T>(includeInactive)) yield return c;
    }

    /// <summary>Finds a descendant by a path of names separated by '/', such as "Panel/Title".</summary>
    public GameObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current._children.FirstOrDefault(c => !c.IsDestroyed && c.Name == part);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>Finds a descendant with this name at any depth, depth-first.</summary>
    public GameObject? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            if (c.FindDeep(name) is { } hit) return hit;
        }
        return null;
    }

    /// <summary>Moves the object under <paramref name="parent"/> (null: the root); keeps its local placement unless asked to keep the world one.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = false)
    {
        if (parent == this) throw new InvalidOperationException("An object cannot be its own parent.");
        var world = Transform.Position;
        var wasActive = ActiveInHierarchy;
        Parent?._children.Remove(this);
        Runtime.Objects.RemoveRoot(this);
        Parent = parent;
        if (parent is null) Runtime.Objects.AddRoot(this);
        else parent._children.Add(this);
        if (keepWorldPosition) Transform.Position = world;
        if (wasActive != ActiveInHierarchy) Runtime.Lifecycle.HierarchyActivationChanged(this, ActiveInHierarchy);
    }

    public int SiblingIndex => Parent is null ? Runtime.Objects.RootIndex(this) : Parent._children.IndexOf(this);

    /// <summary>Moves this object to <paramref name="index"/> among its siblings (clamped), which sets its drawing order.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>Draws this object above its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
    }

    internal void DetachChild(GameObject child) => _children.Remove(child);
    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(GameObject? target) { if (IsAlive(target)) target!.Runtime.Objects.DestroyAtEndOfFrame(target); }

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public static void Destroy(GameObject? target, float seconds) { if (IsAlive(target)) target!.Runtime.Objects.DestroyAfter(target, seconds); }

    /// <summary>Destroys the object and its children now.</summary>
    public static void DestroyImmediate(GameObject? target) { if (IsAlive(target)) target!.Runtime.Objects.DestroyNow(target); }

    /// <summary>Keeps the object (a root object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        if (target.Parent is not null) target.SetParent(null);
        target.Persistent = true;
    }

    /// <summary>Finds an active object anywhere in the scene by name.</summary>
    public static GameObject? FindByName(string name) => Runtime.Current.Objects.FindByName(name);

    /// <summary>Every live component of type T on active objects, in scene order.</summary>
    public static IEnumerable<T> FindObjectsOfType<T>() where T : class => Runtime.Current.Objects.FindAll<T>();

    public static T? FindObjectOfType<T>() where T : class => Runtime.Current.Objects.FindFirst<T>();

    public Vector2 Position2 => new(Transform.Position.X, Transform.Position.Y);

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
