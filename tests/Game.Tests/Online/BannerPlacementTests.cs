using Tumblix.Game.Tests.Helpers;
using Tumblix.Platform.Ads;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>The bottom banner shows under a game in portrait, and not over the menus' bottom buttons or beside a landscape board.</summary>
public sealed class BannerPlacementTests : IDisposable
{
    private readonly TestHost _host = GameHost.Launch(prefs => prefs.SetInt("Tutorial", 1));
    private readonly ScriptedAdMediation _ads = new() { IsBannerReady = true };

    public BannerPlacementTests()
    {
        _host.Runtime.Services.Set<IAdMediationClient>(_ads);
        _host.StepSeconds(0.3f);
        ADSManager.Live!.StartAds();
        _ads.RaiseConfigLoaded();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_banner_follows_the_screen_and_its_shape()
    {
        GameMenu.Live!.onShowMainMenu();
        Assert.False(ADSManager.Live!.canShowBanner);

        GamePlay.Live!.EndlessMode();
        Assert.True(ADSManager.Live!.canShowBanner);
        Assert.Equal("ShowBanner Bottom", _ads.Calls[^1]);

        _host.Runtime.Screen.Width = 800;
        _host.Runtime.Screen.Height = 450;
        GameMenu.Live!.OnOrientationChange(Tumblix.Engine.Services.ScreenOrientation.Landscape);
        Assert.False(ADSManager.Live!.canShowBanner);
        Assert.Equal("HideBanner", _ads.Calls[^1]);
    }
}
