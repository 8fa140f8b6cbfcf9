using System.Globalization;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Storage;
using Tumblix.Platform.Ads;
using Zarn.Sdk;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Services;
using Zarn.Sdk.UI;
using Zarn.Sdk.Utils;

namespace ZARN;

/// <summary>
/// The advertising manager, and the launcher of the outside services once per process: the
/// ad-mediation client, the remote parameters, the SDK, the cross-promotion list and the daily
/// purge of the picture cache. It owns the bottom banner (the SDK's panels hide and show it
/// through <see cref="IZarnBannerControl"/>) and paces interstitials by "ads_time".
/// </summary>
public sealed class ADSManager : SingletonPersistent<ADSManager>, IInterstitials, IZarnBannerControl
{
    public static string TAG = "ADSManager";
    public const string InterstitialTag = "interstitial";
    public const string RewardedVideoTag = "rewardedVideo";
    public const string LastSaveDayKey = "LastSaveDay";

    public string adsConfigLink = "";
    public bool canShowBanner = true;
    public bool adsInited;

    /// <summary>The local time the daily purge compares; tests set it.</summary>
    public Func<DateTime> LocalNow = () => DateTime.Now;

    private IAdMediationClient? _client;
    private bool _launched;

    public bool IsLaunched => _launched;

    public bool IsBannerShown => canShowBanner && _client is { IsBannerReady: true };

    /// <summary>The launch steps, once per process: the program runs them after the first frame is drawn.</summary>
    public void Launch()
    {
        if (_launched) return;
        _launched = true;
        StartAds();
        Tumblix.Engine.Services.Application.TargetFrameRate = 60;
        if (Runtime.Services.Find<RemoteParameterSource>() is { Url.Length: > 0 } source)
        {
            adsConfigLink = source.Url;
            BaseOnline.Instance.Password = source.Password;
            BaseOnline.Instance.SendData(adsConfigLink, null, OnGetADSConfig);
        }
        ZarnSdk.Instance.OnSdkInit += OnSdkInit;
        ZarnSdk.Instance.Init();
        ZarnCrossPromo.Instance.OnGetCrossPromo += OnGetCrossPromo;
        ZarnCrossPromo.Instance.GetCrossPromotions();
        PurgeDaily();
    }

    /// <summary>The first launch step: the ad-mediation client starts and this manager takes its events and the banner.</summary>
    public void StartAds()
    {
        if (_client is not null) return;
        Runtime.Services.Set<IZarnBannerControl>(this);
        _client = Runtime.Services.Find<IAdMediationClient>();
        Guard("Initialize", () => _client?.Initialize());
        adsInited = false;
        Subscribe();
        // The screen on show decides whether the banner may come.
        GameMenu.Live?.RefreshBanner();
    }

    /// <summary>
    /// The cross-promotion list has arrived: its panel belongs to the menu, so a list that comes
    /// while a game is on (a slow server, a game started at launch) neither loads nor shows a creative.
    /// </summary>
    public void OnGetCrossPromo()
    {
        if (GamePlay.Live is { GameStatus: not GameStatusState.GAME_IDLE })
        {
            Log.Info("The cross-promotion list came during a game; nothing is shown.");
            return;
        }
        ZarnCrossPromo.Instance.Show();
    }

    /// <summary>The picture cache goes once a day of the month (local time).</summary>
    public void PurgeDaily()
    {
        var today = LocalNow().Day;
        if (PlayerPrefs.GetInt(LastSaveDayKey, 0) == today) return;
        ZarnFacebook.ClearFaceBookCache();
        PlayerPrefs.SetInt(LastSaveDayKey, today);
    }

    public void OnSdkInit()
    {
        ZarnFacebook.Instance.OnInit = () => SocialNetwork.LogAppEvent("INIT");
        ZarnApi.Instance.OnAuthenticated += () =>
        {
            if (GameData.endlessResult is not { Entries.Count: > 0 }) OptionalManager.Find<IOnlineLoader>()?.getLeaderboard();
        };
    }

    /// <summary>The remote parameters' answer: each value that reads is taken; the state is stored afterwards.</summary>
    public void OnGetADSConfig(string? recData)
    {
        Log.Info(recData + "===+++++++++=====");
        // The handler stores the whole state, so the stored state must be in memory first.
        GameData.LoadData(false);
        RemoteParameterReader.Apply(RemoteParameterReader.Parse(recData));
        GameData.SaveData(false);
        Log.Info("=========== " + GameData.bossID + " =========== " + GameData.bossName + " ==== "
            + GameData.ads_time.ToString(CultureInfo.InvariantCulture) + " =====" + GameData.boss_text + " =====" + GameData.boss_link + " =====" + GameData.bossAvatar);
    }

    private void Subscribe()
    {
        if (_client is null) return;
        _client.AdAvailable += OnBannerAvailble;
        _client.ConfigLoaded += OnAdConfigLoaded;
        _client.AdClosed += OnAdsClosed;
        _client.RewardValidated += OnRewardVideoValidated;
        if (_client.IsBannerReady) _client.RequestBanner(AdBannerSize.Standard);
    }

