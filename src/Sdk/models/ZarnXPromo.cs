/*
 * Describes one promoted app: the store ids and tracking addresses for each platform, and the
 * layouts from which the panel picks one by screen orientation.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnXPromo
{
    public string? xpromoId;
    public string? name;
    public string? androidPackageName;
    public string? androidTrackingUrl;
    public string? iosAppId;
    public string? iosQueryScheme;
    public string? iosBundleIndentifier;
    public string? iosTrackingUrl;
    public ZarnXPromoAssetLayout[]? assets;
}
