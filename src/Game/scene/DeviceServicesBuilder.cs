using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>The scene's device hooks: the watch companion's manager, the orientation watcher, the logo's launch step, notifications and the advertising manager.</summary>
public static class DeviceServicesBuilder
{
    public static void Build(Runtime runtime)
    {
        new GameObject(runtime, WatchKitManager.ObjectName).AddComponent<WatchKitManager>();
        new GameObject(runtime, "DeviceChange").AddComponent<DeviceChange>();
        new GameObject(runtime, "LogoController").AddComponent<LogoController>();
        new GameObject(runtime, "NotificationController").AddComponent<NotificationController>();
        new GameObject(runtime, "ADSManager").AddComponent<ADSManager>();
    }
}
