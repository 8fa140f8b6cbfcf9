using Tumblix.Engine.Core;

namespace Zarn.Sdk.Utils;

/// <summary>A component placed in the scene that registers itself, leaves its parent and survives scene loads; later copies remove themselves.</summary>
public abstract class ZarnSingletonPersistent<T> : Component where T : ZarnSingletonPersistent<T>
{
    public static T? Instance => SingletonSlot.Held<T>(Runtime.Current);

    public static T? GetInstance() => Instance;

    protected override void Awake()
    {
        if (!SingleInstance.TryRegister((T)this)) return;
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
