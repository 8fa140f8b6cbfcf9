namespace Tumblix.Engine.Storage;

/// <summary>
/// Preferences held in memory only: for tools and tests that must not touch disk. Nothing is
/// meant to outlive it, so its status is the one it is given (durable unless told otherwise).
/// </summary>
public sealed class MemoryPreferenceStore(PreferenceStoreStatus? status = null) : IPreferenceStore
{
    private Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public PreferenceStoreStatus Status { get; } = status ?? PreferenceStoreStatus.Durable;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) => _values[key] = value;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// The writes go to a copy that replaces the values only when they all ran, so an exception
    /// part way leaves the store as it was (and goes on to the caller). Reads inside the batch see
    /// its writes; a nested batch stages on the outer one's copy.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        var kept = _values;
        _values = new Dictionary<string, object>(kept, StringComparer.Ordinal);
        try { writes(); }
        catch
        {
            _values = kept;
            throw;
        }
    }
}
