namespace Tumblix.Platform.Ads;

/// <summary>The banner sizes the mediation service offers: the standard strip and the medium rectangle.</summary>
public enum AdBannerSize
{
    Standard = 0,
    Medium = 1,
}
