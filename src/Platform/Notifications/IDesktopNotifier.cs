namespace Tumblix.Platform.Notifications;

/// <summary>The desktop's own notification service, for a notice the player should see while the window is in the background.</summary>
public interface IDesktopNotifier
{
    void Notify(string title, string text);
}
