using Tumblix.Platform.Video;
using Tumblix.Support;
using Zarn.Sdk.Models;
using Zarn.Sdk.UI;

namespace Zarn.Sdk.Tests.Support;

/// <summary>An SDK host on the plain-HTTP transport with the banner and video doubles, for the cross-promotion.</summary>
public sealed class PromoHost : IDisposable
{
    public PromoHost(string port, IVideoPlayers? videos = null, bool bannerShown = true)
    {
        Sdk = new SdkHost(EnvironmentType.Localhost, TransportType.WebRequest, port, requestTimeout: 1e6f);
        Runtime.App.IsDevelopmentBuild = true;
        Banner.IsBannerShown = bannerShown;
        Runtime.Services.Set<IZarnBannerControl>(Banner);
        Runtime.Services.Set(videos ?? Videos);
        Promo = ZarnCrossPromo.Instance;
        Sdk.Step();
    }

    public SdkHost Sdk { get; }
    public Tumblix.Engine.Core.Runtime Runtime => Sdk.Runtime;
    public RecordingBannerControl Banner { get; } = new();
    public ScriptedVideoPlayers Videos { get; } = new();
    public ZarnCrossPromo Promo { get; }
    public ZarnCrossPromotionUI? Panel => Promo.Panel;

    /// <summary>Fetches the list, shows the first app as the advertising manager does, and waits until its pictures settle.</summary>
    public void FetchAndShow()
    {
        Promo.OnGetCrossPromo = Promo.Show;
        Promo.GetCrossPromotions();
        Sdk.Pump(() => Promo.Received && (Panel is null || Panel.LoadingImages == 0));
        Sdk.Step();
    }

    public void Dispose() => Sdk.Dispose();
}
