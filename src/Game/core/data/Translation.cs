using System.Globalization;
using System.Text.Json;
using Tumblix.Engine.Logging;

namespace ZARN;

/// <summary>
/// Translation of shown texts: the English text is the key into the table, the language is a
/// column chosen from the system language.
/// </summary>
public static class Translation
{
    public const string ResourceName = "language";

    /// <summary>The column of the English texts, which are the table's keys.</summary>
    public const string English = "english";

    private const string Placeholder = "{0}";

    /// <summary>System language (its English name) to the column the game shows.</summary>
    private static readonly Dictionary<string, string> ColumnBySystemLanguage = new(StringComparer.Ordinal)
    {
        ["Japanese"] = "japanese",
        ["Vietnamese"] = "vietnamese",
        ["French"] = "french",
        ["Russian"] = "russian",
        ["Spanish"] = "spanish",
        ["Indonesian"] = "indonesian",
        ["German"] = "german",
        ["Thai"] = "thai",
        ["Chinese"] = "chinese",
        ["Chinese Simplified"] = "chinese",
        ["Chinese Traditional"] = "chinese",
        ["Korean"] = "korean",
        ["Portuguese"] = "portuguese",
        ["Arabic"] = "arabic",
        ["Dutch"] = "dutch",
        ["Danish"] = "danish",
        ["Norwegian"] = "norwegian",
        ["Turkish"] = "turkish",
        ["Italian"] = "italian",
        ["Swedish"] = "swedish",
        ["Finnish"] = "finnish",
    };

