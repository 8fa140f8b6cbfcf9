using System.Text;
using System.Text.Json;
using Tumblix.Engine.Core;
using Tumblix.Engine.Json;

namespace Zarn.Sdk.Utils;

public static class ZarnUtils
{
    public const string TAG = "ZarnUtils";

    // The characters the backend's query reader needs escaped, besides controls, space and non-ASCII.
    private const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    /// <summary>Reads a plain record (public fields by name); the default of <typeparamref name="T"/> when the text does not read.</summary>
    public static T? FromJson<T>(string? jsonString)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(jsonString)) throw new JsonException("empty text");
            return JsonSerializer.Deserialize<T>(jsonString, JsonRecords.Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            ZarnLogger.Log(TAG, "fromJson parse error: " + e.Message);
            return default;
        }
    }

    /// <summary>Reads with the dynamic reader and casts; the default of <typeparamref name="T"/> when either fails.</summary>
    public static T? FromJsonDeserialize<T>(string? jsonString)
    {
        if (!ZarnJsonReader.TryDeserialize(jsonString, out var value, out var error))
        {
            ZarnLogger.Log(TAG, "FromJsonDeserialize parse error: " + error);
            return default;
        }
        if (value is T typed) return typed;
        if (value is null && default(T) is null) return default;
        ZarnLogger.Log(TAG, "FromJsonDeserialize parse error: the value is a " + (value?.GetType().Name ?? "null") + ", not a " + typeof(T).Name);
        return default;
    }

    public static string GetPlatform()
    {
        var platform = Runtime.HasCurrent ? Runtime.Current.App.PlatformName : "";
        return platform switch
        {
            "Android" => "android",
            "IPhonePlayer" or "iOS" => "ios",
            _ => "none",
        };
    }

    /// <summary>"?" and the escaped pairs in insertion order; the empty text for no entries.</summary>
    public static string GetQueryStringFromDictionary(Dictionary<string, object?>? parameters)
    {
        if (parameters is null || parameters.Count == 0) return "";
        var text = new StringBuilder("?");
        var first = true;
        foreach (var (key, value) in parameters)
        {
            if (!first) text.Append('&');
            first = false;
            text.Append(EscapeQuery(key)).Append('=').Append(EscapeQuery(ZarnJsonValues.TextOf(value)));
        }
        return text.ToString();
    }

    /// <summary>Query escaping on the UTF-8 bytes: space as "+", controls, non-ASCII and the reserved characters as lower-case "%xx".</summary>
    public static string EscapeQuery(string? value) => Escape(value, spaceAsPlus: true);

    /// <summary>
    /// Escaping of a value put into a URL path: as the query escaping, with a space as "%20",
    /// so a "/" or "?" in an id can never change the path.
    /// </summary>
    public static string EscapePathSegment(string? value) => Escape(value, spaceAsPlus: false);

    /// <summary>A path value that would name another resource ("." or "..") is refused before any request.</summary>
    public static bool IsSafePathValue(string? value) => value is not ("." or "..");

    private static string Escape(string? value, bool spaceAsPlus)
    {
        if (string.IsNullOrEmpty(value)) return "";
        var bytes = Encoding.UTF8.GetBytes(value);
        var text = new StringBuilder(bytes.Length);
        foreach (var b in bytes)
        {
            if (b == (byte)' ' && spaceAsPlus) text.Append('+');
            else if (b <= 0x20 || b > 0x7E || Reserved.Contains((char)b)) text.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            else text.Append((char)b);
        }
        return text.ToString();
    }
}
