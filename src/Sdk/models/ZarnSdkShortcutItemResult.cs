/*
 * Reads a shortcut item out of an API answer: the base constructor takes the response text, then
 * the "shortcutItem" object found in ResultDictionary is copied into a new item.
 */
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Models;

public sealed class ZarnSdkShortcutItemResult : ZarnApiResult
{
    public ZarnShortcutItem? ShortcutItem { get; set; }

    public ZarnSdkShortcutItemResult(string? responseText, string? callbackId) : base(responseText, callbackId)
    {
        // With no such object ShortcutItem stays null, so callers must check it.
        if (ZarnJsonValues.Object(ResultDictionary, "shortcutItem") is not { } source) return;
        var item = new ZarnShortcutItem();
        string? title = item.Title, subtitle = item.Subtitle, type = item.ItemType;
        ZarnJsonValues.ReadText(source, "title", ref title);
        ZarnJsonValues.ReadText(source, "subTitle", ref subtitle);
        ZarnJsonValues.ReadText(source, "type", ref type);
        (item.Title, item.Subtitle, item.ItemType) = (title ?? "", subtitle ?? "", type ?? "");
        // Without "userInfo" the item keeps its empty list.
        if (ZarnJsonValues.Object(source, "userInfo") is { } info)
            item.UserInfo = info.Select(e => new ShortcutItemUserInfo { Key = e.Key, String = ZarnJsonValues.TextOf(e.Value) }).ToList();
        ShortcutItem = item;
    }
}
