namespace Tumblix.Platform.Ads;

/// <summary>The type names the mediation service reports in its events.</summary>
public static class AdTypes
{
    public const string Banner = "BANNER";
    public const string Interstitial = "INTERSTITIAL";
    public const string RewardedVideo = "REWARD_AD";
    public const string Video = "VIDEO";
}
