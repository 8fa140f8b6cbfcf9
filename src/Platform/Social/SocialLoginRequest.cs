using System.Text.Json.Serialization;

namespace Tumblix.Platform.Social;

/// <summary>The service's login body: the app, the permissions, and either the chosen profile's id or a new profile's name.</summary>
internal sealed record SocialLoginRequest(
    [property: JsonPropertyName("appId")] string AppId,
    [property: JsonPropertyName("permissions")] IReadOnlyList<string> Permissions,
    [property: JsonPropertyName("id"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Id,
    [property: JsonPropertyName("name"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Name);
