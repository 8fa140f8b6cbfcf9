/*
 * Turns "show this advertisement" requests into calls on an IAdMediationClient, bridging the gap
 * between asking for an ad and the client having it loaded. A request shows a ready ad at once;
 * otherwise it records in a waiting flag whether the ad should appear on arrival, and asks the
 * client to load it. OnAdAvailable later reads that flag, clears it and shows the ad. Banners take
 * their own path, with separate client calls, while the other three types share
 * LoadOrShowAdvertisement. OnEnable and OnDisable attach and detach the client's events, and Start
 * runs Init.
 */
using System.Collections;
using Tumblix.Platform.Ads;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Integrations;

/// <summary>
/// Asks the ad-mediation service for an advertisement of a type and placement tag in one call:
/// shown at once when one is ready, else loaded and shown when the service reports it available
/// (unless the call only preloads). One waiting flag per type, not per tag.
/// </summary>
public sealed class ZarnAdMediation : ZarnSingletonMonoAutoCreate<ZarnAdMediation>, IZarnIntegration
{
    /// <summary>
    /// Hides the inherited TAG so that log lines from here carry this class's name.
    /// </summary>
    private new const string TAG = nameof(ZarnAdMediation);

    public const AdBannerPosition DEFAULT_BANNER_POSITION = AdBannerPosition.Bottom;
    public const AdBannerSize DEFAULT_BANNER_SIZE = AdBannerSize.Standard;
    public const string DEFAULT_INTERSTITIAL_TAG = "interstitial";
    public const string DEFAULT_REWARDED_VIDEO_TAG = "rewardedVideo";
    public const string DEFAULT_VIDEO_TAG = "video";

    /// <summary>
    /// These must stay compile-time constants, because the switches below use them as patterns.
    /// </summary>
    public const string AD_TYPE_BANNER = AdTypes.Banner;
    public const string AD_TYPE_INTERSTITIAL = AdTypes.Interstitial;
    public const string AD_TYPE_REWARDED_VIDEO = AdTypes.RewardedVideo;
    public const string AD_TYPE_VIDEO = AdTypes.Video;

    public delegate void OnInitDelegate();

    /// <summary>
    /// Set by Init and not reset here; it tells the OnInit setter that new handlers have missed the
    /// call.
    /// </summary>
    private bool _init;
    private OnInitDelegate? _OnInit;
    /// <summary>
    /// True while a banner was asked for, not just preloaded, and has not arrived yet. The three
    /// flags below mean the same for their types.
    /// </summary>
    private bool _showBannerAd;
    private readonly AdBannerPosition _bannerPosition = DEFAULT_BANNER_POSITION;
    private bool _showInterstitialAd;
    private bool _showRewardedVideoAd;
    private bool _showVideoAd;
    private IAdMediationClient? _client;

    /// <summary>
    /// Writing OnInit += handler reads the old list and then assigns the combined one. Once Init
    /// has run, the setter passes both lists to HandlerList.Added and calls the handlers it
    /// returns, so a late subscriber is still notified.
    /// </summary>
    public OnInitDelegate? OnInit
    {
        get => _OnInit;
        set
        {
            var before = _OnInit;
            _OnInit = value;
            if (_init) foreach (var handler in HandlerList.Added(before, value)) handler();
        }
    }

    /// <summary>The service's client: the one the program or a test registered, else the desktop stand-in.</summary>
    public IAdMediationClient Client
    {
        // The first read settles which client this instance uses, so a replacement must be
        // registered before then. A desktop client created here is also put into the runtime's
        // services, where other lookups find the same one.
        get
        {
            if (_client is not null) return _client;
            _client = Runtime.Services.Find<IAdMediationClient>();
            if (_client is null)
            {
                var desktop = DesktopAdMediation.Create(Runtime);
                Runtime.Services.Set<IAdMediationClient>(desktop);
                _client = desktop;
            }
            return _client;
        }
    }

    /// <summary>
    /// An unknown type counts as not waiting, so OnAdAvailable ignores it.
    /// </summary>
    public bool IsWaiting(string adType) => adType switch
    {
        AD_TYPE_BANNER => _showBannerAd,
        AD_TYPE_INTERSTITIAL => _showInterstitialAd,
        AD_TYPE_REWARDED_VIDEO => _showRewardedVideoAd,
        AD_TYPE_VIDEO => _showVideoAd,
        _ => false,
    };

