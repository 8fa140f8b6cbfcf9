using SkiaSharp;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using Zarn.Sdk;
using Zarn.Sdk.Models;
using Zarn.Sdk.UI;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>The cross-promotion list as it arrives after the launch: its creative on the menu, nothing over a game.</summary>
public sealed class CrossPromotionArrivalTests : IDisposable
{
    // Never fetched: the creative lies in the cache, so the menu's case reads it from there.
    private const string Creative = "http://127.0.0.1:9/creative.png";

    private readonly TestHost _host = GameHost.Launch(prefs => prefs.SetInt("Tutorial", 1));

    public CrossPromotionArrivalTests() => _host.StepSeconds(0.3f);

    public void Dispose() => _host.Dispose();

    private static string ListJson() =>
        "{\"result\":[{\"xpromoId\":\"a\",\"name\":\"a\",\"androidPackageName\":\"com.zarn.a\",\"assets\":[{\"assetId\":\"asset-1\","
        + "\"orientation\":\"portrait\",\"xpromo\":{\"assetUrl\":\"" + Creative + "\",\"type\":\"image\"},"
        + "\"closeButton\":{\"position\":\"top-left\",\"margin\":0},\"installButton\":{\"position\":\"bottom-center\",\"margin\":30}}]}]}";

    private static void CacheCreative()
    {
        using var bitmap = new SKBitmap(700, 1244);
        bitmap.Erase(SKColors.Orange);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(CrossPromoCache.FileFor(Creative), png.ToArray());
    }

    /// <summary>The list's answer as the SDK hands it over: the apps stored, then the handlers the launch added.</summary>
    private static void ListArrives()
    {
        var promo = ZarnCrossPromo.Instance;
        promo.XPromos = new ZarnApiXPromoResult(ListJson(), null).XPromos;
        promo.OnGetCrossPromo?.Invoke();
    }

    /// <summary>Steps until the panel's pictures are read (on a worker, so in real time), at most ten seconds.</summary>
    private void StepUntilSettled(ZarnCrossPromotionUI panel)
    {
        var limit = DateTime.UtcNow.AddSeconds(10);
        do _host.Step();
        while ((panel.LoadingImages > 0 || !panel.IsShown) && DateTime.UtcNow < limit);
    }

    [Theory]
    [InlineData("menu", true)]
    [InlineData("endless game", false)]
    [InlineData("timed game", false)]
    public void A_list_shows_its_creative_on_the_menu_and_loads_nothing_during_a_game(string where, bool shows)
    {
        CacheCreative();
        if (where == "endless game") GamePlay.Live!.EndlessMode();
        if (where == "timed game") GamePlay.Live!.TimeMode();
        ADSManager.Live!.Launch();
        _host.Step();

        ListArrives();
        var panel = ZarnCrossPromo.Instance.Panel!;
        if (shows) StepUntilSettled(panel);
        else _host.Step(3);

        Assert.Equal(shows, panel.IsShown);
        Assert.Equal(shows, panel._crossPromoImage.Texture is not null);
        Assert.Equal(0, panel.LoadingImages);
        Assert.Equal(shows, ZarnCrossPromo.Instance.CurrentXPromo is not null);
    }
}
