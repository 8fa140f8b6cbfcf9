using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;

namespace ZARN;

/// <summary>
/// Reads the progress record through the JSON document rather than the typed serializer: the
/// stored record is read on the second frame, where the serializer's first use compiled its
/// generic code for 20-30 ms. The rules are those of the plain records: names match exactly, a
/// missing field keeps its start value, a whole number may also be a text of one, a list may be
/// null, comments and trailing commas are allowed; a value of another kind makes the record
/// unreadable.
/// </summary>
public static class SaveDataJson
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>False, with the reason, for empty, null or malformed text.</summary>
    public static bool TryRead(string? json, [NotNullWhen(true)] out SaveData? record, out string? error)
    {
        record = null;
        error = null;
        if (string.IsNullOrWhiteSpace(json)) { error = "empty text"; return false; }
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null) { error = "the text is null"; return false; }
            if (root.ValueKind != JsonValueKind.Object) throw Wrong("an object", root);
            var read = new SaveData();
            foreach (var field in root.EnumerateObject())
            {
                var value = field.Value;
                switch (field.Name)
                {
                    case nameof(SaveData.trophies): read.trophies = (int)Whole(value, int.MinValue, int.MaxValue); break;
                    case nameof(SaveData.myAvatar): read.myAvatar = (int)Whole(value, int.MinValue, int.MaxValue); break;
                    case nameof(SaveData.dailyReward): read.dailyReward = Whole(value, long.MinValue, long.MaxValue); break;
                    case nameof(SaveData.listAvatar): read.listAvatar = ReadList(value, item => (int)Whole(item, int.MinValue, int.MaxValue))!; break;
                    case nameof(SaveData.listInvite): read.listInvite = ReadList(value, Text)!; break;
                }
            }
            record = read;
            return true;
        }
        catch (JsonException e) { error = e.Message; return false; }
    }

    private static long Whole(JsonElement value, long min, long max)
    {
        long n = 0;
        var read = value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetInt64(out n),
            JsonValueKind.String => long.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n),
            _ => false,
        };
        return read && n >= min && n <= max ? n : throw Wrong("a whole number", value);
    }

    private static string Text(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Null => null!,
        _ => throw Wrong("a text", value),
    };

    /// <summary>The list, or null for a JSON null (the record's reader makes it empty).</summary>
    private static List<T>? ReadList<T>(JsonElement value, Func<JsonElement, T> read)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.Array) throw Wrong("a list", value);
        var list = new List<T>(value.GetArrayLength());
        foreach (var item in value.EnumerateArray()) list.Add(read(item));
        return list;
    }

    private static JsonException Wrong(string expected, JsonElement found) => new($"expected {expected}, found {found.ValueKind}");
}
