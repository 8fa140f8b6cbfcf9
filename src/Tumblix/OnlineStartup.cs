using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Zarn.Sdk;
using Zarn.Sdk.Models;
using Zarn.Sdk.Services;

namespace Tumblix;

/// <summary>
/// Starts the SDK once the first frame is on screen (so launch time holds), and in the Localhost
/// environment hosts the local server in this process, off the main thread, when none answers.
/// The SDK's install retries every 2 s, so it finds the server as soon as it listens.
/// </summary>
public static class OnlineStartup
{
    public static void Attach(Runtime runtime)
    {
        var frames = 0;
        void OnFrame()
        {
            // The first frame is drawn before any of this work.
            if (++frames < 2) return;
            runtime.BeforeUpdate -= OnFrame;
            Start(runtime);
        }
        runtime.BeforeUpdate += OnFrame;
    }

    // Kept out of the per-frame handler, so the SDK's code is loaded only when it starts.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Start(Runtime runtime)
    {
        var local = ZarnSdk.Environment == EnvironmentType.Localhost;
        // The local server needs only the loopback interface, which is always up: a machine with
        // no other network still plays online against it (TUMBLIX_OFFLINE=1 still turns it off).
        if (local) runtime.Services.Set<Tumblix.Platform.Network.INetworkReachability>(new Tumblix.Platform.Network.DesktopNetworkReachability(probe: () => true));
        if (local) runtime.Services.Set(LocalSocialNetwork.Create(runtime));
        if (local) runtime.Services.Set<Tumblix.Platform.Analytics.IAnalyticsService>(LocalSocialNetwork.Analytics(runtime));
        runtime.Services.Set<ZARN.IScorePosting>(new ZARN.ZarnScorePosting());
        runtime.Services.Set<ZARN.IUserPropertiesBackend>(new ZARN.ZarnUserProperties());
        if (runtime.Services.Find<Tumblix.Platform.Ads.IAdMediationClient>() is null)
            runtime.Services.Set<Tumblix.Platform.Ads.IAdMediationClient>(Tumblix.Platform.Ads.DesktopAdMediation.Create(runtime));
        if (RemoteParameterSettings.Read(Zarn.Sdk.Utils.ZarnSettingsLoader.ZarnSettings, ZarnSdkOptions.Current.ConfigFolder) is { } parameters)
            runtime.Services.Set(parameters);
        // The advertising manager launches the services (the SDK among them); the SDK's example scene has none.
        if (ZARN.ADSManager.Live is { } ads) ads.Launch();
        else ZarnSdk.Instance.Init();
        if (!local) return;
        runtime.Services.Set(HostLocalServer(runtime));
    }

    private static LocalServerTask HostLocalServer(Runtime runtime)
    {
        var settings = Zarn.Sdk.Utils.ZarnSettingsLoader.ZarnSettings;
        var options = ZarnSdkOptions.Current;
        if (settings.LocalhostIp is not ("127.0.0.1" or "localhost") || !int.TryParse(settings.LocalhostApiPort, NumberStyles.None, CultureInfo.InvariantCulture, out var port))
            return new LocalServerTask(Task.FromResult<LocalBackendHost?>(null));
        var config = Path.Combine(options.ConfigFolder, DeploymentFiles.LocalhostFile);
        var dataFolder = Path.Combine(runtime.App.DataPath, "backend");
        var task = Task.Run(() => LocalBackendHost.StartIfAbsentAsync(port, dataFolder, File.Exists(config) ? config : null));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                if (task.Wait(TimeSpan.FromSeconds(2)) && task.Result is { } host) host.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(2));
            }
            catch (AggregateException e) { Log.Warning($"Stopping the local server failed: {e.InnerException?.Message}"); }
        };
        return new LocalServerTask(task);
    }
}
