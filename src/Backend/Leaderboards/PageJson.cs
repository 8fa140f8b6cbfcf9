using System.Buffers;
using System.Text.Json;
using Tumblix.Backend.Http;
using Tumblix.Backend.Users;

namespace Tumblix.Backend.Leaderboards;

/// <summary>
/// Leaderboard answers written straight to UTF-8, every entry in one shape. Built as a tree of
/// JSON nodes it cost a page a node per field and a parse per property value; property values are
/// stored as checked JSON text, so they are copied as they stand.
/// </summary>
public static class PageJson
{
    private static readonly JsonWriterOptions Options = new() { Encoder = ApiJson.Answer.Encoder };

    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;

    public static byte[] Write(long resetAt, long? count, string boardName, List<(Standing Entry, int Rank)> page, Dictionary<string, PlayerCard> cards) =>
        Written(json =>
        {
            json.WriteStartObject();
            json.WriteNumber("resetAt", resetAt);
            if (count is { } n) json.WriteNumber("count", n);
            json.WriteStartArray("entries");
            foreach (var (entry, rank) in page)
            {
                cards.TryGetValue(entry.UserId, out var card);
                json.WriteStartObject();
                WriteEntry(json, boardName, entry, rank, card);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        });

    /// <summary>The answer to a score sent: the player's entry as a page lists it, and when the week ends.</summary>
    public static byte[] WriteOne(long resetAt, string boardName, Standing entry, int rank, PlayerCard card) =>
        Written(json =>
        {
            json.WriteStartObject();
            WriteEntry(json, boardName, entry, rank, card);
            json.WriteNumber("resetAt", resetAt);
            json.WriteEndObject();
        });

    private static void WriteEntry(Utf8JsonWriter json, string boardName, Standing entry, int rank, PlayerCard? card)
    {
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
    }

    private static byte[] Written(Action<Utf8JsonWriter> write)
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(buffer, Options)) write(json);
        return buffer.WrittenSpan.ToArray();
    }
}
