using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tumblix.Backend.Users;

/// <summary>The body of an install: the SDK's configuration and the device's (unused) facts.</summary>
public sealed record InstallRequest(
    [property: JsonPropertyName("sdk")] InstallSdkConfig? Sdk,
    [property: JsonPropertyName("apps")] JsonElement? Apps = null,
    [property: JsonPropertyName("device")] JsonElement? Device = null,
    [property: JsonPropertyName("display")] JsonElement? Display = null,
    [property: JsonPropertyName("network")] JsonElement? Network = null,
    [property: JsonPropertyName("system")] JsonElement? System = null);
