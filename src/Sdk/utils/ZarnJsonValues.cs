using System.Globalization;

namespace Zarn.Sdk.Utils;

/// <summary>
/// The tolerant reading rules of the result models: a key is used only when present and not
/// JSON null; text takes any value's text form; whole numbers are read from that text and keep
/// their old value when it does not read; nested objects and lists of another kind count as absent.
/// </summary>
public static class ZarnJsonValues
{
    /// <summary>A value's text form: a string unchanged, numbers in the invariant form, booleans as "True" or "False".</summary>
    public static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        System.Collections.IEnumerable => "",
        bool b => b ? "True" : "False",
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public static bool Has(IReadOnlyDictionary<string, object?> map, string key) => map.TryGetValue(key, out var v) && v is not null;

    public static void ReadText(IReadOnlyDictionary<string, object?> map, string key, ref string? field)
    {
        if (map.TryGetValue(key, out var v) && v is not null and not System.Collections.IEnumerable or string) field = TextOf(v);
    }

    public static void ReadInt(IReadOnlyDictionary<string, object?> map, string key, ref int field)
    {
        if (map.TryGetValue(key, out var v) && v is not null && int.TryParse(TextOf(v), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) field = n;
    }

    public static void ReadLong(IReadOnlyDictionary<string, object?> map, string key, ref long field)
    {
        if (map.TryGetValue(key, out var v) && v is not null && long.TryParse(TextOf(v), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) field = n;
    }

    /// <summary>The value when it is a JSON object; null otherwise.</summary>
    public static Dictionary<string, object?>? Object(IReadOnlyDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var v) ? v as Dictionary<string, object?> : null;

    /// <summary>The value when it is a JSON list; null otherwise.</summary>
    public static List<object?>? List(IReadOnlyDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var v) ? v as List<object?> : null;

    /// <summary>The objects of a list, leaving out elements of another kind.</summary>
    public static IEnumerable<Dictionary<string, object?>> Objects(IReadOnlyDictionary<string, object?> map, string key) =>
        List(map, key)?.OfType<Dictionary<string, object?>>() ?? Enumerable.Empty<Dictionary<string, object?>>();
}
