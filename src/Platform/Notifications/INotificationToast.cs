namespace Tumblix.Platform.Notifications;

/// <summary>
/// Where a local notification shows on a desktop when it is due: a toast in the game's window
/// (the game draws it and registers it as a service).
/// </summary>
public interface INotificationToast
{
    void Show(string title, string text);
}
