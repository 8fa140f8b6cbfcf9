using SkiaSharp;
using Tumblix.Platform.Video;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>The cross-promotion against the real local server: its list, its pictures and its clip decoded by the system's ffmpeg.</summary>
public sealed class CrossPromoServerTests : IClassFixture<LocalServer>
{
    private readonly LocalServer _server;

    public CrossPromoServerTests(LocalServer server) => _server = server;

    [Fact]
    public void The_servers_apps_show_in_turn_and_the_clip_plays_into_the_panel()
    {
        using var host = new PromoHost(_server.Port, new FfmpegVideoPlayers());
        host.FetchAndShow();
        Assert.Equal(["Pip Stack", "Hex Garden", "Drift Tiles"], host.Promo.XPromos.Select(x => x.name));
        Assert.True(host.Panel!.IsShown);
        var screen = host.Runtime.Screen;
        var creative = host.Panel._crossPromoImage;
        Assert.Equal(creative.PixelSize(screen.Width, screen.Height), new SKSizeI(creative.Texture!.Width, creative.Texture.Height));

        host.Promo.Show();
        host.Sdk.Pump(() => host.Panel.LoadingImages == 0);
        host.Promo.Show();
        var firstPicture = host.Panel._crossPromoImage.Texture;
        host.Sdk.Pump(() => host.Panel.VideoPlayer is { } p && (p.Failed || host.Panel._crossPromoImage.Texture != firstPicture));

        Assert.False(host.Panel.VideoPlayer!.Failed);
        Assert.Equal(700 / 2, host.Panel._crossPromoImage.Texture!.Width);
        Assert.True(host.Panel.IsShown);
        host.Panel._closeBtn.Click();
        host.Sdk.Step();
        Assert.True(host.Banner.IsBannerShown);
    }
}
