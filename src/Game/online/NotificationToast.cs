using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Platform.Notifications;

namespace ZARN;

/// <summary>A local notification that came due, shown for a few seconds near the top of the window; presses pass through.</summary>
public sealed class NotificationToast : SingletonMono<NotificationToast>, INotificationToast
{
    public const float ShownSeconds = 4f;

    public GameObject? panel;
    public Text? lbTitle;
    public Text? lbText;

    public bool IsShown => panel is { ActiveSelf: true };

    public void Show(string title, string text)
    {
        if (lbTitle is not null) lbTitle.Value = NameFit.Cut(title, ToastLayout.Title.Size.X, lbTitle.FontSize, lbTitle.Bold);
        if (lbText is not null) lbText.Value = text;
        panel?.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), Hide, ShownSeconds);
    }

    private void Hide() => panel?.SetActive(false);
}
