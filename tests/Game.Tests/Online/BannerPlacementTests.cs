/*
 * Launches the whole game and follows the banner permission as screens change. The constructor
 * swaps in a scripted ad client with a banner ready, lets the launch settle, then starts the ads
 * and raises the configuration event. Tests move between menu, game and panel, and check
 * canShowBanner, in places along with the client's last call.
 */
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

        // The new size is set before the orientation is announced, so the handler already finds a
        // landscape screen of 800 by 450.
        _host.Runtime.Screen.Width = 800;
        _host.Runtime.Screen.Height = 450;
        GameMenu.Live!.OnOrientationChange(Tumblix.Engine.Services.ScreenOrientation.Landscape);
        Assert.False(ADSManager.Live!.canShowBanner);
        Assert.Equal("HideBanner", _ads.Calls[^1]);
    }

    [Fact]
    public void A_game_that_starts_while_the_cross_promotion_panel_shows_gives_the_banner_back()
    {
        // Starts and replays a game to reach a state where the banner is allowed, as the panel
        // must have a permission to take away.
        GamePlay.Live!.EndlessMode();
        GamePlay.Live!.gameReplay();
        _host.StepSeconds(0.3f);
        GameMenu.Live!.onShowGameMenu();
        Assert.True(ADSManager.Live!.canShowBanner);
        var panel = Zarn.Sdk.UI.CrossPromoTemplate.Prefab.Instantiate().GetComponent<Zarn.Sdk.UI.ZarnCrossPromotionUI>()!;
        _host.Step();
        panel.Show();
        Assert.False(ADSManager.Live!.canShowBanner);

        GamePlay.Live!.gameStart();
        _host.Step();

        // Starting the game destroys the panel, and the permission it took returns with that.
        Assert.True(panel.IsDestroyed);
        Assert.True(ADSManager.Live!.canShowBanner);
    }
}
