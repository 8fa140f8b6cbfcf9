using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Builds the confirm dialog on its own canvas above every screen: a dimmer that takes every
/// press, and a card with the title, the message, "OK" and "CANCEL", the send button and
/// the envelope and picture of its two variants.
/// </summary>
public static class WarningPanelBuilder
{
    /// <summary>"OK" comes first in the reading direction: on the left, or on the right in a right-to-left language.</summary>
    public static Vector2 ConfirmAt => (UiKit.RightToLeft ? DialogLayout.RightButton : DialogLayout.LeftButton).At;

    public static Vector2 CancelAt => (UiKit.RightToLeft ? DialogLayout.LeftButton : DialogLayout.RightButton).At;

    public static WarningPanelUI Build(Runtime runtime)
    {
        var p = ThemeObject.Current;
        var root = new GameObject(runtime, "WarningPanel");
        root.AddComponent<Canvas>().SortingOrder = 10;
        root.AddComponent<RectTransform>().Stretch();
        root.SetActive(false);
        var dialog = root.AddComponent<WarningPanelUI>();

        var panel = UiKit.Layer(root, "panel", p.dimmer).GameObject;
        dialog.panel = panel;
        var card = UiKit.Card(panel, "card", DialogLayout.Card.At, DialogLayout.Card.Size, p.backgroundPopup, p, 36);
        card.AddComponent(new FitContent { size = DialogLayout.FitSize });
        dialog.lbTitle = UiKit.Label(card, "lbTitle", "", DialogLayout.Title.At, DialogLayout.Title.Size, 44, p.textTitlePopup, translate: false);
        dialog.alertText = UiKit.Label(card, "alertText", "", DialogLayout.Message.At, DialogLayout.Message.Size, 34, p.textGeneral, bold: false, translate: false);

        dialog.objEnvelop = UiKit.Icon(card, "objEnvelop", Icons.Envelope(p.textHighLight1), DialogLayout.Envelope.At, DialogLayout.Envelope.Size).GameObject;
        var avatar = UiKit.Icon(card, "imgAvatar", Icons.FrameShop(p.textMuted), DialogLayout.Avatar.At, DialogLayout.Avatar.Size);
        dialog.imgAvatar = avatar;
        dialog.tfAvatar = UiKit.Node(avatar.GameObject, "tfAvatar", Vector2.Zero, DialogLayout.AvatarFrameSize);

        dialog.ConfirmBtn = UiKit.Button(card, "ConfirmBtn", "OK", ConfirmAt, DialogLayout.LeftButton.Size, p.primaryButton, p.textOnButton, p);
        dialog.CancelBtn = UiKit.Button(card, "CancelBtn", "CANCEL", CancelAt, DialogLayout.RightButton.Size, p.subButton, p.textGeneral, p);
        dialog.btnSend = UiKit.Button(card, "btnSend", "OK", DialogLayout.Send.At, DialogLayout.Send.Size, p.TimeBar, p.textOnButton, p);

        root.SetActive(true);
        return dialog;
    }
}
