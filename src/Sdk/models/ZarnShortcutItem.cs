/*
 * Describes one home-screen quick action, whose texts and user info start empty rather than null.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnShortcutItem
{
    public ZarnShortcutItemIconType IconType;
    public string Title = "";
    public string Subtitle = "";
    public string ItemType = "";
    public List<ShortcutItemUserInfo> UserInfo = new();
}
