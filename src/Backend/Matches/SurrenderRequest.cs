using System.Text.Json.Serialization;

namespace Tumblix.Backend.Matches;

/// <summary>The body of a surrender: the side that gives up.</summary>
public sealed record SurrenderRequest([property: JsonPropertyName("facebookId")] string FacebookId);
