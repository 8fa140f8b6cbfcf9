using Tumblix.Engine.Core;

/// <summary>
/// A manager that lives for the whole process: the first copy moves to the root and survives
/// scene loads; the copy that each reload brings removes its own object.
/// </summary>
public abstract class SingletonPersistent<T> : Component where T : SingletonPersistent<T>
{
    public static T? Instance;

    /// <summary>The registered instance when it is still alive in the running game, else null.</summary>
    public static T? Live => SingletonRules.IsLiveHere(Instance) ? Instance : null;

    protected override void Awake()
    {
        if (!SingletonRules.TryRegister(ref Instance, (T)this)) return;
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
