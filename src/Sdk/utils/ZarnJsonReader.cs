using System.Text.Json;

namespace Zarn.Sdk.Utils;

/// <summary>
/// The SDK's dynamic JSON reader: objects become dictionaries (keys in document order), arrays
/// lists, and values text, 64-bit integers, doubles, booleans or null. Text that is not JSON
/// reads as null; nothing throws.
/// </summary>
public static class ZarnJsonReader
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    public static object? Deserialize(string? json) => TryDeserialize(json, out var value, out _) ? value : null;

    /// <summary>False, with the reason, for empty text or text that is not JSON.</summary>
    public static bool TryDeserialize(string? json, out object? value, out string error)
    {
        value = null;
        error = "";
        if (string.IsNullOrWhiteSpace(json)) { error = "empty text"; return false; }
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            value = Convert(document.RootElement);
            return true;
        }
        catch (JsonException e) { error = e.Message; return false; }
        catch (ArgumentException e) { error = e.Message; return false; }
    }

    private static object? Convert(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>();
                // A repeated key keeps its last value, as the document's reader would see it.
                foreach (var property in element.EnumerateObject()) map[property.Name] = Convert(property.Value);
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>();
                foreach (var item in element.EnumerateArray()) list.Add(Convert(item));
                return list;
            case JsonValueKind.String:
                return element.GetString();
            case JsonValueKind.Number:
                if (element.TryGetInt64(out var whole)) return whole;
                return element.TryGetDouble(out var real) ? real : double.NaN;
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }
}
