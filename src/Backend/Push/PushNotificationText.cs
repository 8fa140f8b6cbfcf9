using System.Text.Json.Serialization;

namespace Tumblix.Backend.Push;

/// <summary>The shown part of a notification.</summary>
public sealed record PushNotificationText(
    [property: JsonPropertyName("title")] string? Title = null,
    [property: JsonPropertyName("body")] string? Body = null);
