/*
 * Assembles the toast from the outside in: a root with its own canvas, a node of the fitting size,
 * and a card holding two empty labels. The root carries the toast component, which gets its card
 * and labels before it is registered and returned.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Platform.Notifications;

namespace ZARN;

/// <summary>Builds the notification toast on its own canvas above every screen and registers it for the SDK's local notifications.</summary>
public static class NotificationToastBuilder
{
    public static NotificationToast Build(Runtime runtime)
    {
        var p = ThemeObject.Current;
        var root = new GameObject(runtime, "NotificationToast");
        root.AddComponent<Canvas>().SortingOrder = 12;
        root.AddComponent<RectTransform>().Stretch();
        var toast = root.AddComponent<NotificationToast>();
        var fit = UiKit.Node(root, "fit", System.Numerics.Vector2.Zero, ToastLayout.FitSize);
        fit.AddComponent(new FitContent { size = ToastLayout.FitSize });
        var card = UiKit.Card(fit, "card", ToastLayout.Card.At, ToastLayout.Card.Size, p.backgroundPopup, p, 30);
        toast.panel = card;
        toast.lbTitle = UiKit.Label(card, "lbTitle", "", ToastLayout.Title.At, ToastLayout.Title.Size, 36, p.textTitlePopup, translate: false);
        toast.lbTitle.Wrap = false;
        toast.lbText = UiKit.Label(card, "lbText", "", ToastLayout.Text.At, ToastLayout.Text.Size, 30, p.textGeneral, bold: false, translate: false);
        // Hiding the card alone leaves the toast component on an active object.
        card.SetActive(false);
        // Registered last and under its interface, so a lookup finds a toast with its labels set.
        runtime.Services.Set<INotificationToast>(toast);
        return toast;
    }
}
