/*
 * Builds the desktop services and stores them in the runtime's Services under their interface
 * types. Sharing, links and recording receive the same DesktopOpener, because the flag for its
 * one-time notice lives in the instance. Every service except the notifier is registered
 * unconditionally.
 */
using Tumblix.Engine.Core;
using Tumblix.Platform.Analytics;
using Tumblix.Platform.Attribution;
using Tumblix.Platform.Browser;
using Tumblix.Platform.Network;
using Tumblix.Platform.Notifications;
using Tumblix.Platform.Processes;
using Tumblix.Platform.Recording;
using Tumblix.Platform.Sharing;
using Tumblix.Platform.Social;
using Tumblix.Platform.Watch;

namespace Tumblix.Platform;

/// <summary>Registers the desktop's stand-ins for the outside services with a runtime.</summary>
public static class DesktopPlatform
{
    public static void Register(Runtime runtime)
    {
        runtime.Services.Set<ISocialNetworkClient>(new DesktopSocialNetworkClient(runtime.MainThread, runtime.App));
        runtime.Services.Set<INetworkReachability>(new DesktopNetworkReachability());
        // One opener for the run, so a desktop without one is told about it once.
        var opener = new DesktopOpener();
        runtime.Services.Set<IShareSheet>(new DesktopShareSheet(runtime.App, openFolder: true, opener));
        runtime.Services.Set<IUrlOpener>(new DesktopUrlOpener(opener));
        runtime.Services.Set<IAnalyticsService>(new DesktopAnalyticsService(runtime.App));
        runtime.Services.Set<IAttributionClient>(new DesktopAttributionClient());
        var recorder = new DesktopScreenRecorder(runtime.App, runtime.MainThread, FfmpegLocator.Find(), opener);
        runtime.Services.Set<IScreenRecorder>(recorder);
        // The recorder goes in under both interfaces as one instance: StartRecording on it turns
        // WantsFrames on, and the frames must then reach that same object.
        runtime.Services.Set<IFrameSink>(recorder);
        runtime.Services.Set<IWatchBridge>(new DesktopWatchBridge(runtime.MainThread));
        // Find gives null on Windows, on macOS, and without a session bus or a notifying program;
        // nothing is registered for IDesktopNotifier then.
        if (FreedesktopNotifier.Find(new SystemProcessStarter()) is { } notifier) runtime.Services.Set<IDesktopNotifier>(notifier);
    }
}
