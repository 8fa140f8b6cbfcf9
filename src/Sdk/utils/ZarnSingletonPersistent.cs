using Tumblix.Engine.Core;

namespace Zarn.Sdk.Utils;

/// <summary>A component placed in the scene that registers itself, leaves its parent and survives scene loads; later copies remove themselves.</summary>
public abstract class ZarnSingletonPersistent<T> : Component where T : ZarnSingletonPersistent<T>
{
    public static T? Instance => SingletonSlot.Held<T>(Runtime.Current);

    public static T? GetInstance() => Instance;

    protected override void Awake()
    {
        if (SingletonSlot.Held<T>(Runtime) is { } held && !ReferenceEquals(held, this)) { GameObject.Destroy(GameObject); return; }
        Runtime.Services.Set((T)this);
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
