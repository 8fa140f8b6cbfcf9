using System.Globalization;
using Tumblix.Engine.Json;
using Tumblix.Platform.Notifications;
using Zarn.Sdk.Android;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Models;
using Zarn.Sdk.Services;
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

    /// <summary>The preference that keeps the local notifications not yet shown, so they outlive the process.</summary>
    public const string PREF_LOCAL_NOTIFICATIONS = "ZARN_LOCAL_NOTIFICATIONS";

    private IZarnNotifications? _notifications;

    // The desktop has no notification tray of its own: a scheduled notification shows, when due, as
    // a toast in the window and, while the window is in the background, on the desktop's service.
    private List<ScheduledNotification>? _schedule;
    private readonly Dictionary<string, int> _awaitingSchedule = new();
    private bool _focused = true;

    private IZarnNotifications Native => _notifications ??= Runtime.Services.Find<IZarnNotifications>() ?? AndroidNotifications.Instance;

    private long _startedTicks = -1;
    private double _startedAt;

    /// <summary>
    /// UTC ticks: the wall clock when this object was first asked, moved on by the game clock. A
    /// notice falls due on the clock the game runs on, and a restart picks up the real time that
    /// passed while the game was closed.
    /// </summary>
    private long Now
    {
        get
        {
            if (_startedTicks < 0) (_startedTicks, _startedAt) = (ZarnSdkOptions.Current.UtcTicks(), Runtime.Time.Time);
            return _startedTicks + (long)((Runtime.Time.Time - _startedAt) * TimeSpan.TicksPerSecond);
        }
    }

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

    /// <summary>Schedules a local notification in whole seconds; a negative delay means now. One the native side refused is not kept.</summary>
    public void ScheduleLocalPushNotification(int notificationId, TimeSpan delay, string title, string text, string ticker, Action<ZarnApiResult>? callback)
    {
        var id = ZarnCallbacks.RegisterCallback(TAG, "ScheduleLocalPushNotification", callback);
        var seconds = Math.Max(0L, (long)Math.Floor(delay.TotalSeconds));
        var schedule = Schedule;
        schedule.RemoveAll(n => n.id == notificationId);
        if (Native.ScheduleLocalPushNotification(id, notificationId, seconds, title, text, ticker))
        {
            schedule.Add(new ScheduledNotification { id = notificationId, due = Now + seconds * TimeSpan.TicksPerSecond, title = title ?? "", text = text ?? "" });
            if (id.Length > 0) _awaitingSchedule[id] = notificationId;
        }
        else ZarnLogger.Log(TAG, "The local notification could not be scheduled: " + notificationId.ToString(CultureInfo.InvariantCulture));
        SaveSchedule();
    }

    public void CancelLocalPushNotification(int notificationId, Action<ZarnApiResult>? callback)
    {
        var id = ZarnCallbacks.RegisterCallback(TAG, "CancelLocalPushNotification", callback);
        Native.CancelLocalPushNotification(id, notificationId);
        if (Schedule.RemoveAll(n => n.id == notificationId) > 0) SaveSchedule();
    }

    /// <summary>The notifications not yet shown, read from the preferences on first use.</summary>
    private List<ScheduledNotification> Schedule => _schedule ??= ZarnUtils.FromJson<List<ScheduledNotification>>(ZarnPrefs.Instance.GetString(PREF_LOCAL_NOTIFICATIONS, "")) ?? new();

    private void SaveSchedule() => ZarnPrefs.Instance.SetString(PREF_LOCAL_NOTIFICATIONS, JsonRecords.ToJson(Schedule));

    /// <summary>What fell due, while the game ran or while it was closed, shows now, oldest first.</summary>
    protected override void Update()
    {
        var schedule = Schedule;
        if (schedule.Count == 0) return;
        var now = Now;
        List<ScheduledNotification>? due = null;
        foreach (var notice in schedule)
            if (notice.due <= now) (due ??= new()).Add(notice);
        if (due is null) return;
        schedule.RemoveAll(due.Contains);
        SaveSchedule();
        foreach (var notice in due.OrderBy(n => n.due)) Show(notice);
    }

    private void Show(ScheduledNotification notice)
    {
        Runtime.Services.Find<INotificationToast>()?.Show(notice.title, notice.text);
        if (!_focused) Runtime.Services.Find<IDesktopNotifier>()?.Notify(notice.title, notice.text);
    }

    protected override void OnApplicationFocus(bool hasFocus) => _focused = hasFocus;

    /// <summary>
    /// Consent is handled by ZarnAnalytics; no notification is scheduled or sent here.
    /// </summary>
    public void RequestNotificationPermissions() => ZarnAnalytics.Instance.EnableNotifications();

    public void OnScheduleLocalPushNotificationFromNative(string? notificationJson) => OnScheduleLocalPushNotificationFromNative(notificationJson, null);

    public void OnScheduleLocalPushNotificationFromNative(string? notificationJson, string? callbackId)
    {
        ZarnLogger.Log(TAG, "OnScheduleLocalPushNotificationFromNative: " + notificationJson);
        var result = new ZarnApiResult(notificationJson, callbackId);
        // A schedule the native side answered with an error will not show: it leaves the queue.
        if (result.CallbackId is { Length: > 0 } id && _awaitingSchedule.Remove(id, out var notificationId) && result.Error
            && Schedule.RemoveAll(n => n.id == notificationId) > 0) SaveSchedule();
        ZarnCallbacks.CallApiCallback(result);
    }

    public void OnCancelLocalPushNotificationFromNative(string? cancelledJson) => OnCancelLocalPushNotificationFromNative(cancelledJson, null);

    public void OnCancelLocalPushNotificationFromNative(string? cancelledJson, string? callbackId)
    {
        ZarnLogger.Log(TAG, "OnCancelLocalPushNotificationFromNative: " + cancelledJson);
        ZarnCallbacks.CallApiCallback(new ZarnApiResult(cancelledJson, callbackId));
    }
}
