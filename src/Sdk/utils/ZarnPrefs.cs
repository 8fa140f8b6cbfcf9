using Tumblix.Engine.Core;
using Tumblix.Engine.Storage;
using Zarn.Sdk.Models;

namespace Zarn.Sdk.Utils;

/// <summary>
/// The SDK's preferences, in the game's own store, each key behind the environment's prefix so
/// the three environments never share a value.
/// </summary>
public sealed class ZarnPrefs : ZarnSingleton<ZarnPrefs>
{
    public const string TAG = "ZarnPrefs";
    public const string PREF_FACEBOOK_ID_TAG = "FaceBookUserID";
    public const string PREF_USERNAME_TAG = "PlayerName";
    public const string PREF_USER_ID_TAG = "API_USER_ID";

    /// <summary>The secret the backend handed this device with its user id; a secret, never logged.</summary>
    public const string PREF_DEVICE_SECRET_TAG = "API_DEVICE_SECRET";
    public const string PREF_NOTIFICATIONS_ENABLED = "ZARN_NOTIFICATIONS_ENABLED";

    public delegate void PrefsChangedDelegate(string key, object value);

    public event PrefsChangedDelegate? OnPrefsChanged;

    private string? _envPrefix;

    private static IPreferenceStore Store => Runtime.Current.Prefs;

    /// <summary>
    /// Computed on first use and kept for this instance's life, so a later environment change does
    /// not move the keys. In Dev, "PlayerName" is stored as "dev.PlayerName"; production keys carry
    /// no prefix.
    /// </summary>
    public string EnvironmentPrefix => _envPrefix ??= ZarnSettingsLoader.Environment switch
    {
        EnvironmentType.Localhost => "localhost.",
        EnvironmentType.Dev => "dev.",
        _ => "",
    };

    public string PrefixKey(string key) => EnvironmentPrefix + key;

    public string GetString(string key, string defaultValue) => Store.GetString(PrefixKey(key), defaultValue);

    public int GetInt(string key, int defaultValue) => Store.GetInt(PrefixKey(key), defaultValue);

    public void SetString(string key, string value)
    {
        ZarnLogger.Log(TAG, "SetString : " + key + " = " + (key == PREF_DEVICE_SECRET_TAG ? "(withheld)" : value));
        Store.SetString(PrefixKey(key), value);
        OnPrefsChanged?.Invoke(key, value);
    }

    public void SetInt(string key, int value)
    {
        ZarnLogger.Log(TAG, "SetInt : " + key + " = " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Store.SetInt(PrefixKey(key), value);
        OnPrefsChanged?.Invoke(key, value);
    }

    public bool SetStringForDelta(string key, string value)
    {
        var stored = GetString(key, "");
        // A missing key reads as empty text, so empty never counts as unchanged: setting "" over
        // nothing still writes, raises the event and returns true.
        if (stored.Length > 0 && stored == value) return false;
        SetString(key, value);
        return true;
    }

    /// <summary>Several writes as one save: all are kept or none.</summary>
    public void Batch(Action writes) => Store.Batch(writes);
}
