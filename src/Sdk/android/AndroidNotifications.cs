/*
 * Schedules and cancels local notifications by passing the request and a callback proxy to the
 * Java library. The library answers on its own thread; the proxy queues that answer for the main
 * thread, where it is wrapped with the callback id and handed to ZarnCallbacks.
 */
using Zarn.Sdk.Models;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Android;

/// <summary>Local notifications through the maker's library; each answer reaches the callback registered under its id.</summary>
public sealed class AndroidNotifications : ZarnSingleton<AndroidNotifications>
{
    public const string TAG = "AndroidNotifications";

    private static AndroidHelper Helper => AndroidHelper.Instance;

    public void ScheduleLocalPushNotification(string callbackId, int notificationId, long delayInSeconds, string title, string text, string ticker)
    {
        ZarnLogger.Log(TAG, "ScheduleLocalPushNotification");
        // Create the proxy on the main thread, since its constructor fetches the dispatcher there.
        // The lambda keeps the callback id, because the library's answer does not carry it.
        var proxy = new AndroidApiCallback(response => ZarnCallbacks.CallApiCallback(new ZarnApiResult(response, callbackId)));
        // The library checks the count, order and exact types of these eight arguments, and the
        // delay must stay a long. A null title, text or ticker makes the helper log and drop the
        // call, so no answer follows.
        Helper.CallAndroidObjectStaticMethod(Helper.SdkInstance, "scheduleLocalPushNotification",
            new object?[] { Helper.CurrentActivity, notificationId, delayInSeconds, title, text, ticker, AndroidHelper.PLAYER_ACTIVITY, proxy });
    }

    public void CancelLocalPushNotification(string callbackId, int notificationId)
    {
        ZarnLogger.Log(TAG, "cancelLocalPushNotification");
        var proxy = new AndroidApiCallback(response => ZarnCallbacks.CallApiCallback(new ZarnApiResult(response, callbackId)));
        Helper.CallAndroidObjectStaticMethod(Helper.SdkInstance, "cancelLocalPushNotification", new object?[] { Helper.CurrentActivity, notificationId, proxy });
    }

    /// <summary>
    /// Only logs; it asks for nothing and reports no result.
    /// </summary>
    public void RequestNotificationPermissions() => ZarnLogger.Log(TAG, "RequestNotificationPermissions : No-op on Android");
}
