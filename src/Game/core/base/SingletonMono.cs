using Tumblix.Engine.Core;

/// <summary>
/// A scene manager that exists once per scene: the first copy registers itself, a later copy
/// removes its own object. The reloaded scene's copy registers anew.
/// </summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>
{
    public static T? Instance;

    /// <summary>The registered instance when it is still alive in the running game, else null.</summary>
    public static T? Live => SingletonRules.IsLiveHere(Instance) ? Instance : null;

    protected override void Awake()
    {
        SingletonRules.TryRegister(ref Instance, (T)this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
