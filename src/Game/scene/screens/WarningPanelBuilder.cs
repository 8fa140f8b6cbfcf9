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
    public static readonly Vector2 CardSize = new(620, 560);
    private static readonly Vector2 LeftButtonAt = new(-145, -200);
    private static readonly Vector2 RightButtonAt = new(145, -200);

    /// <summary>"OK" comes first in the reading direction: on the left, or on the right in a right-to-left language.</summary>
    public static Vector2 ConfirmAt => UiKit.RightToLeft ? RightButtonAt : LeftButtonAt;

    public static Vector2 CancelAt => UiKit.RightToLeft ? LeftButtonAt : RightButtonAt;

    public static WarningPanelUI Build(Runtime runtime)
    {
        var p = ThemePalette.Current;
        var root = new GameObject(runtime, "WarningPanel");
        root.AddComponent<Canvas>().SortingOrder = 10;
        root.AddComponent<RectTransform>().Stretch();
        root.SetActive(false);
        var dialog = root.AddComponent<WarningPanelUI>();

        var panel = UiKit.Layer(root, "panel", p.dimmer).GameObject;
        dialog.panel = panel;
        var card = UiKit.Card(panel, "card", new Vector2(0, 20), CardSize, p.backgroundPopup, p, 36);
        // A short window (3:1) shrinks the card rather than cutting its top off.
        card.AddComponent(new FitContent { size = CardSize + new Vector2(80, 100) });
        dialog.lbTitle = UiKit.Label(card, "lbTitle", "", new Vector2(0, CardSize.Y / 2f - 62), new Vector2(CardSize.X - 60, 70), 44, p.textTitlePopup, translate: false);
        dialog.alertText = UiKit.Label(card, "alertText", "", new Vector2(0, 10), new Vector2(CardSize.X - 70, 260), 34, p.textGeneral, bold: false, translate: false);

        dialog.objEnvelop = UiKit.Icon(card, "objEnvelop", Icons.Envelope(p.textHighLight1), new Vector2(0, 100), new Vector2(120, 120)).GameObject;
        var avatar = UiKit.Icon(card, "imgAvatar", Icons.FrameShop(p.textMuted), new Vector2(0, 100), new Vector2(130, 130));
        dialog.imgAvatar = avatar;
        dialog.tfAvatar = UiKit.Node(avatar.GameObject, "tfAvatar", Vector2.Zero, new Vector2(150, 150));

        dialog.ConfirmBtn = UiKit.Button(card, "ConfirmBtn", "OK", ConfirmAt, new Vector2(250, 96), p.primaryButton, p.textOnButton, p);
        dialog.CancelBtn = UiKit.Button(card, "CancelBtn", "CANCEL", CancelAt, new Vector2(250, 96), p.subButton, p.textGeneral, p);
        dialog.btnSend = UiKit.Button(card, "btnSend", "OK", new Vector2(0, -96), new Vector2(300, 88), p.TimeBar, p.textOnButton, p);

        root.SetActive(true);
        return dialog;
    }
}
