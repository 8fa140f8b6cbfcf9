/*
 * Reads the whole answer object as one match; Match stays null when the base constructor flagged
 * an error.
 */
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Models;

public sealed class ZarnApiMatchResult : ZarnApiResult
{
    public ZarnMatch? Match { get; set; }

    public ZarnApiMatchResult(string? responseText, string? callbackId) : base(responseText, callbackId)
    {
        if (!Error) Match = ZarnModelUtils.GetMatch(ResultDictionary);
    }
}
