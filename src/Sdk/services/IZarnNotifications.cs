namespace Zarn.Sdk;

/// <summary>The native side of local notifications; each call answers later, or, when it returns false, never.</summary>
public interface IZarnNotifications
{
    bool ScheduleLocalPushNotification(string callbackId, int notificationId, long delayInSeconds, string title, string text, string ticker);

    bool CancelLocalPushNotification(string callbackId, int notificationId);

    void RequestNotificationPermissions();
}
