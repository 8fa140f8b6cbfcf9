using System.Buffers;
using System.Text.Json;
using Tumblix.Backend.Http;
using Tumblix.Backend.Users;

namespace Tumblix.Backend.Leaderboards;

/// <summary>
/// A page's answer written straight to UTF-8, in the shape every answer entry has. Built as a tree of
/// JSON nodes it cost a page a node per field and a parse per property value; property values are
/// stored as checked JSON text, so they are copied as they stand.
/// </summary>
public static class PageJson
{
    private static readonly JsonWriterOptions Options = new() { Encoder = ApiJson.Answer.Encoder };

    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;

    public static byte[] Write(long resetAt, long? count, string boardName, List<(Standing Entry, int Rank)> page, Dictionary<string, PlayerCard> cards)
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteNumber("resetAt", resetAt);
            if (count is { } n) json.WriteNumber("count", n);
            json.WriteStartArray("entries");
            foreach (var (entry, rank) in page)
            {
                cards.TryGetValue(entry.UserId, out var card);
                json.WriteStartObject();
                json.WriteString("leaderboardId", boardName);
                json.WriteString("userId", entry.UserId);
                json.WriteString("username", card?.Username);
                json.WriteString("facebookId", card?.FacebookId);
                json.WriteNumber("rank", rank);
                json.WriteNumber("value", entry.Value);
                json.WriteStartObject("properties");
                if (card != null)
                    foreach (var (key, value) in card.Properties)
                    {
                        json.WritePropertyName(key);
                        json.WriteRawValue(value, skipInputValidation: true);
                    }
                json.WriteEndObject();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
