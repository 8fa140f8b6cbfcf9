/*
 * Holds one key and value pair, both empty rather than null until set.
 */
namespace Zarn.Sdk.Models;

public sealed class ExtraPlistPermission
{
    public string PermissionKey = "";
    public string PermissionValue = "";
}
