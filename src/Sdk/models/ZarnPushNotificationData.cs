/*
 * Holds the visible text of a push; ZarnNotifications leaves out a title or body that is null or
 * empty.
 */
namespace Zarn.Sdk.Models;

public sealed class ZarnPushNotificationData
{
    public string? title;
    public string? body;

    public ZarnPushNotificationData() { }

    public ZarnPushNotificationData(string title, string body)
    {
        this.title = title;
        this.body = body;
    }
}
