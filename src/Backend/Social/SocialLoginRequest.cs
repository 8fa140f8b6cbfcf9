using System.Text.Json.Serialization;

namespace Tumblix.Backend.Social;

/// <summary>A login at the stand-in: an existing profile by id, or a profile by name (made when new).</summary>
public sealed record SocialLoginRequest(
    [property: JsonPropertyName("appId")] string AppId,
    [property: JsonPropertyName("id")] string? Id = null,
    [property: JsonPropertyName("name")] string? Name = null,
    [property: JsonPropertyName("permissions")] string[]? Permissions = null);
