/*
 * Passes property reads and writes to the SDK, copying each dictionary into the value type it
 * takes. Every answer goes through AnswerOf before the caller's callback, so callers such as
 * TrophyLedger see plain text or an error, not the SDK's result type. The class keeps no state
 * between calls.
 */
using System.Globalization;
using System.Text.Json;
using Zarn.Sdk;
using Zarn.Sdk.Models;

namespace ZARN;

/// <summary>The player's user properties on the maker's backend, through the SDK.</summary>
public sealed class ZarnUserProperties : IUserPropertiesBackend
{
    public void SetUserDataProperties(IReadOnlyDictionary<string, string> properties, Action<UserPropertiesAnswer> onAnswer) =>
        ZarnApi.Instance.SetUserDataProperties(properties.ToDictionary(p => p.Key, p => (object?)p.Value), r => onAnswer(AnswerOf(r)));

    public void GetUserDataProperties(Action<UserPropertiesAnswer> onAnswer) =>
        ZarnApi.Instance.GetUserDataProperties(r => onAnswer(AnswerOf(r)));

    /// <summary>
    /// A null basedOn is passed on as null. TrophyLedger fills it: spending 20 of 100 writes
    /// currency 80 based on 100.
    /// </summary>
    public void WriteProperties(IReadOnlyDictionary<string, object> properties, IReadOnlyDictionary<string, object>? basedOn, Action<UserPropertiesAnswer> onAnswer) =>
        ZarnApi.Instance.SetUserDataProperties(
            properties.ToDictionary(p => p.Key, p => (object?)p.Value),
            basedOn?.ToDictionary(p => p.Key, p => (object?)p.Value),
            r => onAnswer(AnswerOf(r)));

    /// <summary>Each property as text: a string as it is, anything else as its JSON.</summary>
    public static UserPropertiesAnswer AnswerOf(ZarnApiResult result)
    {
        // A failure carries null properties, which TrophyLedger.ReadBalance reads as no balance.
        if (result.Error) return new UserPropertiesAnswer(true, result.ResponseText ?? "", null);
        var properties = new Dictionary<string, string>();
        foreach (var (key, value) in result.ResultDictionary)
        {
            // Numbers use the invariant culture because readers parse them that way: 250 becomes
            // "250" and reads back as a balance, while 250.5 becomes "250.5", which ReadBalance
            // rejects. A null value becomes empty text, so its key is kept.
            properties[key] = value switch
            {
                null => "",
                string text => text,
                bool b => b ? "true" : "false",
                IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
                _ => JsonSerializer.Serialize(value, GameJsonContext.Default.Object),
            };
        }
        return new UserPropertiesAnswer(false, result.ResponseText ?? "", properties);
    }
}
