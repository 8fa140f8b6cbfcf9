using System.Text.Json.Serialization;

namespace Tumblix.Backend.Users;

/// <summary>The fields a player may change on their backend user; a new social id comes with the access token of its login.</summary>
public sealed record UserPatch(
    [property: JsonPropertyName("facebookId")] string? FacebookId = null,
    [property: JsonPropertyName("facebookAccessToken")] string? FacebookAccessToken = null,
    [property: JsonPropertyName("username")] string? Username = null,
    [property: JsonPropertyName("language")] string? Language = null);
