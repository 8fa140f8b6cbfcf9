/*
 * Puts a dimmer and a card on an overlay root that shares the after-game prompt's sorting order,
 * then attaches a MenuInviteFacebook holding references to the parts. The name, the information
 * and the invite button's caption start empty and are filled through that component. Pass the home
 * screen only once it is built, or its opening button cannot be found.
 */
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
    public static MenuInviteFacebook Build(Runtime runtime, ThemeObject palette, GameObject? home = null)
    {
        var root = PauseMenuBuilder.OverlayRoot(runtime, "MenuInviteFacebook", AfterGamePromptBuilder.SortingOrder);

        var dimmer = UiKit.Layer(root, "bg", palette.dimmer).GameObject;
        dimmer.SetActive(false);
        var card = UiKit.Card(root, "objInfo", InvitePanelLayout.Card.At, InvitePanelLayout.Card.Size, palette.backgroundPopup, palette);
        // FitSize replaces the default portrait canvas size, so the card shrinks only when the
        // canvas is smaller than that area.
        card.AddComponent(new FitContent { size = InvitePanelLayout.FitSize });

        var pictureBox = InvitePanelLayout.Picture;
        // A corner radius of half the width turns a square box into a full disc.
        var picture = UiKit.Fill(card, "Picture", pictureBox.At, pictureBox.Size, palette.backgroundTitlePopup, pictureBox.Size.X / 2f).GameObject;
        var envelope = UiKit.Icon(picture, "imgInvite", Icons.Envelope(palette.primaryButton), Vector2.Zero, InvitePanelLayout.EnvelopeSize);
        var name = UiKit.Label(card, "lbName", "", InvitePanelLayout.Name.At, InvitePanelLayout.Name.Size, 48f, palette.textTitlePopup, translate: false);
        var info = UiKit.Label(card, "lbInfo", "", InvitePanelLayout.Info.At, InvitePanelLayout.Info.Size, 34f, palette.textGeneral, bold: false, translate: false);
        var invite = UiKit.Button(card, "btnInvite", "", InvitePanelLayout.Invite.At, InvitePanelLayout.Invite.Size, palette.primaryButton, palette.textOnButton, palette, translate: false);
        var close = UiKit.IconButton(card, "btnClose", ScreenArt.Close(palette.textMuted), InvitePanelLayout.Close, palette.subButton, palette);

        // The fields are set before the component is attached. With no home screen, or none
        // holding btnInviteShow, that field is null and the panel is still built.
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
