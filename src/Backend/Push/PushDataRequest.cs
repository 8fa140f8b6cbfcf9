using System.Text.Json.Serialization;

namespace Tumblix.Backend.Push;

/// <summary>A data message to players: their backend user ids and text entries.</summary>
public sealed record PushDataRequest(
    [property: JsonPropertyName("userIds")] string UserIds,
    [property: JsonPropertyName("data")] Dictionary<string, string> Data);
