using System.Globalization;
using Tumblix.Platform.Notifications;
using Zarn.Sdk.Android;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Models;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk;

/// <summary>
/// The SDK's notification facade: push messages to other players through the backend (data
/// only, or with a visible notification), local notifications through the maker's library, and
/// the player's consent to push notifications.
/// </summary>
public sealed class ZarnNotifications : ZarnSingletonMonoAutoCreate<ZarnNotifications>
{
    public new const string TAG = "ZarnNotifications";

    private static AndroidNotifications _notifications => AndroidNotifications.Instance;

    // The desktop has no notification tray: a scheduled notification shows as a toast in the window when due.
    private readonly Dictionary<int, (double Due, string Title, string Text)> _due = new();

    public void SendPushNotification(ZarnPushNotification push, Action<ZarnApiResult>? callback)
    {
        ZarnLogger.Log(TAG, "SendPushNotification");
        if (push?.userIds is not { Length: > 0 } ids) return;
        var body = new Dictionary<string, object?> { ["userIds"] = string.Join(",", ids) };
        if (push.notification is { } n)
        {
            var notification = new Dictionary<string, object?>();
            if (!string.IsNullOrEmpty(n.title)) notification["title"] = n.title;
            if (!string.IsNullOrEmpty(n.body)) notification["body"] = n.body;
            body["notification"] = notification;
        }
        if (push.data is { Count: > 0 } data) body["data"] = data;
        if (ZarnApi.Path("push/{0}/notification", ZarnSdk.AppId) is not { } path) return;
        ZarnApi.Instance.Request(path, ZarnApi.HttpMethod.POST, body, callback);
    }

    public void SendPushData(ZarnPushData pushData, Action<ZarnApiResult>? callback)
    {
        ZarnLogger.Log(TAG, "SendPushData");
        if (pushData?.userIds is not { Length: > 0 } ids || pushData.data is not { Count: > 0 } data) return;
        var body = new Dictionary<string, object?> { ["userIds"] = string.Join(",", ids), ["data"] = data };
        if (ZarnApi.Path("push/{0}/data", ZarnSdk.AppId) is not { } path) return;
        ZarnApi.Instance.Request(path, ZarnApi.HttpMethod.POST, body, callback);
    }

    /// <summary>Schedules a local notification in whole seconds; a negative delay means now.</summary>
    public void ScheduleLocalPushNotification(int notificationId, TimeSpan delay, string title, string text, string ticker, Action<ZarnApiResult>? callback)
    {
        var id = ZarnCallbacks.RegisterCallback(TAG, "ScheduleLocalPushNotification", callback);
        var seconds = Math.Max(0L, (long)Math.Floor(delay.TotalSeconds));
        _notifications.ScheduleLocalPushNotification(id, notificationId, seconds, title, text, ticker);
        _due[notificationId] = (Runtime.Time.Time + seconds, title ?? "", text ?? "");
    }

    public void CancelLocalPushNotification(int notificationId, Action<ZarnApiResult>? callback)
    {
        var id = ZarnCallbacks.RegisterCallback(TAG, "CancelLocalPushNotification", callback);
        _notifications.CancelLocalPushNotification(id, notificationId);
        _due.Remove(notificationId);
    }

    protected override void Update()
    {
        if (_due.Count == 0) return;
        var now = Runtime.Time.Time;
        foreach (var (id, notice) in _due.Where(d => d.Value.Due <= now).OrderBy(d => d.Value.Due).ToArray())
        {
            _due.Remove(id);
            Runtime.Services.Find<INotificationToast>()?.Show(notice.Title, notice.Text);
        }
    }

    public void RequestNotificationPermissions() => ZarnAnalytics.Instance.EnableNotifications();

    public void OnScheduleLocalPushNotificationFromNative(string? notificationJson) => OnScheduleLocalPushNotificationFromNative(notificationJson, null);

    public void OnScheduleLocalPushNotificationFromNative(string? notificationJson, string? callbackId)
    {
        ZarnLogger.Log(TAG, "OnScheduleLocalPushNotificationFromNative: " + notificationJson);
        ZarnCallbacks.CallApiCallback(new ZarnApiResult(notificationJson, callbackId));
    }

    public void OnCancelLocalPushNotificationFromNative(string? cancelledJson) => OnCancelLocalPushNotificationFromNative(cancelledJson, null);

    public void OnCancelLocalPushNotificationFromNative(string? cancelledJson, string? callbackId)
    {
        ZarnLogger.Log(TAG, "OnCancelLocalPushNotificationFromNative: " + cancelledJson);
        ZarnCallbacks.CallApiCallback(new ZarnApiResult(cancelledJson, callbackId));
    }
}
