namespace Zarn.Sdk.Tests.Support;

/// <summary>A native notification side that takes or refuses each call as the test says, and answers only when told.</summary>
public sealed class ScriptedNotifications : IZarnNotifications
{
    public bool Accepts { get; set; } = true;
    public List<(string CallbackId, int NotificationId, long Seconds)> Scheduled { get; } = new();
    public List<int> Cancelled { get; } = new();

    public bool ScheduleLocalPushNotification(string callbackId, int notificationId, long delayInSeconds, string title, string text, string ticker)
    {
        if (Accepts) Scheduled.Add((callbackId, notificationId, delayInSeconds));
        return Accepts;
    }

    public bool CancelLocalPushNotification(string callbackId, int notificationId)
    {
        Cancelled.Add(notificationId);
        return Accepts;
    }

    public void RequestNotificationPermissions() { }
}