    private static readonly JsonDocumentOptions TableOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The table's rows, or null (logged) when the resource is missing or does not parse: every text then stays English.</summary>
    public static List<LanguageConfigValue>? LoadTable()
    {
        var text = TextResources.Load(ResourceName);
        if (text is null) return null;
        try { return ReadTable(text); }
        catch (JsonException e)
        {
            Log.Error("Language table could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The rows of a table text ({"configuration": [rows]}), read through the JSON document: the
    /// typed serializer's first use at launch costs 10-20 ms of compiling on the way to the first
    /// frame. As that serializer reads the plain records: names match exactly, a missing field keeps
    /// its empty text, the index may be a number or a text of one; anything of another kind is an error.
    /// </summary>
    public static List<LanguageConfigValue> ReadTable(string text)
    {
        using var document = JsonDocument.Parse(text, TableOptions);
        var rows = new List<LanguageConfigValue>();
        foreach (var field in Fields(document.RootElement, "the table"))
        {
            if (field.Name != "configuration") continue;
            if (field.Value.ValueKind == JsonValueKind.Null) { rows.Clear(); continue; }
            if (field.Value.ValueKind != JsonValueKind.Array) throw new JsonException("the configuration is not a list");
            rows.Clear();
            foreach (var item in field.Value.EnumerateArray())
                if (Row(item) is { } row) rows.Add(row);
        }
        return rows;
    }

    private static JsonElement.ObjectEnumerator Fields(JsonElement element, string what) =>
        element.ValueKind == JsonValueKind.Object ? element.EnumerateObject() : throw new JsonException(what + " is not an object");

    private static LanguageConfigValue? Row(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Null) return null;
        var row = new LanguageConfigValue();
        foreach (var field in Fields(element, "a row"))
        {
            if (field.Name == nameof(LanguageConfigValue.index)) row.index = Index(field.Value);
            else if (field.Name == nameof(LanguageConfigValue.english)) row.english = Text(field.Value) ?? row.english;
            // A JSON null keeps no text, so the English one shows, as for a missing translation.
            else SetColumn(row, field.Name, Text(field.Value)!);
        }
        return row;
    }

    private static int Index(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetInt32(out var n) => n,
        JsonValueKind.String when int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        _ => throw new JsonException($"a row's index is not a whole number ({value.ValueKind})"),
    };

    /// <summary>A text, or null for a JSON null (the language then shows the English text).</summary>
    private static string? Text(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Null => null,
        _ => throw new JsonException($"a row's text is a {value.ValueKind}"),
    };

    /// <summary>The column for a system language, or null for a language the game does not know.</summary>
    public static string? ColumnForCulture(CultureInfo culture) =>
        ColumnBySystemLanguage.TryGetValue(SystemLanguageName(culture), out var column) ? column : null;

    /// <summary>
    /// The English name of the culture's language without region or variant: "German" for de-AT,
    /// "Chinese" for zh-Hant-TW, "Norwegian" for nb-NO.
    /// </summary>
    public static string SystemLanguageName(CultureInfo culture)
    {
        var root = culture;
        while (!root.Parent.Equals(CultureInfo.InvariantCulture) && !ReferenceEquals(root.Parent, root)) root = root.Parent;
        var name = root.EnglishName;
        var cut = name.IndexOfAny([' ', '(']);
        return cut < 0 ? name : name[..cut];
    }

    public static string Translate(List<LanguageConfigValue>? rows, string language, string text)
    {
        if (rows is null || rows.Count == 0 || language == English) return text;
        foreach (var row in rows)
        {
            if (!string.Equals(row.english, text, StringComparison.Ordinal)) continue;
            return Column(row, language) ?? text;
        }
        return text;
    }

    /// <summary>The translation with the number at its first "{0}" (further ones dropped), or at its end when the translation lost the placeholder.</summary>
    public static string TranslateWithNumber(List<LanguageConfigValue>? rows, string language, string text, int number)
    {
        if (!text.Contains(Placeholder, StringComparison.Ordinal)) return Translate(rows, language, text);
        var translated = Translate(rows, language, text);
        var digits = number.ToString(CultureInfo.InvariantCulture);
        var at = translated.IndexOf(Placeholder, StringComparison.Ordinal);
        if (at < 0) return translated + digits;
        return translated[..at] + digits + translated[(at + Placeholder.Length)..].Replace(Placeholder, "", StringComparison.Ordinal);
    }

    /// <summary>Sets the row's text in a language other than English; a name outside the table is left out.</summary>
    private static void SetColumn(LanguageConfigValue row, string language, string text)
    {
        switch (language)
        {
            case "japanese": row.japanese = text; break;
            case "vietnamese": row.vietnamese = text; break;
            case "french": row.french = text; break;
            case "russian": row.russian = text; break;
            case "spanish": row.spanish = text; break;
            case "indonesian": row.indonesian = text; break;
            case "german": row.german = text; break;
            case "thai": row.thai = text; break;
            case "chinese": row.chinese = text; break;
            case "korean": row.korean = text; break;
            case "portuguese": row.portuguese = text; break;
            case "arabic": row.arabic = text; break;
            case "dutch": row.dutch = text; break;
            case "danish": row.danish = text; break;
            case "norwegian": row.norwegian = text; break;
            case "turkish": row.turkish = text; break;
            case "italian": row.italian = text; break;
            case "swedish": row.swedish = text; break;
            case "finnish": row.finnish = text; break;
        }
    }

    /// <summary>The row's text in a language other than English; null for a name outside the table.</summary>
    private static string? Column(LanguageConfigValue row, string language) => language switch
    {
        "japanese" => row.japanese,
        "vietnamese" => row.vietnamese,
        "french" => row.french,
        "russian" => row.russian,
        "spanish" => row.spanish,
        "indonesian" => row.indonesian,
        "german" => row.german,
        "thai" => row.thai,
        "chinese" => row.chinese,
        "korean" => row.korean,
        "portuguese" => row.portuguese,
        "arabic" => row.arabic,
        "dutch" => row.dutch,
        "danish" => row.danish,
        "norwegian" => row.norwegian,
        "turkish" => row.turkish,
        "italian" => row.italian,
        "swedish" => row.swedish,
        "finnish" => row.finnish,
        _ => null,
    };
}
