/*
 * Turns schedule and cancel requests into static calls on the Java library object, and passes each
 * answer to ZarnNotifications under the callback id given with the call. The returned bool says
 * only whether the call went through; the answer comes later, queued for the main thread by the
 * AndroidApiCallback proxy.
 */
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Android;

/// <summary>Local notifications through the maker's library; each answer reaches the notification facade with the id of its call.</summary>
public sealed class AndroidNotifications : ZarnSingleton<AndroidNotifications>, IZarnNotifications
{
    public const string TAG = "AndroidNotifications";

    private static AndroidHelper Helper => AndroidHelper.Instance;

    public bool ScheduleLocalPushNotification(string callbackId, int notificationId, long delayInSeconds, string title, string text, string ticker)
    {
        ZarnLogger.Log(TAG, "ScheduleLocalPushNotification");
        var notifications = ZarnNotifications.Instance;
        var proxy = new AndroidApiCallback(response => notifications.OnScheduleLocalPushNotificationFromNative(response, callbackId));
        // Arguments go by position and type: the desktop library expects eight, with an int id and
        // a long delay. A null among them makes the helper log and return false before the library
        // is reached, so no answer follows.
        return Helper.CallAndroidObjectStaticMethod(Helper.SdkInstance, "scheduleLocalPushNotification",
            new object?[] { Helper.CurrentActivity, notificationId, delayInSeconds, title, text, ticker, AndroidHelper.PLAYER_ACTIVITY, proxy });
    }

    public bool CancelLocalPushNotification(string callbackId, int notificationId)
    {
        ZarnLogger.Log(TAG, "cancelLocalPushNotification");
        var notifications = ZarnNotifications.Instance;
        var proxy = new AndroidApiCallback(response => notifications.OnCancelLocalPushNotificationFromNative(response, callbackId));
        return Helper.CallAndroidObjectStaticMethod(Helper.SdkInstance, "cancelLocalPushNotification", new object?[] { Helper.CurrentActivity, notificationId, proxy });
    }

    public void RequestNotificationPermissions() => ZarnLogger.Log(TAG, "RequestNotificationPermissions : No-op on Android");
}
