using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Models;

/// <summary>One answer: its error flag, the callback id that routes it, the text as received and the text read as a JSON object.</summary>
public class ZarnApiResult : IZarnApiResult
{
    public const string TAG = "ZarnApiResult";

    // Keys whose values are credentials: they never reach the text form, which may be logged.
    private static readonly string[] SecretKeys = { "accessToken", "token", "apiKey", "pushToken", "password", "deviceSecret", "facebookAccessToken" };

    public virtual string? CallbackId { get; set; }
    public virtual bool Error { get; set; }
    public virtual string? ResponseText { get; set; }
    public virtual Dictionary<string, object?> ResultDictionary { get; set; } = new();

    public ZarnApiResult() { }

    public ZarnApiResult(string? responseText, string? callbackId)
    {
        ResponseText = responseText;
        if (string.IsNullOrEmpty(responseText)) { Error = true; return; }
        if (!string.IsNullOrEmpty(callbackId)) CallbackId = callbackId;
        try
        {
            var map = ZarnUtils.FromJsonDeserialize<Dictionary<string, object?>>(responseText);
            if (map is null) { Error = true; return; }
            ResultDictionary = map;
            if (map.ContainsKey("error")) Error = true;
            if (map.TryGetValue("callbackId", out var id)) CallbackId = ZarnJsonValues.TextOf(id);
        }
        catch (Exception e)
        {
            ZarnLogger.Log(TAG, "Error parsing : " + e.Message);
        }
    }

    /// <summary>The answer as indented JSON, with credentials masked.</summary>
    public override string ToString()
    {
        try { return ZarnJsonWriter.Serialize(Masked(ResultDictionary), indented: true); }
        catch (InvalidOperationException) { return "{}"; }
    }

    private static object? Masked(object? value) => value switch
    {
        Dictionary<string, object?> map => map.ToDictionary(
            e => e.Key,
            e => SecretKeys.Any(k => k.Equals(e.Key, StringComparison.OrdinalIgnoreCase)) ? "***" : Masked(e.Value)),
        List<object?> list => list.Select(Masked).ToList(),
        _ => value,
    };
}
