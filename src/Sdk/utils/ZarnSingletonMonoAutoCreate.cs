using Tumblix.Engine.Core;

namespace Zarn.Sdk.Utils;

/// <summary>A component found or made on first access and kept across scene loads; forgotten when destroyed or at quit.</summary>
public abstract class ZarnSingletonMonoAutoCreate<T> : Component where T : ZarnSingletonMonoAutoCreate<T>, new()
{
    public const string TAG = "ZarnSingletonMonoAutoCreate";

    public static T Instance => SingletonSlot.FindOrCreate<T>(TAG, detach: false);

    public static T GetInstance() => Instance;

    protected override void OnDestroy() => SingletonSlot.Forget((T)this);

    protected override void OnApplicationQuit() => SingletonSlot.Forget((T)this);
}
