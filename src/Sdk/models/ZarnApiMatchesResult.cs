/*
 * Unpacks one page of matches, the users sent with it and the offset of the next page. An error
 * answer stops the constructor early, leaving empty lists and a zero offset, so callers can loop
 * without null tests.
 */
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Models;

public sealed class ZarnApiMatchesResult : ZarnApiResult
{
    public ZarnPaging Paging { get; set; } = new();
    public List<ZarnMatch> Matches { get; set; } = new();
    public List<ZarnUser> Users { get; set; } = new();

    public ZarnApiMatchesResult(string? responseText, string? callbackId) : base(responseText, callbackId)
    {
        if (Error) return;
        var map = ResultDictionary;
        if (ZarnJsonValues.Object(map, "paging") is { } paging) ZarnJsonValues.ReadInt(paging, "nextOffset", ref Paging.nextOffset);
        foreach (var match in ZarnJsonValues.Objects(map, "matches")) Matches.Add(ZarnModelUtils.GetMatch(match));
        foreach (var user in ZarnJsonValues.Objects(map, "users")) Users.Add(ZarnModelUtils.GetUser(user));
    }
}
