using System.Text.Json.Serialization;

namespace Tumblix.Backend.Leaderboards;

/// <summary>The body of a score: {"value": n}.</summary>
public sealed record ScoreRequest([property: JsonPropertyName("value")] int Value);
