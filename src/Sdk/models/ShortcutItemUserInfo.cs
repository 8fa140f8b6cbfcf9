/*
 * Holds one key and text pair, both empty rather than null until set.
 */
namespace Zarn.Sdk.Models;

public sealed class ShortcutItemUserInfo
{
    public string Key = "";
    public string String = "";
}
