namespace Zarn.Sdk.Tests.Support;

/// <summary>A native notification side that takes or refuses each call as the test says, and answers only when told.</summary>
public sealed class ScriptedNotifications : IZarnNotifications
{
    public bool Accepts { get; set; } = true;
    public List<(string CallbackId, int NotificationId, long Seconds)> Scheduled { get; } = new();
    public List<int> Cancelled { get; } = new();

    /// <summary>Every call in order: "schedule 1", "cancel 1".</summary>
    public List<string> Calls { get; } = new();

    public bool ScheduleLocalPushNotification(string callbackId, int notificationId, long delayInSeconds, string title, string text, string ticker)
    {
        Calls.Add("schedule " + notificationId);
        if (Accepts) Scheduled.Add((callbackId, notificationId, delayInSeconds));
        return Accepts;
    }

    public bool CancelLocalPushNotification(string callbackId, int notificationId)
    {
        Calls.Add("cancel " + notificationId);
        Cancelled.Add(notificationId);
        return Accepts;
    }

    public void RequestNotificationPermissions() { }
}
