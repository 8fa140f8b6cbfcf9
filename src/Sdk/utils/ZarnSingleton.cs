using Tumblix.Engine.Core;

namespace Zarn.Sdk.Utils;

/// <summary>
/// A plain single-instance object, made on first access. The instance belongs to the current
/// runtime, so a new runtime starts with a new one.
/// </summary>
public abstract class ZarnSingleton<T> where T : ZarnSingleton<T>, new()
{
    public static T Instance => SingleInstance.Of<T>(Runtime.Current);

    public static T GetInstance() => Instance;
}
