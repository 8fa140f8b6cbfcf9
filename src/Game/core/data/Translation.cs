using System.Globalization;
using Tumblix.Engine.Json;
using Tumblix.Engine.Logging;

namespace ZARN;

/// <summary>
/// Translation of shown texts: the English text is the key into the table, the language is a
/// column chosen from the system language.
/// </summary>
public static class Translation
{
    public const string ResourceName = "language";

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

    /// <summary>The table's rows, or null (logged) when the resource is missing or does not parse: every text then stays English.</summary>
    public static List<LanguageConfigValue>? LoadTable()
    {
        var text = TextResources.Load(ResourceName);
        if (text is null) return null;
        if (JsonRecords.TryFromJson<LanguageConfiguration>(text, out var table, out var error)) return table.configuration ?? new();
        Log.Error("Language table could not be read: " + error);
        return null;
    }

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
        if (rows is null || rows.Count == 0 || language == "english") return text;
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
