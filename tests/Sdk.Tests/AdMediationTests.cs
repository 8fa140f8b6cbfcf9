/*
 * Drives the wrapper through its public calls and through events raised on the scripted service,
 * then compares the service's ordered list of calls. Each test builds its own Host, which
 * registers the service, starts the wrapper and clears what startup recorded. An ad that is not
 * ready is loaded and its type marked as waiting; the next availability event for that type shows
 * it and ends the wait.
 */
using Tumblix.Platform.Ads;
using Tumblix.Support;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>The ad-mediation wrapper over a scripted service: load-or-show, the waiting flag per type, and the events.</summary>
public sealed class AdMediationTests
{
    private sealed class Host : IDisposable
    {
        /// <summary>
        /// The order matters: the service is registered before the wrapper's instance is first
        /// used, and a step then lets the wrapper start. Clearing the calls leaves each test with
        /// only its own. Ads and Log are property initialisers, so they exist before this body runs
        /// and the log also holds the startup lines.
        /// </summary>
        public Host()
        {
            Sdk = new SdkHost();
            Sdk.Runtime.App.IsDevelopmentBuild = true;
            Sdk.Runtime.Services.Set<IAdMediationClient>(Ads);
            Wrapper = ZarnAdMediation.Instance;
            Sdk.Step();
            Ads.ClearCalls();
        }

        public SdkHost Sdk { get; }
        public ScriptedAdMediation Ads { get; } = new();
        public ZarnAdMediation Wrapper { get; }
        public LogCatcher Log { get; } = new();

        public void Dispose()
        {
            Log.Dispose();
            Sdk.Dispose();
        }
    }

    [Fact]
    public void A_request_not_ready_loads_its_tag_and_the_next_availability_of_the_type_shows_once_whatever_its_tag()
    {
        using var h = new Host();
        h.Wrapper.ShowInterstitial("interstitial");
        Assert.Single(h.Log.Containing("LoadOrShowAdvertisement - Interstitial not ready for tag : interstitial"));
        Assert.Equal(["Load INTERSTITIAL interstitial"], h.Ads.Calls);

        // The wait belongs to the type, so availability under another tag satisfies it, and that
        // tag is the one shown. The second event finds nothing waiting and shows nothing.
        h.Ads.RaiseAvailable("INTERSTITIAL", "other");
        h.Ads.RaiseAvailable("INTERSTITIAL", "other");

        Assert.Equal(["Load INTERSTITIAL interstitial", "Show INTERSTITIAL other"], h.Ads.Calls);
    }

    [Theory]
    [InlineData("REWARD_AD", "rewardedVideo")]
    [InlineData("VIDEO", "video")]
    [InlineData("INTERSTITIAL", "interstitial")]
    public void A_ready_ad_shows_at_once_two_waiting_requests_show_one_and_a_preload_clears_the_wait(string type, string tag)
    {
        using var h = new Host();
        Action<string> show = type switch { "REWARD_AD" => h.Wrapper.ShowRewardVideo, "VIDEO" => h.Wrapper.ShowVideo, _ => h.Wrapper.ShowInterstitial };

        h.Ads.SetReady(type, tag);
        show(tag);
        Assert.Equal([$"Show {type} {tag}"], h.Ads.Calls);
        h.Ads.SetReady(type, tag, false);
        h.Ads.ClearCalls();

        // Two requests made while the ad is not ready share one wait, so two availability events
        // still give a single show.
        show(tag);
        show(tag);
        h.Ads.RaiseAvailable(type, tag);
        h.Ads.RaiseAvailable(type, tag);
        Assert.Equal(1, h.Ads.Calls.Count(c => c.StartsWith("Show", StringComparison.Ordinal)));

        // This request waits again, and the preload of the same type cancels it. The count stays
        // at the 1 from before, so the last event showed nothing.
        show(tag);
        h.Wrapper.LoadOrShowAdvertisement(type, tag, preload: true);
        Assert.False(h.Wrapper.IsWaiting(type));
        h.Ads.RaiseAvailable(type, tag);
        Assert.Equal(1, h.Ads.Calls.Count(c => c.StartsWith("Show", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_ready_banner_shows_where_asked_and_a_waiting_one_at_the_bottom()
    {
        using var h = new Host();
        h.Ads.IsBannerReady = true;
        h.Wrapper.ShowBanner(AdBannerSize.Standard, AdBannerPosition.Top);
        // The second banner is asked for at the top while not ready. Only its size goes into the
        // request, and when it arrives it is shown at the bottom.
        h.Ads.IsBannerReady = false;
        h.Wrapper.ShowBanner(AdBannerSize.Medium, AdBannerPosition.Top);
        h.Ads.RaiseAvailable("BANNER", "");
        h.Wrapper.HideBanner();

        Assert.Equal(["ShowBanner Top", "RequestBanner Medium", "ShowBanner Bottom", "HideBanner"], h.Ads.Calls);
    }

    [Fact]
    public void Preloading_the_defaults_loads_each_list_in_order_and_shows_nothing()
    {
        using var h = new Host();
        h.Wrapper.PreloadDefaultAdvertisements();
        // Availability after a preload must not show anything, since a preload leaves no wait
        // behind.
        h.Ads.RaiseAvailable("BANNER", "");
        h.Ads.RaiseAvailable("INTERSTITIAL", "interstitial");

        Assert.Equal(["RequestBanner Standard", "Load INTERSTITIAL interstitial", "Load REWARD_AD rewardedVideo", "Load VIDEO video"], h.Ads.Calls);
    }

    [Fact]
    public void An_unknown_type_logs_the_request_and_asks_nothing_of_the_service()
    {
        using var h = new Host();
        h.Wrapper.LoadOrShowAdvertisement("POPUP", "x", false);
        Assert.Single(h.Log.Containing("LoadOrShowAdvertisement - adType : POPUP, tag : x, preload : False"));
        Assert.Empty(h.Ads.Calls);
    }

    [Fact]
    public void The_service_events_are_logged_in_the_order_they_come_and_removed_when_the_object_is_disabled()
    {
        using var h = new Host();
        h.Ads.RaiseConfigLoaded();
        h.Ads.RaiseAvailable("VIDEO", "video");
        h.Ads.RaiseClicked("video");
        h.Ads.RaiseRewardValidated("coins");
        h.Ads.RaiseClosed("video");
        h.Ads.RaiseNotAvailable("video");

        string[] expected = ["OnConfigLoaded", "OnAdAvailable - adType = VIDEO, tag =video", "OnAdClicked with tag - video",
            "OnRewardVideoValidated - coins", "OnAdClosed with tag - video", "OnAdNotAvailable with tag - video"];
        // The log also holds startup and other wrapper lines, so only the event lines are kept,
        // OnInit is dropped, and the common prefix is cut off before comparing.
        Assert.Equal(expected, h.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("ZarnAdMediation: On", StringComparison.Ordinal) && !m.Contains("OnInit"))
            .Select(m => m["ZarnAdMediation: ".Length..]));

        h.Wrapper.Enabled = false;
        Assert.False(h.Ads.HasListeners);
    }

    [Fact]
    public void OnInit_set_after_the_start_runs_at_once_and_the_service_was_initialised_once()
    {
        using var h = new Host();
        var runs = 0;
        // Host has already stepped the wrapper through its start, so assigning the callback runs
        // it immediately instead of initialising the service again.
        h.Wrapper.OnInit = () => runs++;
        Assert.Equal(1, runs);
        Assert.Equal(1, h.Ads.InitCalls);
    }
}
