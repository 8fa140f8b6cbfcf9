/*
 * Names the window edge that a banner strip sticks to.
 */
namespace Tumblix.Platform.Ads;

public enum AdBannerPosition
{
    Bottom = 0,
    Top = 1,
}
