using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;

/// <summary>
/// A manager found in the scene or created on first access. A created one sits on a hidden
/// object that scene loads keep.
/// </summary>
public abstract class SingletonMonoAutoCreate<T> : Component where T : SingletonMonoAutoCreate<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (SingletonRules.IsLiveHere(_instance)) return _instance!;
            Log.Info("Don't have " + typeof(T).Name + " on Scene");
            var found = GameObject.FindObjectsOfType<T>().ToList();
            if (found.Count > 0)
            {
                _instance = found[0];
                if (found.Count > 1) Log.Error("There is more than one " + typeof(T).Name + " in the scene.");
                return _instance;
            }
            var holder = new GameObject("");
            GameObject.DontDestroyOnLoad(holder);
            _instance = holder.AddComponent<T>();
            return _instance;
        }
    }

    protected override void OnDestroy() => _instance = null;

    protected override void OnApplicationQuit() => _instance = null;
}
