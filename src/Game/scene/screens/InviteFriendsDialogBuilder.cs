/*
 * Assembles a hidden friend picker in one pass and returns the component that runs it. Build reads
 * the current theme once, then stores in the dialog each part it must reach later: the panel, the
 * message, the empty notice, the two buttons and four row arrays. Those arrays share one index, so
 * entry i of each belongs to the same friend row. The panel, the rows and their checks all start
 * inactive, and each has to be switched on separately to be seen.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Builds the invitation dialog on its own canvas above the other dialogs: a dimmer that takes
/// every press, and a card with the title, the invitation's message, up to five friends to tap on
/// or off (a check marks the chosen), and "INVITE" and "CANCEL".
/// </summary>
public static class InviteFriendsDialogBuilder
{
    public static InviteFriendsDialog Build(Runtime runtime)
    {
        var p = ThemeObject.Current;
        var root = new GameObject(runtime, "InviteFriendsDialog");
        root.AddComponent<Canvas>().SortingOrder = 11;
        root.AddComponent<RectTransform>().Stretch();
        // The component is attached before its fields are filled, so setup that runs on attaching
        // cannot count on them yet.
        var dialog = root.AddComponent<InviteFriendsDialog>();

        var panel = UiKit.Layer(root, "panel", p.dimmer).GameObject;
        dialog.panel = panel;
        var card = UiKit.Card(panel, "card", InviteDialogLayout.Card.At, InviteDialogLayout.Card.Size, p.backgroundPopup, p, 36);
        card.Find("Face")?.AddComponent<ImageThemePopupBg>();
        card.AddComponent(new FitContent { size = InviteDialogLayout.FitSize });
        UiKit.Label(card, "lbTitle", "INVITE FRIENDS", InviteDialogLayout.Title.At, InviteDialogLayout.Title.Size, 44, p.textTitlePopup).GameObject.AddComponent<TextThemeTitlePopup>();
        // Untranslated, because the text is set at run time rather than looked up as a key like
        // the title.
        dialog.lbMessage = UiKit.Label(card, "lbMessage", "", InviteDialogLayout.Message.At, InviteDialogLayout.Message.Size, 32, p.textGeneral, bold: false, translate: false);
        dialog.lbMessage.GameObject.AddComponent<TextThemeGeneral>();
        dialog.lbEmpty = UiKit.Label(card, "lbEmpty", "No friends to invite", InviteDialogLayout.Empty.At, InviteDialogLayout.Empty.Size, 34, p.textMuted, bold: false);

        // In a right-to-left language the picture sits at the row's right and the check at its left.
        var mirror = new Vector2(UiKit.RightToLeft ? -1f : 1f, 1f);
        // The mirror flips only x, so an offset of (-200, 0) becomes (200, 0). Moving the box does
        // not turn the text inside it, hence the separate alignment.
        var nameAlignment = UiKit.RightToLeft ? TextAlignment.Right : TextAlignment.Left;
        var rows = new Button[InviteDialogLayout.Rows];
        var names = new Text[rows.Length];
        var avatars = new Image[rows.Length];
        var checks = new Image[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var box = InviteDialogLayout.Row(i);
            rows[i] = UiKit.Button(card, "btnFriend" + i, "", box.At, box.Size, p.subButton, p.textGeneral, p, translate: false);
            names[i] = UiKit.Label(rows[i].GameObject, "lbFriend", "", InviteDialogLayout.RowName.At * mirror, InviteDialogLayout.RowName.Size, 34, p.textGeneral, translate: false, alignment: nameAlignment);
            names[i].Wrap = false;
            names[i].BestFit = false;
            var radius = InviteDialogLayout.RowAvatar.Size.X / 2f;
            // Made before the picture at the same spot, so this disc lies under it and shows while
            // the picture is still clear. Half the width as radius rounds a square box into a
            // circle.
            UiKit.Fill(rows[i].GameObject, "imgFriendBack", InviteDialogLayout.RowAvatar.At * mirror, InviteDialogLayout.RowAvatar.Size, p.textMuted, radius);
            avatars[i] = UiKit.Fill(rows[i].GameObject, "imgFriend", InviteDialogLayout.RowAvatar.At * mirror, InviteDialogLayout.RowAvatar.Size, Color.Clear, radius);
            checks[i] = UiKit.Icon(rows[i].GameObject, "imgChosen", Icons.Check(p.textOnButton), InviteDialogLayout.RowCheck.At * mirror, InviteDialogLayout.RowCheck.Size);
            checks[i].GameObject.SetActive(false);
            rows[i].GameObject.SetActive(false);
        }
        dialog.rows = rows;
        dialog.rowNames = names;
        dialog.rowAvatars = avatars;
        dialog.rowChecks = checks;

        // The two places swap in a right-to-left language, which keeps INVITE first in reading
        // order.
        var sendAt = UiKit.RightToLeft ? InviteDialogLayout.RightButton : InviteDialogLayout.LeftButton;
        var cancelAt = UiKit.RightToLeft ? InviteDialogLayout.LeftButton : InviteDialogLayout.RightButton;
        dialog.btnSend = UiKit.Button(card, "btnInviteSend", "INVITE", sendAt.At, sendAt.Size, p.primaryButton, p.textOnButton, p);
        dialog.btnCancel = UiKit.Button(card, "btnInviteCancel", "CANCEL", cancelAt.At, cancelAt.Size, p.subButton, p.textGeneral, p);

        // Only the panel is switched off; the root and the dialog component on it stay active.
        panel.SetActive(false);
        return dialog;
    }
}
