using Tumblix.Engine.Core;

/// <summary>
/// A manager that lives as long as its runtime: the first copy moves to the root and survives
/// scene loads; the copy that each reload brings removes its own object.
/// </summary>
public abstract class SingletonPersistent<T> : Component where T : SingletonPersistent<T>
{
    /// <summary>The registered instance of the current runtime; null when there is none.</summary>
    public static T? Instance { get => SingletonRules.Registered<T>(); set => SingletonRules.Register(value); }

    /// <summary>The registered instance when it is still alive in the running game, else null.</summary>
    public static T? Live => SingletonRules.IsLiveHere(Instance) ? Instance : null;

    protected override void Awake()
    {
        if (!SingleInstance.TryRegister((T)this)) return;
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
