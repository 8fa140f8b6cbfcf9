/*
 * Describes one creative; the panel shows it only when type is "image" or "video".
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnXPromoAsset
{
    public string? assetUrl;
    public int width;
    public int height;
    public string? type;
}
