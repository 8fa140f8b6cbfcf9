using System.Globalization;

namespace Tumblix;

/// <summary>Says when the language asked for with --lang is not one the game has texts for.</summary>
public static class LanguageCheck
{
    /// <summary>A warning for a language the game shows in English, or null when it is built in (or English).</summary>
    public static string? Warning(string? cultureName)
    {
        if (cultureName is null) return null;
        var culture = CultureInfo.GetCultureInfo(cultureName);
        var language = ZARN.Translation.SystemLanguageName(culture);
        if (language == "English" || ZARN.Translation.ColumnForCulture(culture) is not null) return null;
        return $"The language '{cultureName}' ({language}) is not built in; the game is shown in English.";
    }
}
