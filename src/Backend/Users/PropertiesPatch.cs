using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Tumblix.Backend.Users;

/// <summary>The body of a property write: {"properties": {...}}, with an optional "base": {"currency": n}, the balance the client last read.</summary>
public sealed record PropertiesPatch(
    [property: JsonPropertyName("properties")] JsonObject Properties,
    [property: JsonPropertyName("base")] JsonObject? Base = null);
