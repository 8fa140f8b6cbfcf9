using System.Text.Json.Serialization;

namespace Tumblix.Backend.Users;

/// <summary>What the SDK tells about the player at install: engine version, known social identity, language.</summary>
public sealed record InstallSdkConfig(
    [property: JsonPropertyName("runtimeVersion")] string? RuntimeVersion = null,
    [property: JsonPropertyName("facebookId")] string? FacebookId = null,
    [property: JsonPropertyName("username")] string? Username = null,
    [property: JsonPropertyName("language")] string? Language = null);
