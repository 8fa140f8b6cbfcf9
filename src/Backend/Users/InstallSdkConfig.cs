using System.Text.Json.Serialization;

namespace Tumblix.Backend.Users;

/// <summary>
/// What the SDK tells about the player at install: engine version, known social identity with the
/// proof of its login, language, and the device secret of the user it names.
/// </summary>
public sealed record InstallSdkConfig(
    [property: JsonPropertyName("runtimeVersion")] string? RuntimeVersion = null,
    [property: JsonPropertyName("facebookId")] string? FacebookId = null,
    [property: JsonPropertyName("facebookAccessToken")] string? FacebookAccessToken = null,
    [property: JsonPropertyName("username")] string? Username = null,
    [property: JsonPropertyName("language")] string? Language = null,
    [property: JsonPropertyName("deviceSecret")] string? DeviceSecret = null);
