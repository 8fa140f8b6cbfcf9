using System.Text;
using System.Text.Json;
using Tumblix.Engine.Core;
using Tumblix.Engine.Json;
using Tumblix.Engine.Networking;

namespace Zarn.Sdk.Utils;

public static class ZarnUtils
{
    public const string TAG = "ZarnUtils";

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
    public static string EscapeQuery(string? value) => UrlPath.Escape(value, spaceAsPlus: true);
}