    protected override void OnDestroy()
    {
        if (_client is null || !ReferenceEquals(Instance, this)) return;
        _client.AdAvailable -= OnBannerAvailble;
        _client.ConfigLoaded -= OnAdConfigLoaded;
        _client.AdClosed -= OnAdsClosed;
        _client.RewardValidated -= OnRewardVideoValidated;
    }

    public void OnAdConfigLoaded()
    {
        try
        {
            _client!.RequestBanner(AdBannerSize.Standard);
            LoadInterstitialOnMainThread(InterstitialTag);
            LoadRewardedVideoOnMainThread(RewardedVideoTag);
            adsInited = true;
        }
        catch (Exception e) { Log.Warning("Ad configuration: " + e.Message); }
    }

    public void OnBannerAvailble(string adType, string tag)
    {
        Log.Info("Call Banner");
        if (adType == AdTypes.Banner && canShowBanner) Guard("Show Banner Error: ", () => _client!.ShowBanner(AdBannerPosition.Bottom));
    }

    public void OnAdsClosed(string tag)
    {
        if (_client is null) return;
        if (tag == InterstitialTag && !_client.IsReady(AdTypes.Interstitial, InterstitialTag)) LoadInterstitialOnMainThread(InterstitialTag);
        else if (tag == RewardedVideoTag && !_client.IsReady(AdTypes.RewardedVideo, RewardedVideoTag)) LoadRewardedVideoOnMainThread(RewardedVideoTag);
    }

    public void OnRewardVideoValidated(string reward)
    {
        try { OptionalManager.Find<IRewardVideo>()?.CompleteVideoReward(); }
        catch (Exception e) { Log.Warning("Exception calling CompleteVideoReward " + e.Message); }
    }

    public void ShowBanner()
    {
        canShowBanner = true;
        if (!adsInited || _client is null) return;
        Guard("Show Banner Error: ", () =>
        {
            if (_client.IsBannerReady)
            {
                Log.Info("Show Banner");
                _client.ShowBanner(AdBannerPosition.Bottom);
            }
            else _client.RequestBanner(AdBannerSize.Standard);
        });
    }

    public void HideBanner()
    {
        canShowBanner = false;
        if (!adsInited || _client is null) return;
        Guard("Show Banner Error: ", () => { if (_client.IsBannerReady) _client.HideBanner(); });
    }

    /// <summary>At most one interstitial per "ads_time" seconds of play; the interval restarts even when none was ready.</summary>
    public void ShowInterestitial()
    {
        Log.Info("GameData.totalTimePlay --" + GameData.totalTimePlay.ToString(CultureInfo.InvariantCulture) + " -- GameData.ads_time " + GameData.ads_time.ToString(CultureInfo.InvariantCulture));
        if (!(GameData.ads_time < GameData.totalTimePlay)) return;
        GameData.totalTimePlay = 0f;
        if (_client is not null && _client.IsReady(AdTypes.Interstitial, InterstitialTag)) ShowInterstitialOnMainThread(InterstitialTag);
        else LoadInterstitialOnMainThread(InterstitialTag);
    }

    public bool IsRewardVideoAvailable()
    {
        if (_client is not null && _client.IsReady(AdTypes.RewardedVideo, RewardedVideoTag))
        {
            Log.Info("Show video");
            if (GameData.ads_time < GameData.totalTimePlay) return true;
            Log.Info("Need more time");
            return false;
        }
        LoadRewardedVideoOnMainThread(RewardedVideoTag);
        return false;
    }

    public void ShowRewardVideo()
    {
        if (_client is not null && _client.IsReady(AdTypes.RewardedVideo, RewardedVideoTag)) ShowRewardedVideoOnMainThread(RewardedVideoTag);
        else LoadRewardedVideoOnMainThread(RewardedVideoTag);
    }

    public void LoadInterstitialOnMainThread(string tag) =>
        Queue(nameof(LoadInterstitialOnMainThread), "LoadInterstitial ", c => c.Load(AdTypes.Interstitial, tag), "Request Interstitial");

    public void LoadRewardedVideoOnMainThread(string tag) =>
        Queue(nameof(LoadRewardedVideoOnMainThread), "LoadRewardedVideo ", c => c.Load(AdTypes.RewardedVideo, tag), "Request RewardVideo");

    public void ShowInterstitialOnMainThread(string tag) =>
        Queue(nameof(ShowInterstitialOnMainThread), "ShowInterstitialOnMainThread ", c => c.Show(AdTypes.Interstitial, tag), "Show Interstitial");

    public void ShowRewardedVideoOnMainThread(string tag) =>
        Queue(nameof(ShowRewardedVideoOnMainThread), "ShowRewardedVideoOnMainThread ", c => c.Show(AdTypes.RewardedVideo, tag), "Show RewardVideo");

    /// <summary>The client's loads and shows run at the dispatcher's next step, never inside the call that asked.</summary>
    private void Queue(string name, string failure, Action<IAdMediationClient> call, string appEvent)
    {
        Log.Info(name);
        try
        {
            var client = _client;
            if (client is null) return;
            ZarnMainThreadDispatcher.Enqueue(() => Guard("Exception calling " + failure, () => call(client)));
            SocialNetwork.LogAppEvent(appEvent);
        }
        catch (Exception e) { Log.Warning("Exception calling " + failure + e.Message); }
    }

    private static void Guard(string failure, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Warning(failure + e.Message); }
    }
}
