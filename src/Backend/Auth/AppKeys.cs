/*
 * Compares the application id and key a caller presents with the single pair held in the settings.
 */
using System.Security.Cryptography;
using System.Text;
using Tumblix.Backend.Settings;

namespace Tumblix.Backend.Auth;

/// <summary>Checks an application id and its API key against the settings, in constant time.</summary>
public sealed class AppKeys
{
    private readonly BackendSettings _settings;

    public AppKeys(BackendSettings settings) => _settings = settings;

    public bool IsKnownApp(string appId) => string.Equals(appId, _settings.AppId, StringComparison.Ordinal);

    /// <summary>
    /// The null test must come before SameText, which encodes both strings to UTF-8 and compares
    /// bytes in a time that does not depend on where they differ.
    /// </summary>
    public bool IsValidKey(string appId, string? apiKey) =>
        IsKnownApp(appId) && apiKey != null && SameText(apiKey, _settings.ApiKey);

    public static bool SameText(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));
}
