using System.Diagnostics;
using System.Globalization;
using System.Net;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Platform.Network;
using Zarn.Sdk;
using Zarn.Sdk.Models;
using Zarn.Sdk.Services;
using Zarn.Sdk.Utils;

namespace Tumblix;

/// <summary>
/// The game's online start. Before the first scene it puts the final online services in place
/// (in the local environment: a reachability closed until the server is checked, the social
/// network and the push inbox of that server). After the first full frame, off the main thread, it
/// asks the address who answers; when nothing does on a loopback address it has the local server
/// started and waits for it. This game's server opens the gate; anything else keeps the game
/// offline and says so. The SDK starts once that is known, so its install goes only to this
/// game's server. TUMBLIX_OFFLINE=1 starts nothing and sends nothing.
/// </summary>
public static class OnlineStartup
{
    private static readonly TimeSpan StartWait = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan AskEvery = TimeSpan.FromMilliseconds(200);

    /// <summary>Registers the online services for the whole run; called before the first scene is built.</summary>
    public static OnlineStart Register(Runtime runtime, OnlineSetup setup)
    {
        if (setup.Sdk is { } sdk) runtime.Services.Set(sdk);
        var settings = ZarnSettingsLoader.ZarnSettings;
        if (setup.Server is { } server)
        {
            settings.LocalhostIp = server.Host;
            settings.LocalhostApiPort = server.Port.ToString(CultureInfo.InvariantCulture);
        }
        runtime.Services.Set<ZARN.IScorePosting>(new ZARN.ZarnScorePosting());
        runtime.Services.Set<ZARN.IUserPropertiesBackend>(new ZARN.ZarnUserProperties());
        runtime.Services.Set<Tumblix.Platform.Ads.IAdMediationClient>(Tumblix.Platform.Ads.DesktopAdMediation.Create(runtime));
        if (RemoteParameterSettings.Read(settings, ZarnSdkOptions.Current.ConfigFolder) is { } parameters)
            runtime.Services.Set(parameters);
        if (settings.Environment != EnvironmentType.Localhost)
        {
            var remote = new OnlineStart();
            runtime.Services.Set(remote);
            return remote;
        }
        // The local server needs only the loopback interface, which is always up: a machine with no
        // other network still plays online against it (TUMBLIX_OFFLINE=1 still turns it off).
        var start = new OnlineStart
        {
            Address = LocalAddress(settings),
            Gate = new OnlineGate(new DesktopNetworkReachability(probe: () => true, environment: setup.Environment)),
            Starter = setup.Starter,
            KeepAliveEvery = setup.KeepAliveEvery,
            Offline = setup.Environment(DesktopNetworkReachability.OfflineVariable) == "1",
        };
        runtime.Services.Set(start);
        runtime.Services.Set<INetworkReachability>(start.Gate);
        if (start.Address is { } address)
        {
            runtime.Services.Set(LocalSocialNetwork.Create(runtime, address));
            runtime.Services.Set(LocalSocialNetwork.Analytics(runtime, address));
        }
        return start;
    }

    /// <summary>Begins the check after the first full frame and starts the SDK once it has ended.</summary>
    public static void Attach(Runtime runtime)
    {
        var frames = 0;
        void OnFrame()
        {
            // The first two frames are drawn before any of this work: the bare background, then
            // the first full picture, the costliest frame there is.
            if (++frames < 3) return;
            if (Step(runtime)) runtime.BeforeUpdate -= OnFrame;
        }
        runtime.BeforeUpdate += OnFrame;
    }

