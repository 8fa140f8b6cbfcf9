using Tumblix.Engine.Core;

/// <summary>
/// A scene manager that exists once per scene: the first copy registers itself, a later copy
/// removes its own object. The reloaded scene's copy registers anew.
/// </summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>
{
    /// <summary>The registered instance of the current runtime; null when there is none.</summary>
    public static T? Instance { get => SingletonRules.Registered<T>(); set => SingletonRules.Register(value); }

    /// <summary>The registered instance when it is still alive in the running game, else null.</summary>
    public static T? Live => SingletonRules.IsLiveHere(Instance) ? Instance : null;

    protected override void Awake()
    {
        SingleInstance.TryRegister((T)this);
    }

    protected override void OnDestroy() => SingleInstance.Forget((T)this);
}
