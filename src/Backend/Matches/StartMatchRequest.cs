using System.Text.Json.Serialization;

namespace Tumblix.Backend.Matches;

/// <summary>The body of a new match against a chosen player.</summary>
public sealed record StartMatchRequest(
    [property: JsonPropertyName("facebookId")] string FacebookId,
    [property: JsonPropertyName("targetFacebookId")] string TargetFacebookId);