    public void Init()
    {
        // Set before the handlers run, so one that subscribes another handler during the Invoke
        // below gets it handled by the setter, as the running call uses the list as it stood.
        _init = true;
        ZarnLogger.Log(TAG, "OnInit : True");
        Client.Initialize();
        _OnInit?.Invoke();
    }

    public void ShowInterstitial(string tag)
    {
        ZarnLogger.Log(TAG, "ShowInterstitial with tag : " + tag);
        LoadOrShowAdvertisement(AD_TYPE_INTERSTITIAL, tag, false);
    }

    public void ShowRewardVideo(string tag)
    {
        ZarnLogger.Log(TAG, "ShowRewardVideo with tag : " + tag);
        LoadOrShowAdvertisement(AD_TYPE_REWARDED_VIDEO, tag, false);
    }

    public void ShowVideo(string tag)
    {
        ZarnLogger.Log(TAG, "ShowVideo with tag : " + tag);
        LoadOrShowAdvertisement(AD_TYPE_VIDEO, tag, false);
    }

    public void ShowBanner(AdBannerSize bannerSize, AdBannerPosition bannerPosition)
    {
        ZarnLogger.Log(TAG, "ShowBanner");
        ShowBannerAdvertisement(bannerSize, bannerPosition, false);
    }

    public void HideBanner()
    {
        ZarnLogger.Log(TAG, "HideBanner");
        Client.HideBanner();
    }

    public void PreloadDefaultAdvertisements()
    {
        ZarnLogger.Log(TAG, "PreloadDefaultAdvertisements");
        PreloadAdvertisements([DEFAULT_BANNER_SIZE], [DEFAULT_INTERSTITIAL_TAG], [DEFAULT_REWARDED_VIDEO_TAG], [DEFAULT_VIDEO_TAG]);
    }

    /// <summary>
    /// Starts one routine per type. A null list is treated as empty, so a caller can pass null for
    /// the types it does not want.
    /// </summary>
    public void PreloadAdvertisements(IReadOnlyList<AdBannerSize>? bannerSizes, IReadOnlyList<string>? interstitialTags,
        IReadOnlyList<string>? rewardedVideoTags, IReadOnlyList<string>? videoTags)
    {
        StartRoutine(PreloadBanners(bannerSizes));
        StartRoutine(PreloadAvertisements(AD_TYPE_INTERSTITIAL, interstitialTags));
        StartRoutine(PreloadAvertisements(AD_TYPE_REWARDED_VIDEO, rewardedVideoTags));
        StartRoutine(PreloadAvertisements(AD_TYPE_VIDEO, videoTags));
    }

    /// <summary>
    /// Handles the three tagged types. A banner, null or unknown type gets no name from the switch
    /// and ends after the log line, without touching the client or a flag.
    /// </summary>
    public void LoadOrShowAdvertisement(string? adType, string? tag, bool preload)
    {
        ZarnLogger.Log(TAG, "LoadOrShowAdvertisement - adType : " + adType + ", tag : " + tag + ", preload : " + (preload ? "True" : "False"));
        var name = adType switch
        {
            AD_TYPE_INTERSTITIAL => "Interstitial",
            AD_TYPE_REWARDED_VIDEO => "Rewarded video",
            AD_TYPE_VIDEO => "Video",
            _ => null,
        };
        if (name is null) return;
        var client = Client;
        // Null and empty tags are treated alike: both reach the client as null.
        var tagged = !string.IsNullOrEmpty(tag);
        if (client.IsReady(adType!, tagged ? tag : null))
        {
            // Cleared before showing, so an earlier wait for this type cannot make a later
            // availability event show a second ad.
            SetWaiting(adType!, false);
            client.Show(adType!, tagged ? tag : null);
            return;
        }
        ZarnLogger.Log(TAG, "LoadOrShowAdvertisement - " + name + " not ready" + (tagged ? " for tag : " + tag : ""));
        // Set before Load, so a client that reports the ad available from inside Load already
        // finds the right flag. A show request stores true; a preload stores false, which leaves
        // the ad loaded but unshown.
        SetWaiting(adType!, !preload);
        client.Load(adType!, tagged ? tag : null);
    }

    /// <summary>
    /// The banner counterpart of LoadOrShowAdvertisement, with the same order: clear the flag
    /// before showing, set it before requesting.
    /// </summary>
    private void ShowBannerAdvertisement(AdBannerSize size, AdBannerPosition position, bool preload)
    {
        ZarnLogger.Log(TAG, "ShowBannerAdvertisement");
        var client = Client;
        if (client.IsBannerReady)
        {
            _showBannerAd = false;
            client.ShowBanner(position);
            return;
        }
        ZarnLogger.Log(TAG, "ShowBannerAdvertisement - Banner not ready");
        _showBannerAd = !preload;
        client.RequestBanner(size);
    }

