/*
 * Places and pictures one panel button; a zero margin gets the panel's default of 20.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnXPromoButton
{
    public string? assetUrl;
    public string? position;
    public int width;
    public int height;
    public int margin;
}
