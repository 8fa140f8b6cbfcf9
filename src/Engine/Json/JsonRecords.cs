using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tumblix.Engine.Json;

/// <summary>
/// Serializer of plain records: public fields and properties in declaration order, compact output.
/// Missing members keep their initial values; a text that does not parse is reported, never thrown.
/// </summary>
public static class JsonRecords
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        PropertyNamingPolicy = null,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Parses <paramref name="json"/>; false (and the error) for empty, null or malformed text.</summary>
    public static bool TryFromJson<T>(string? json, [NotNullWhen(true)] out T? value, out string? error) where T : class
    {
        value = null;
        error = null;
        if (string.IsNullOrWhiteSpace(json)) { error = "empty text"; return false; }
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
            if (value is null) { error = "the text is null"; return false; }
            return true;
        }
        catch (JsonException e) { error = e.Message; return false; }
        catch (NotSupportedException e) { error = e.Message; return false; }
    }
}
