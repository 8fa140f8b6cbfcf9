using Tumblix.Engine.Core;

/// <summary>What the single-instance bases share: when a registered instance counts, and how a copy goes.</summary>
internal static class SingletonRules
{
    /// <summary>
    /// Alive and part of the running game. An instance left over from another runtime (a test
    /// before this one, a benchmark) counts as absent.
    /// </summary>
    public static bool IsLiveHere(Component? instance) =>
        EngineObject.IsAlive(instance) && (!Runtime.HasCurrent || ReferenceEquals(instance!.Runtime, Runtime.Current));

    /// <summary>
    /// The creation step of a single-instance object: registers <paramref name="self"/>, or
    /// removes it when a live instance is already registered. False for a removed copy.
    /// </summary>
    public static bool TryRegister<T>(ref T? instance, T self) where T : Component
    {
        if (IsLiveHere(instance) && !ReferenceEquals(instance, self))
        {
            RemoveCopy(self);
            return false;
        }
        instance = self;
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
