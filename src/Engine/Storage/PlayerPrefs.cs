namespace Tumblix.Engine.Storage;

/// <summary>The current runtime's preference store, for game code.</summary>
public static class PlayerPrefs
{
    private static IPreferenceStore Store => Core.Runtime.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>A save of several keys: all of them are stored, or none.</summary>
    public static void Batch(Action writes) => Store.Batch(writes);

    /// <summary>Writes are durable at once; kept for callers that flush at checkpoints.</summary>
    public static void Save() { }
}
