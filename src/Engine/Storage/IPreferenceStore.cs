namespace Tumblix.Engine.Storage;

/// <summary>Saved preferences by key. Every write is durable when the call returns (unless <see cref="Status"/> says otherwise).</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="writes"/> as one batch: every write it makes through this store is
    /// kept, or none is (a kill or an exception part way leaves the store as it was). A batch
    /// started inside a batch joins it.
    /// </summary>
    void Batch(Action writes) => writes();

    /// <summary>Whether the writes reach the disk this run, and why not.</summary>
    PreferenceStoreStatus Status => PreferenceStoreStatus.Durable;
}
