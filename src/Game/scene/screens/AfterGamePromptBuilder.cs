/*
 * Assembles the object tree of the after-game prompt in code and hands its parts to the
 * PopupInGame component it returns. Build hangs a panel under an overlay root, then a dimmer and a
 * card in the panel, taking places from PromptLayout and colours from the palette. Four icons
 * share one spot and three action buttons another, and none is hidden here, so the choice of which
 * to show is left to the holder of the references.
 */
using System.Numerics;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Builds the prompt shown over the home screen after an endless game: a card with a picture, a
/// title, a line of text, one action button and a close button, over a dimmer.
/// </summary>
public static class AfterGamePromptBuilder
{
    public const int SortingOrder = 6;

    public static PopupInGame Build(Runtime runtime, ThemeObject palette)
    {
        var root = PauseMenuBuilder.OverlayRoot(runtime, "PopupInGame", SortingOrder);

        // The panel is a child of the root that carries PopupInGame, so switching the panel off
        // leaves the component's own object active.
        var panel = new GameObject(runtime, "objPanel", root);
        panel.AddComponent<RectTransform>().Stretch();
        UiKit.Layer(panel, "Dimmer", palette.dimmer);
        var card = UiKit.Card(panel, "Card", PromptLayout.Card.At, PromptLayout.Card.Size, palette.backgroundPopup, palette);
        // The fitted area is 660 x 840 around a 620 x 800 card, which keeps 20 units free on each
        // side.
        card.AddComponent(new FitContent { size = PromptLayout.FitSize });

        var pictureBox = PromptLayout.Picture;
        // A corner radius of half the width (230 / 2 = 115) turns the square into a disc; this
        // needs a picture box with equal sides.
        var pictureBack = UiKit.Fill(card, "Picture", pictureBox.At, pictureBox.Size, palette.backgroundTitlePopup, pictureBox.Size.X / 2f).GameObject;
        var iconSize = PromptLayout.IconSize;
        var objVS = UiKit.Icon(pictureBack, "objVS", Icons.Versus(palette.versusButton), Vector2.Zero, iconSize).GameObject;
        var objSave = UiKit.Icon(pictureBack, "objSave", Icons.Save(palette.TextHighLight2), Vector2.Zero, iconSize).GameObject;
        var objHigh = UiKit.Icon(pictureBack, "objHigh", Icons.Leaderboard(palette.textHighLight1), Vector2.Zero, iconSize).GameObject;
        var objInvite = UiKit.Icon(pictureBack, "objInvite", Icons.Envelope(palette.primaryButton), Vector2.Zero, iconSize).GameObject;

        var title = UiKit.Label(card, "lbTittle", "", PromptLayout.Title.At, PromptLayout.Title.Size, 48f, palette.textTitlePopup, translate: false);
        var info = UiKit.Label(card, "lbInfo", "", PromptLayout.Info.At, PromptLayout.Info.Size, 34f, palette.textGeneral, bold: false, translate: false);

        var (buttonAt, buttonSize) = (PromptLayout.Action.At, PromptLayout.Action.Size);
        var challenge = UiKit.Button(card, "btnChallenge", "", buttonAt, buttonSize, palette.versusButton, palette.textOnButton, palette, translate: false);
        var login = UiKit.Button(card, "btnFB", "", buttonAt, buttonSize, palette.primaryButton, palette.textOnButton, palette, translate: false);
        var invite = UiKit.Button(card, "btnInvite", "INVITE", buttonAt, buttonSize, palette.primaryButton, palette.textOnButton, palette);
        var close = UiKit.IconButton(card, "btnClose", ScreenArt.Close(palette.textMuted), PromptLayout.Close, palette.subButton, palette);

        // The inner call runs first, so the card already has its Animator when PopupAnimation is
        // attached.
        var animation = card.AddComponent(new PopupAnimation { ani = card.AddComponent<Animator>() });

        return root.AddComponent(new PopupInGame
        {
            objPanel = panel,
            lbTittle = title,
            lbInfo = info,
            lbLogin = LabelOf(login),
            lbButtonChallenge = LabelOf(challenge),
            lbButtonInvite = LabelOf(invite),
            btnChallenge = challenge,
            btnFB = login,
            btnClose = close,
            btnInvite = invite,
            objAni = animation,
            objSave = objSave,
            objVS = objVS,
            objHigh = objHigh,
            objInvite = objInvite,
        });
    }

    /// <summary>
    /// Relies on the button having an object named "Label"; if Find returns null, the build throws
    /// here.
    /// </summary>
    internal static Text LabelOf(Button button) => button.GameObject.Find("Label")!.GetComponent<Text>()!;
}