    private IEnumerator PreloadBanners(IReadOnlyList<AdBannerSize>? sizes)
    {
        foreach (var size in sizes ?? []) ShowBannerAdvertisement(size, DEFAULT_BANNER_POSITION, true);
        // Makes the method an iterator with no pauses: nothing runs until the routine is first
        // advanced, and then the whole list is requested in one step.
        yield break;
    }

    private IEnumerator PreloadAvertisements(string adType, IReadOnlyList<string>? tags)
    {
        foreach (var tag in tags ?? []) LoadOrShowAdvertisement(adType, tag, true);
        yield break;
    }

    /// <summary>
    /// Covers only the tagged types; the banner flag is written directly by the banner code, and
    /// other types are ignored.
    /// </summary>
    private void SetWaiting(string adType, bool value)
    {
        switch (adType)
        {
            case AD_TYPE_INTERSTITIAL: _showInterstitialAd = value; break;
            case AD_TYPE_REWARDED_VIDEO: _showRewardedVideoAd = value; break;
            case AD_TYPE_VIDEO: _showVideoAd = value; break;
        }
    }

    /// <summary>
    /// Each subscription here needs its matching removal in OnDisable; an unmatched one would make
    /// its handler run twice after the component is enabled again.
    /// </summary>
    protected override void OnEnable()
    {
        ZarnLogger.Log(TAG, "Registering ad-mediation callbacks");
        var client = Client;
        client.AdAvailable += OnAdAvailable;
        client.AdClicked += OnAdClicked;
        client.AdClosed += OnAdClosed;
        client.AdNotAvailable += OnAdNotAvailable;
        client.RewardValidated += OnRewardVideoValidated;
        client.ConfigLoaded += OnConfigLoaded;
    }

    protected override void OnDisable()
    {
        ZarnLogger.Log(TAG, "Unregistering ad-mediation callbacks");
        // The cached client is the one OnEnable subscribed to, so these removals reach the right
        // object.
        var client = Client;
        client.AdAvailable -= OnAdAvailable;
        client.AdClicked -= OnAdClicked;
        client.AdClosed -= OnAdClosed;
        client.AdNotAvailable -= OnAdNotAvailable;
        client.RewardValidated -= OnRewardVideoValidated;
        client.ConfigLoaded -= OnConfigLoaded;
    }

    protected override void Start()
    {
        ZarnLogger.Log(TAG, "Initialising the ad-mediation service");
        Init();
    }

    /// <summary>
    /// Completes a request that found nothing ready. For example, ShowVideo("a") with no ad loaded
    /// sets the video flag and calls Load; when the client reports AD_TYPE_VIDEO with "a", the flag
    /// is cleared and the ad is shown. A second report then shows nothing, because the flag is
    /// already used up.
    /// </summary>
    private void OnAdAvailable(string adType, string tag)
    {
        ZarnLogger.Log(TAG, "OnAdAvailable - adType = " + adType + ", tag =" + tag);
        if (string.IsNullOrEmpty(adType)) return;
        if (adType == AD_TYPE_BANNER)
        {
            if (!_showBannerAd) return;
            _showBannerAd = false;
            Client.ShowBanner(_bannerPosition);
            return;
        }
        // Preloaded ads stop here and wait for a later show request, which finds them through
        // IsReady.
        if (!IsWaiting(adType)) return;
        SetWaiting(adType, false);
        Client.Show(adType, string.IsNullOrEmpty(tag) ? null : tag);
    }

    /// <summary>
    /// The remaining callbacks only log. Waiting flags change only in the request methods and
    /// OnAdAvailable.
    /// </summary>
    private void OnAdClicked(string tag) => ZarnLogger.Log(TAG, "OnAdClicked with tag - " + tag);
    private void OnAdClosed(string tag) => ZarnLogger.Log(TAG, "OnAdClosed with tag - " + tag);
    private void OnAdNotAvailable(string tag) => ZarnLogger.Log(TAG, "OnAdNotAvailable with tag - " + tag);
    private void OnRewardVideoValidated(string name) => ZarnLogger.Log(TAG, "OnRewardVideoValidated - " + name);
    private void OnConfigLoaded() => ZarnLogger.Log(TAG, "OnConfigLoaded");
}
