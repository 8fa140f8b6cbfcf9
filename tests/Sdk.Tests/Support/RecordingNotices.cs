using Tumblix.Platform.Notifications;

namespace Zarn.Sdk.Tests.Support;

/// <summary>Records what the window's toast and the desktop's notification service were asked to show.</summary>
public sealed class RecordingNotices : INotificationToast, IDesktopNotifier
{
    public List<string> Toasts { get; } = new();
    public List<string> Desktop { get; } = new();

    public void Show(string title, string text) => Toasts.Add(title + ": " + text);

    public void Notify(string title, string text) => Desktop.Add(title + ": " + text);
}
