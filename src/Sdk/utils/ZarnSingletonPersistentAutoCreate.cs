using Tumblix.Engine.Core;

namespace Zarn.Sdk.Utils;

/// <summary>A component found or made on first access, detached from its parent and kept; a later copy removes itself.</summary>
public abstract class ZarnSingletonPersistentAutoCreate<T> : Component where T : ZarnSingletonPersistentAutoCreate<T>, new()
{
    public const string TAG = "ZarnSingletonPersistentAutoCreate";

    public static T Instance => SingletonSlot.FindOrCreate<T>(TAG, detach: true);

    public static T GetInstance() => Instance;

    protected override void Awake()
    {
        if (SingleInstance.IsCopy((T)this)) SingleInstance.RemoveCopy(this);
    }
}
