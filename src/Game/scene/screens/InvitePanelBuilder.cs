using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Builds the panel that invites social-network friends: a dimmer and a card that drops in from
/// above. The button that opens it is the home screen's "btnInviteShow", when it has one.
/// </summary>
public static class InvitePanelBuilder
{
    public static MenuInviteFacebook Build(Runtime runtime, ThemePalette palette, GameObject? home = null)
    {
        var root = PauseMenuBuilder.OverlayRoot(runtime, "MenuInviteFacebook", AfterGamePromptBuilder.SortingOrder);

        var dimmer = UiKit.Layer(root, "bg", palette.dimmer).GameObject;
        dimmer.SetActive(false);
        var card = UiKit.Card(root, "objInfo", Vector2.Zero, new Vector2(600, 680), palette.backgroundPopup, palette);
        card.AddComponent(new FitContent { size = new Vector2(640, 720) });

        var picture = UiKit.Fill(card, "Picture", new Vector2(0, 190), new Vector2(210, 210), palette.backgroundTitlePopup, 105f).GameObject;
        var envelope = UiKit.Icon(picture, "imgInvite", Icons.Envelope(palette.primaryButton), Vector2.Zero, new Vector2(130, 130));
        var name = UiKit.Label(card, "lbName", "", new Vector2(0, 30), new Vector2(540, 80), 48f, palette.textTitlePopup, translate: false);
        var info = UiKit.Label(card, "lbInfo", "", new Vector2(0, -60), new Vector2(520, 90), 34f, palette.textGeneral, bold: false, translate: false);
        var invite = UiKit.Button(card, "btnInvite", "", new Vector2(0, -220), new Vector2(380, 100), palette.primaryButton, palette.textOnButton, palette, translate: false);
        var close = UiKit.IconButton(card, "btnClose", ScreenArt.Close(palette.textMuted), new Vector2(240, 280), 80f, palette.subButton, palette);

        return root.AddComponent(new MenuInviteFacebook
        {
            bg = dimmer,
            objInfo = card,
            btnInvite = invite,
            btnClose = close,
            btnInviteShow = home?.FindDeep("btnInviteShow")?.GetComponent<Button>(),
            lbName = name,
            lbInfo = info,
            lbBtnInvite = AfterGamePromptBuilder.LabelOf(invite),
            imgInvite = envelope,
        });
    }
}
