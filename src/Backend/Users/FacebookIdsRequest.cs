using System.Text.Json.Serialization;

namespace Tumblix.Backend.Users;

/// <summary>A body naming social-network ids as one comma-joined text.</summary>
public sealed record FacebookIdsRequest([property: JsonPropertyName("facebookIds")] string FacebookIds);
