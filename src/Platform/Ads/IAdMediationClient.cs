namespace Tumblix.Platform.Ads;

/// <summary>
/// The client package of the ad-mediation service, as the SDK calls it. Types are the service's
/// names ("BANNER", "INTERSTITIAL", "REWARD_AD", "VIDEO"); a null tag means the untagged ad.
/// Every event comes on the main thread.
/// </summary>
public interface IAdMediationClient
{
    void Initialize();

    bool IsReady(string adType, string? tag);
    void Load(string adType, string? tag);
    void Show(string adType, string? tag);

    bool IsBannerReady { get; }
    void RequestBanner(AdBannerSize size);
    void ShowBanner(AdBannerPosition position);
    void HideBanner();

    event Action? ConfigLoaded;
    event Action<string, string>? AdAvailable;
    event Action<string>? AdNotAvailable;
    event Action<string>? AdClicked;
    event Action<string>? AdClosed;
    event Action<string>? RewardValidated;
}
