using System.Text.Json.Serialization;

namespace Tumblix.Backend.Push;

/// <summary>A device's push token and its platform ("android", "ios" or "none").</summary>
public sealed record PushTokenRequest(
    [property: JsonPropertyName("token")] string Token,
    [property: JsonPropertyName("platform")] string Platform);
