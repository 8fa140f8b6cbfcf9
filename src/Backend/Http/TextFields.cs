namespace Tumblix.Backend.Http;

/// <summary>Free text from players (display names, languages, push texts): any script, bounded, no control characters.</summary>
public static class TextFields
{
    public const int MaxNameLength = 100;
    public const int MaxMessageLength = 1000;

    public static string? Checked(string? value, string name, int maxLength)
    {
        if (value == null) return null;
        if (value.Length > maxLength) throw ApiException.BadRequest($"\"{name}\" is longer than {maxLength} characters");
        foreach (var c in value)
            if (char.IsControl(c)) throw ApiException.BadRequest($"\"{name}\" holds a control character");
        return value;
    }
}
