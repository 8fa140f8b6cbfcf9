/*
 * Gives a runtime one instance of a component type. FindOrCreate returns the held instance at
 * once; failing that it adopts one already in the scene, or else builds a game object to carry a
 * new one. Only an adopted or new instance goes on to the optional detaching, the marking to
 * survive scene loads and the closing log line.
 */
using Tumblix.Engine.Core;

namespace Zarn.Sdk.Utils;

/// <summary>The SDK's find-or-create step on top of the engine's single-instance mechanism.</summary>
internal static class SingletonSlot
{
    public static T? Held<T>(Runtime runtime) where T : Component => SingleInstance.Held<T>(runtime);

    public static void Forget<T>(T component) where T : Component => SingleInstance.Forget(component);

    public static T FindOrCreate<T>(string tag, bool detach) where T : Component, new()
    {
        var runtime = Runtime.Current;
        if (Held<T>(runtime) is { } held) return held;
        var name = typeof(T).Name;
        var found = runtime.Objects.FindAll<T>().ToList();
        T instance;
        if (found.Count > 0)
        {
            ZarnLogger.Log(tag, "Already an instance of " + name + " in the scene.");
            if (found.Count > 1) ZarnLogger.Log(tag, "There is more than one " + name + " in the scene.");
            // With several in the scene, the first in FindAll's order is held and the others stay
            // as they are.
            instance = found[0];
            SingleInstance.Hold(runtime, instance);
        }
        else
        {
            var go = new GameObject(runtime, name);
            // Held before the component wakes, so its own steps see it as the instance.
            instance = new T();
            SingleInstance.Hold(runtime, instance);
            go.AddComponent(instance);
        }
        if (detach) instance.GameObject.SetParent(null);
        GameObject.DontDestroyOnLoad(instance.GameObject);
        ZarnLogger.Log(tag, "GetInstance : " + name);
        return instance;
    }
}
