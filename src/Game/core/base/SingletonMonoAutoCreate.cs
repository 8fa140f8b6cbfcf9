using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;

/// <summary>
/// A manager found in the scene or created on first access. A created one sits on a hidden
/// object that scene loads keep.
/// </summary>
public abstract class SingletonMonoAutoCreate<T> : Component where T : SingletonMonoAutoCreate<T>, new()
{
    public static T Instance
    {
        get
        {
            var known = SingletonRules.Registered<T>();
            if (SingletonRules.IsLiveHere(known)) return known!;
            Log.Info("Don't have " + typeof(T).Name + " on Scene");
            var found = GameObject.FindObjectsOfType<T>().ToList();
            if (found.Count > 0)
            {
                SingletonRules.Register(found[0]);
                if (found.Count > 1) Log.Error("There is more than one " + typeof(T).Name + " in the scene.");
                return found[0];
            }
            var holder = new GameObject("");
            GameObject.DontDestroyOnLoad(holder);
            var made = holder.AddComponent<T>();
            SingletonRules.Register(made);
            return made;
        }
    }

    protected override void OnDestroy() => SingleInstance.Forget((T)this);

    protected override void OnApplicationQuit() => SingleInstance.Forget((T)this);
}
