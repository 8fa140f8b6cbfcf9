using System.Text.Json.Serialization;

namespace Tumblix.Backend.Push;

/// <summary>A notification to players: their backend user ids, an optional title and body, optional text entries.</summary>
public sealed record PushNotificationRequest(
    [property: JsonPropertyName("userIds")] string UserIds,
    [property: JsonPropertyName("notification")] PushNotificationText? Notification = null,
    [property: JsonPropertyName("data")] Dictionary<string, string>? Data = null);
