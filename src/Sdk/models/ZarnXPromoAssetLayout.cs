/*
 * Joins a creative with its two buttons for one orientation; the panel ignores it when assetId is
 * empty.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnXPromoAssetLayout
{
    public string? xpromoId;
    public string? assetId;
    public string? orientation;
    public ZarnXPromoAsset? xpromo;
    public ZarnXPromoButton? closeButton;
    public ZarnXPromoButton? installButton;
}
