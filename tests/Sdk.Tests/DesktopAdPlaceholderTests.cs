/*
 * Shows ads through the ZarnAdMediation wrapper and inspects the DesktopAdMediation client behind
 * it. The tests step one frame before they read wrapper.Client, then move time on by the client's
 * own constants, so changed durations do not break them. Results are read from the client's state
 * and from the wrapper's log.
 */
using Tumblix.Platform.Ads;
using Tumblix.Support;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>The desktop ad stand-in through the wrapper: placeholders that load, show, count down and close.</summary>
public sealed class DesktopAdPlaceholderTests
{
    [Fact]
    public void A_rewarded_video_loads_shows_counts_down_validates_its_reward_and_closes()
    {
        using var sdk = new SdkHost();
        // Set before the wrapper is made, so the log lines checked at the end are written as in a
        // development build.
        sdk.Runtime.App.IsDevelopmentBuild = true;
        using var log = new LogCatcher();
        var wrapper = ZarnAdMediation.Instance;
        sdk.Step();
        var ads = (DesktopAdMediation)wrapper.Client;

        // Nothing has been loaded yet: the video appears by itself once the load frames have
        // passed.
        wrapper.ShowRewardVideo("rewardedVideo");
        sdk.Step(DesktopAdMediation.LoadFrames + 1);
        Assert.True(ads.IsShowingFullScreen);
        Assert.Null(ads.CloseButton);

        // The close button is missing until the reward time is over; 0.1 s beyond it the button
        // exists.
        sdk.StepSeconds(DesktopAdMediation.RewardSeconds + 0.1f);
        ads.CloseButton!.Click();

        Assert.False(ads.IsShowingFullScreen);
        // Other log lines are dropped, but order is kept: the reward has to be validated before
        // the close is reported.
        var events = log.Lines.Select(l => l.Message).Where(m => m.Contains("OnAdAvailable") || m.Contains("OnRewardVideoValidated") || m.Contains("OnAdClosed")).ToArray();
        Assert.Equal(["ZarnAdMediation: OnAdAvailable - adType = REWARD_AD, tag =rewardedVideo", "ZarnAdMediation: OnRewardVideoValidated - reward",
            "ZarnAdMediation: OnAdClosed with tag - rewardedVideo"], events);
    }

    [Theory]
    [InlineData(AdBannerSize.Standard, AdBannerPosition.Bottom)]
    [InlineData(AdBannerSize.Medium, AdBannerPosition.Top)]
    public void A_banner_is_a_strip_at_the_asked_edge_and_an_interstitial_closes_after_a_few_seconds(AdBannerSize size, AdBannerPosition position)
    {
        using var sdk = new SdkHost();
        var wrapper = ZarnAdMediation.Instance;
        sdk.Step();
        var ads = (DesktopAdMediation)wrapper.Client;
        // Requested and given its load frames first, so ShowBanner finds a loaded banner.
        ads.RequestBanner(size);
        sdk.Step(DesktopAdMediation.LoadFrames + 1);
        wrapper.ShowBanner(size, position);
        var strip = ads.Banner!.Find("strip")!.GetComponent<Tumblix.Engine.UI.RectTransform>()!;
        // Pivot 1 hangs the strip from the top edge, 0 stands it on the bottom.
        Assert.Equal(position == AdBannerPosition.Top ? 1f : 0f, strip.Pivot.Y);
        Assert.Equal(size == AdBannerSize.Medium ? DesktopAdMediation.MediumBannerHeight : DesktopAdMediation.StandardBannerHeight, strip.SizeDelta.Y);

        wrapper.ShowInterstitial("interstitial");
        sdk.Step(DesktopAdMediation.LoadFrames + 1);
        // Half a second early there is no close button; one second later, half a second past the
        // mark, there is. The ad itself goes away on the click.
        sdk.StepSeconds(DesktopAdMediation.CloseAfterSeconds - 0.5f);
        Assert.Null(ads.CloseButton);
        sdk.StepSeconds(1f);
        ads.CloseButton!.Click();
        Assert.False(ads.IsShowingFullScreen);
        wrapper.HideBanner();
        Assert.False(ads.IsBannerShown);
    }
}
