using Tumblix.Engine.Core;

/// <summary>What the game's single-instance bases add to the engine's mechanism: the current runtime's slot, and whether an instance counts here.</summary>
internal static class SingletonRules
{
    /// <summary>The instance held in the current runtime; null without a runtime.</summary>
    public static T? Registered<T>() where T : Component =>
        Runtime.HasCurrent ? SingleInstance.Held<T>(Runtime.Current) : null;

    /// <summary>Puts an instance into the current runtime's slot (null empties it).</summary>
    public static void Register<T>(T? instance) where T : Component => SingleInstance.Hold(Runtime.Current, instance);

    /// <summary>
    /// Alive and part of the running game. An instance of another runtime (a test before this
    /// one, a benchmark) counts as absent.
    /// </summary>
    public static bool IsLiveHere(Component? instance) =>
        EngineObject.IsAlive(instance) && (!Runtime.HasCurrent || ReferenceEquals(instance!.Runtime, Runtime.Current));
}
