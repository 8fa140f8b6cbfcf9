using Tumblix.Engine.Core;

/// <summary>A plain object made with its parameterless constructor on first access, once per runtime.</summary>
public abstract class Singleton<T> where T : class, new()
{
    public static T Instance => SingleInstance.Of<T>(Runtime.Current);
}
