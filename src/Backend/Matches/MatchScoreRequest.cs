using System.Text.Json.Serialization;

namespace Tumblix.Backend.Matches;

/// <summary>The body of a side's score in a match.</summary>
public sealed record MatchScoreRequest(
    [property: JsonPropertyName("facebookId")] string FacebookId,
    [property: JsonPropertyName("score")] int Score);
