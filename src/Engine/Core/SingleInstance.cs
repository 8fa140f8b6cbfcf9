namespace Tumblix.Engine.Core;

/// <summary>
/// The one mechanism under every single-instance base, the game's and the SDK's: an instance is
/// kept in its runtime's services under its own type, so a new runtime starts with none; a
/// destroyed one reads as absent; a second copy is taken out of play at once (so it never starts
/// or steps) and its object destroyed at the end of the frame.
/// </summary>
public static class SingleInstance
{
    /// <summary>The runtime's one plain <typeparamref name="T"/>, made with its parameterless constructor on first access.</summary>
    public static T Of<T>(Runtime runtime) where T : class, new()
    {
        var services = runtime.Services;
        var instance = services.Find<T>();
        if (instance is null) services.Set(instance = new T());
        return instance;
    }

    /// <summary>The live instance held for <typeparamref name="T"/> in <paramref name="runtime"/>; null when none is (a destroyed one is forgotten).</summary>
    public static T? Held<T>(Runtime runtime) where T : Component
    {
        var held = runtime.Services.Find<T>();
        if (held is null || !held.IsDestroyed) return held;
        runtime.Services.Remove<T>();
        return null;
    }

    /// <summary>Holds <paramref name="instance"/> as its runtime's one <typeparamref name="T"/>; null empties the slot.</summary>
    public static void Hold<T>(Runtime runtime, T? instance) where T : Component
    {
        if (instance is null) runtime.Services.Remove<T>();
        else runtime.Services.Set(instance);
    }

    /// <summary>Empties the slot when <paramref name="component"/> is the instance held there.</summary>
    public static void Forget<T>(T component) where T : Component
    {
        if (ReferenceEquals(component.Runtime.Services.Find<T>(), component)) component.Runtime.Services.Remove<T>();
    }

    /// <summary>True when another live instance is held: <paramref name="self"/> is a copy.</summary>
    public static bool IsCopy<T>(T self) where T : Component => Held<T>(self.Runtime) is { } held && !ReferenceEquals(held, self);

    /// <summary>
    /// The creation step of a single instance: holds <paramref name="self"/>, or, when another is
    /// held, removes it as a copy. False for a removed copy.
    /// </summary>
    public static bool TryRegister<T>(T self) where T : Component
    {
        if (IsCopy(self))
        {
            RemoveCopy(self);
            return false;
        }
        Hold(self.Runtime, self);
        return true;
    }

    /// <summary>Takes a copy out of play now and destroys its object at the end of the frame.</summary>
    public static void RemoveCopy(Component copy)
    {
        copy.GameObject.SetActive(false);
        GameObject.Destroy(copy.GameObject);
    }
}
