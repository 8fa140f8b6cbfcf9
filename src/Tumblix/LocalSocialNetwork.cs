using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Platform.Social;
using Zarn.Sdk;
using Zarn.Sdk.Utils;

namespace Tumblix;

/// <summary>The social network's client over the stand-in service of the local server the SDK talks to.</summary>
public static class LocalSocialNetwork
{
    public static ISocialNetworkClient Create(Runtime runtime)
    {
        var settings = ZarnSettingsLoader.ZarnSettings;
        var address = new Uri(string.Format(CultureInfo.InvariantCulture, "http://{0}:{1}/", settings.LocalhostIp, settings.LocalhostApiPort));
        return new DesktopSocialNetworkClient(runtime.MainThread, runtime.App, new SocialServiceOptions(address, ZarnSdk.AppId),
            () => runtime.Services.Find<ISocialLoginDialog>(), runtime.Prefs);
    }

    /// <summary>The push stand-in that fetches this player's messages from the same server's inbox.</summary>
    public static Tumblix.Platform.Analytics.IAnalyticsService Analytics(Runtime runtime) =>
        new Tumblix.Platform.Analytics.DesktopAnalyticsService(runtime.App, new Uri(ZarnSdk.ApiUrl + "/push-inbox/" + Uri.EscapeDataString(ZarnSdk.AppId)));
}
