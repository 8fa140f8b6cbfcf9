using Tumblix.Engine.Core;
using ZARN;

/// <summary>A plain object made with its parameterless constructor on first access, once per runtime.</summary>
public abstract class Singleton<T> where T : class, new()
{
    public static T Instance => Slots.Get<T>() ?? Make();

    private static SingleInstances Slots => GameState.Current.Instances;

    private static T Make()
    {
        var made = new T();
        Slots.Set(made);
        return made;
    }
}
