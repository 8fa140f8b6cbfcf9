/*
 * Carries one push message to ZarnNotifications, which sends nothing without user ids and leaves
 * out an absent notification or an empty data map.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnPushNotification
{
    public string[]? userIds;
    public ZarnPushNotificationData? notification;
    public Dictionary<string, string> data = new();

    public ZarnPushNotification() { }

    public ZarnPushNotification(string[] userIds, ZarnPushNotificationData? notification, Dictionary<string, string>? data)
    {
        this.userIds = userIds;
        this.notification = notification;
        // A null map keeps the empty one made by the initializer.
        if (data is not null) this.data = data;
    }
}
