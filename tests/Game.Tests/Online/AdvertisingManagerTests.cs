/*
 * Drives the advertising manager alone on a bare host, with a scripted ad client that records each
 * call as text. The constructor registers the client before it adds the manager component, steps
 * once, then starts the ads. Tests set the shared play-time counters in GameData or raise the
 * client's events, and read the result from the recorded calls. Interstitials need Dispatch before
 * they appear, while banner calls are checked at once.
 */
using Tumblix.Engine.Core;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Platform.Ads;
using Tumblix.Support;
using Zarn.Sdk.Utils;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>The advertising manager: interstitial pacing, the banner's permission and the daily purge of the picture cache.</summary>
public sealed class AdvertisingManagerTests : IDisposable
{
    private readonly TestHost _host = GameHost.Bare();
    private readonly ScriptedAdMediation _ads = new();
    private readonly ADSManager _manager;

    public AdvertisingManagerTests()
    {
        _host.Runtime.Services.Set<IAdMediationClient>(_ads);
        _manager = new GameObject(_host.Runtime, "ADSManager").AddComponent<ADSManager>();
        _host.Step();
        _manager.StartAds();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// ShowInterestitial does not reach the client within the call itself; these two frames let the
    /// request through.
    /// </summary>
    private void Dispatch()
    {
        _host.Step();
        _host.Step();
    }

    /// <summary>
    /// The comparison is strict: 120 played against an interval of 120 shows nothing, and 120.5
    /// shows. With an interval of 0, any time above zero is enough.
    /// </summary>
    [Theory]
    [InlineData(120f, 120f, false)]
    [InlineData(120f, 119f, false)]
    [InlineData(120f, 120.5f, true)]
    [InlineData(0f, 0.01f, true)]
    public void An_interstitial_comes_only_after_more_than_the_interval(float interval, float played, bool shows)
    {
        GameData.ads_time = interval;
        GameData.totalTimePlay = played;
        _ads.SetReady(AdTypes.Interstitial, ADSManager.InterstitialTag);
        _manager.ShowInterestitial();
        Assert.DoesNotContain(_ads.Calls, c => c.StartsWith("Show"));
        Dispatch();
        Assert.Equal(shows, _ads.Calls.Any(c => c.StartsWith("Show INTERSTITIAL")));
        // A shown ad sets the counter back to 0, while a request made too early leaves the played
        // time to go on adding up.
        Assert.Equal(shows ? 0f : played, GameData.totalTimePlay);
    }

    [Fact]
    public void Past_the_interval_with_none_ready_the_counter_restarts_and_one_only_loads()
    {
        GameData.totalTimePlay = GameData.ads_time + 1;
        _manager.ShowInterestitial();
        Dispatch();
        Assert.Contains(_ads.Calls, c => c.StartsWith("Load INTERSTITIAL"));
        Assert.DoesNotContain(_ads.Calls, c => c.StartsWith("Show INTERSTITIAL"));
        Assert.Equal(0f, GameData.totalTimePlay);
    }

    [Fact]
    public void A_banner_hidden_before_the_configuration_does_not_show_on_arrival_and_shows_again_once_allowed()
    {
        // Hiding withdraws the permission before any banner exists, so its later arrival must not
        // show it.
        _manager.HideBanner();
        _ads.RaiseConfigLoaded();
        _ads.RaiseAvailable(AdTypes.Banner, "");
        Assert.DoesNotContain("ShowBanner Bottom", _ads.Calls);

        _ads.IsBannerReady = true;
        _manager.ShowBanner();
        Assert.Contains("ShowBanner Bottom", _ads.Calls);
        Assert.True(_manager.IsBannerShown);
    }

    [Fact]
    public void The_banner_arrives_and_shows_while_allowed()
    {
        _ads.RaiseConfigLoaded();
        Assert.True(_manager.adsInited);
        Assert.Contains("RequestBanner Standard", _ads.Calls);
        _ads.RaiseAvailable(AdTypes.Banner, "");
        Assert.Contains("ShowBanner Bottom", _ads.Calls);
    }

    /// <summary>
    /// Only equality of the day numbers matters. A stored 0 matches no day of a month, so it leads
    /// to a purge.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(0, 17, true)]
    public void The_picture_cache_is_purged_once_per_day_of_the_month(int storedDay, int today, bool purged)
    {
        var cache = Path.Combine(_host.DataPath, "FacebookCache", "Avatar");
        Directory.CreateDirectory(cache);
        File.WriteAllText(Path.Combine(cache, "1large.jpg"), "x");
        _host.Runtime.Prefs.SetInt(ADSManager.LastSaveDayKey, storedDay);
        _manager.LocalNow = () => new DateTime(2027, 5, today, 12, 0, 0, DateTimeKind.Local);
        _manager.PurgeDaily();
        Assert.Equal(purged, !File.Exists(Path.Combine(cache, "1large.jpg")));
        // The day is stored whether or not files were deleted, which stops a second purge on the
        // same day.
        Assert.Equal(today, _host.Runtime.Prefs.GetInt(ADSManager.LastSaveDayKey));
    }
}
