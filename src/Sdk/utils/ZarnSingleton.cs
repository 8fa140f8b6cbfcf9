using Tumblix.Engine.Core;

namespace Zarn.Sdk.Utils;

/// <summary>
/// A plain single-instance object, made on first access. The instance belongs to the current
/// runtime (kept in its services), so a new runtime starts with a new one.
/// </summary>
public abstract class ZarnSingleton<T> where T : ZarnSingleton<T>, new()
{
    public static T Instance
    {
        get
        {
            var services = Runtime.Current.Services;
            var instance = services.Find<T>();
            if (instance is null) services.Set(instance = new T());
            return instance;
        }
    }

    public static T GetInstance() => Instance;
}
