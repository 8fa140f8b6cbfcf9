using Tumblix.Engine.Core;
using ZARN;

/// <summary>What the single-instance bases share: where an instance is kept, when it counts, and how a copy goes.</summary>
internal static class SingletonRules
{
    /// <summary>The instance registered in the current runtime's game state; null without a runtime.</summary>
    public static T? Registered<T>() where T : Component =>
        Runtime.HasCurrent ? GameState.Current.Instances.Get<T>() : null;

    /// <summary>Puts an instance into the current runtime's slot (null empties it).</summary>
    public static void Register<T>(T? instance) where T : Component => GameState.Current.Instances.Set(instance);

    /// <summary>
    /// Alive and part of the running game. An instance of another runtime (a test before this
    /// one, a benchmark) counts as absent.
    /// </summary>
    public static bool IsLiveHere(Component? instance) =>
        EngineObject.IsAlive(instance) && (!Runtime.HasCurrent || ReferenceEquals(instance!.Runtime, Runtime.Current));

    /// <summary>
    /// The creation step of a single-instance object: registers <paramref name="self"/> in its
    /// runtime's game state, or removes it when a live instance is already registered there.
    /// False for a removed copy.
    /// </summary>
    public static bool TryRegister<T>(T self) where T : Component
    {
        var slots = GameState.For(self.Runtime).Instances;
        var known = slots.Get<T>();
        if (EngineObject.IsAlive(known) && !ReferenceEquals(known, self))
        {
            RemoveCopy(self);
            return false;
        }
        slots.Set(self);
        return true;
    }

    /// <summary>
    /// Takes a second copy out of play at once (so it never starts or steps) and destroys its
    /// object at the end of the frame.
    /// </summary>
    public static void RemoveCopy(Component copy)
    {
        copy.GameObject.SetActive(false);
        GameObject.Destroy(copy.GameObject);
    }
}