    /// <summary>One frame of the start; true once the SDK has started.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool Step(Runtime runtime)
    {
        var start = runtime.Services.Find<OnlineStart>();
        if (start?.Gate is not { } gate) return StartSdk();
        if (start.Offline)
        {
            runtime.Services.Remove<ZARN.RemoteParameterSource>();
            return StartSdk();
        }
        if (start.Address is not { } address)
        {
            Report(runtime, start, OnlineProblem.NoAddress, "the settings name no server address");
            return StartSdk();
        }
        start.Check ??= Task.Run(() => PrepareAsync(address, IsLoopback(address) ? start.Starter : null));
        if (!start.Check.IsCompleted) return false;
        var answer = start.Check.IsCompletedSuccessfully ? start.Check.Result : ServerAnswer.Nothing;
        if (answer == ServerAnswer.Ours)
        {
            Log.Info($"Online: this game's server answers at {address}");
            gate.Open();
            if (IsLoopback(address)) _ = KeepAliveAsync(address, start.Starter, start.KeepAliveEvery, OnlineStopper.Create(runtime).Token);
        }
        else if (answer == ServerAnswer.Stranger) Report(runtime, start, OnlineProblem.Stranger, $"another program answers at {address}");
        else Report(runtime, start, OnlineProblem.NoServer, $"no server answers at {address}");
        var started = StartSdk();
        // A desktop asks no permission for messages shown in the game's own window: the friends'
        // match reminders come through this server's push inbox from the start.
        if (answer == ServerAnswer.Ours) EnablePush();
        return started;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void EnablePush() => Zarn.Sdk.Integrations.ZarnAnalytics.Instance.EnableNotifications();

    // Kept apart, so the SDK's code is loaded only when it starts.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool StartSdk()
    {
        // The advertising manager launches the services (the SDK among them); the SDK's example scene has none.
        if (ZARN.ADSManager.Live is { } ads) ads.Launch();
        else ZarnSdk.Instance.Init();
        return true;
    }

    private static void Report(Runtime runtime, OnlineStart start, OnlineProblem problem, string why)
    {
        start.Problem = problem;
        Log.Warning($"Online play is off: {why}");
        // The remote parameters' password goes only to this game's server.
        runtime.Services.Remove<ZARN.RemoteParameterSource>();
        ZARN.StorageNoticeBuilder.BuildOnline(runtime, OnlineNoticeReason(problem));
    }

    /// <summary>The English key of the player's reason.</summary>
    public static string OnlineNoticeReason(OnlineProblem problem) => problem switch
    {
        OnlineProblem.Stranger => "Another program answers at the server's address.",
        _ => "No server answers, and none could be started.",
    };

    /// <summary>Asks the address; when nothing answers and a starter is given, starts the server and waits for its answer.</summary>
    public static async Task<ServerAnswer> PrepareAsync(Uri address, ILocalServerStarter? starter, CancellationToken ct = default)
    {
        var answer = ServerIdentity.Ask(address, ct);
        if (answer != ServerAnswer.Nothing || starter is null) return answer;
        starter.Start(address.Port);
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < StartWait)
        {
            await Task.Delay(AskEvery, ct).ConfigureAwait(false);
            answer = ServerIdentity.Ask(address, ct);
            if (answer != ServerAnswer.Nothing) return answer;
        }
        return ServerAnswer.Nothing;
    }

    /// <summary>
    /// Asks the local server who it is every so often while the game runs, so a window that sends
    /// nothing else for a while still counts as its client and the server does not stop itself under
    /// it; a server that went away (killed, or stopped by hand) is started again. Cancelling
    /// <paramref name="ct"/> ends it without an exception.
    /// </summary>
    public static async Task KeepAliveAsync(Uri address, ILocalServerStarter? starter, TimeSpan every, CancellationToken ct = default)
    {
        using var timer = new PeriodicTimer(every);
        // Stopping ends the timer rather than cancelling its wait: a cancelled wait records where it
        // was with source lines, which loads the symbol reader and the program's symbol files (about
        // 3 MiB) just as the game quits.
        using var stop = ct.Register(static t => ((PeriodicTimer)t!).Dispose(), timer);
        try
        {
            while (await timer.WaitForNextTickAsync().ConfigureAwait(false))
            {
                if (ServerIdentity.Ask(address, ct) != ServerAnswer.Nothing || starter is null) continue;
                Log.Warning($"The local server at {address} is gone: starting it again");
                await PrepareAsync(address, starter, ct).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            // Stopped while asking: nothing is left to do.
        }
    }

    private static Uri? LocalAddress(ZarnSettings settings) =>
        settings.LocalhostIp.Length > 0
        && int.TryParse(settings.LocalhostApiPort, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and <= 65535
        && Uri.TryCreate($"http://{settings.LocalhostIp}:{port}/", UriKind.Absolute, out var address)
            ? address
            : null;

    private static bool IsLoopback(Uri address) =>
        address.IsLoopback || (IPAddress.TryParse(address.Host, out var ip) && IPAddress.IsLoopback(ip));
}
