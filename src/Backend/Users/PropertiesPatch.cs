using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Tumblix.Backend.Users;

/// <summary>The body of a property write: {"properties": {...}}.</summary>
public sealed record PropertiesPatch([property: JsonPropertyName("properties")] JsonObject Properties);
