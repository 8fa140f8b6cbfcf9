using Tumblix.Engine.Core;
using Tumblix.Platform.Analytics;
using Tumblix.Platform.Social;
using Zarn.Sdk;

namespace Tumblix;

/// <summary>The social network's client and the push inbox over the stand-in services of the local server the SDK talks to.</summary>
public static class LocalSocialNetwork
{
    public static ISocialNetworkClient Create(Runtime runtime, Uri server) =>
        new DesktopSocialNetworkClient(runtime.MainThread, runtime.App, new SocialServiceOptions(server, ZarnSdk.AppId),
            () => runtime.Services.Find<ISocialLoginDialog>(), runtime.Prefs);

    /// <summary>The push stand-in that fetches this player's messages from the same server's inbox.</summary>
    public static IAnalyticsService Analytics(Runtime runtime, Uri server) =>
        new DesktopAnalyticsService(runtime.App, new Uri(server, "api/v1/push-inbox/" + Uri.EscapeDataString(ZarnSdk.AppId)));
}
