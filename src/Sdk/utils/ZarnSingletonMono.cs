using Tumblix.Engine.Core;

namespace Zarn.Sdk.Utils;

/// <summary>A scene component that registers itself when created and goes with its scene.</summary>
public abstract class ZarnSingletonMono<T> : Component where T : ZarnSingletonMono<T>
{
    public static T? Instance => SingletonSlot.Held<T>(Runtime.Current);

    public static T? GetInstance() => Instance;

    protected override void Awake() => SingleInstance.TryRegister((T)this);

    protected override void OnDestroy() => SingletonSlot.Forget((T)this);
}
