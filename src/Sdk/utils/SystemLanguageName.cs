/*
 * Maps a culture to a backend language name through a table keyed by two-letter code. Chinese is
 * settled before the table, because its code alone does not tell the script.
 */
using System.Globalization;

namespace Zarn.Sdk.Utils;

/// <summary>The device language as the backend knows it: one of its lower-case English names.</summary>
internal static class SystemLanguageName
{
    /// <summary>
    /// Several codes may share one name: nb, nn and no all give norwegian, while sr, hr and bs give
    /// serbocroatian.
    /// </summary>
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "afrikaans", ["ar"] = "arabic", ["eu"] = "basque", ["be"] = "belarusian", ["bg"] = "bulgarian",
        ["ca"] = "catalan", ["cs"] = "czech", ["da"] = "danish", ["nl"] = "dutch", ["en"] = "english",
        ["et"] = "estonian", ["fo"] = "faroese", ["fi"] = "finnish", ["fr"] = "french", ["de"] = "german",
        ["el"] = "greek", ["he"] = "hebrew", ["hu"] = "hungarian", ["is"] = "icelandic", ["id"] = "indonesian",
        ["it"] = "italian", ["ja"] = "japanese", ["ko"] = "korean", ["lv"] = "latvian", ["lt"] = "lithuanian",
        ["nb"] = "norwegian", ["nn"] = "norwegian", ["no"] = "norwegian", ["pl"] = "polish", ["pt"] = "portuguese",
        ["ro"] = "romanian", ["ru"] = "russian", ["sr"] = "serbocroatian", ["hr"] = "serbocroatian", ["bs"] = "serbocroatian",
        ["sk"] = "slovak", ["sl"] = "slovenian", ["es"] = "spanish", ["sv"] = "swedish", ["th"] = "thai",
        ["tr"] = "turkish", ["uk"] = "ukrainian", ["vi"] = "vietnamese",
    };

    public static string Of(CultureInfo culture)
    {
        var language = culture.TwoLetterISOLanguageName;
        if (language == "zh")
        {
            // The full name carries script or region: zh-Hant and zh-TW both give
            // chinesetraditional.
            var name = culture.Name;
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase))
                return "chinesetraditional";
            // Longer than the bare two letters means some script or region was given, so zh-CN
            // gives chinesesimplified and plain zh gives chinese.
            return name.Length > 2 ? "chinesesimplified" : "chinese";
        }
        // A language outside the table, or the invariant culture with its code iv, gives unknown
        // rather than failing.
        return Names.TryGetValue(language, out var english) ? english : "unknown";
    }
}
