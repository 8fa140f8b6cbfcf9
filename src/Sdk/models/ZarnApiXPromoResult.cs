/*
 * Deserialises the response text a second time into typed promos instead of reading the base's
 * map; null items are dropped, and a missing list leaves XPromos empty.
 */
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Models;

public sealed class ZarnApiXPromoResult : ZarnApiResult
{
    public List<ZarnXPromo> XPromos { get; set; } = new();

    public ZarnApiXPromoResult(string? responseText, string? callbackId) : base(responseText, callbackId)
    {
        if (ZarnUtils.FromJson<ZarnXPromos>(responseText) is { result: { } list }) XPromos = list.Where(x => x is not null).ToList();
    }
}
