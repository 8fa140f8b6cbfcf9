using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using Tumblix.Platform.Social;

namespace ZARN;

/// <summary>
/// Builds the social-network login dialog on its own canvas above every other dialog: a dimmer
/// that takes every press, and a card with the title, a hint, the name field, up to four
/// profiles to pick, and "OK" and "CANCEL". It is the login dialog the desktop client opens.
/// </summary>
public static class LoginDialogBuilder
{
    public static SocialLoginDialog Build(Runtime runtime)
    {
        var p = ThemeObject.Current;
        var root = new GameObject(runtime, "LoginDialog");
        root.AddComponent<Canvas>().SortingOrder = 11;
        root.AddComponent<RectTransform>().Stretch();
        var dialog = root.AddComponent<SocialLoginDialog>();

        var panel = UiKit.Layer(root, "panel", p.dimmer).GameObject;
        dialog.panel = panel;
        var card = UiKit.Card(panel, "card", LoginDialogLayout.Card.At, LoginDialogLayout.Card.Size, p.backgroundPopup, p, 36);
        card.AddComponent(new FitContent { size = LoginDialogLayout.FitSize });
        UiKit.Label(card, "lbTitle", "LOG IN", LoginDialogLayout.Title.At, LoginDialogLayout.Title.Size, 44, p.textTitlePopup);
        UiKit.Label(card, "lbHint", "Type your name or pick your profile", LoginDialogLayout.Hint.At, LoginDialogLayout.Hint.Size, 32, p.textGeneral, bold: false);

        UiKit.Fill(card, "field", LoginDialogLayout.Field.At, LoginDialogLayout.Field.Size, p.backgroundColor, 22);
        dialog.lbPlaceholder = UiKit.Label(card, "lbPlaceholder", "Your name", LoginDialogLayout.FieldText.At, LoginDialogLayout.FieldText.Size, 38, p.textMuted, bold: false, alignment: TextAlignment.Left);
        dialog.lbName = UiKit.Label(card, "lbName", "|", LoginDialogLayout.FieldText.At, LoginDialogLayout.FieldText.Size, 38, p.textGeneral, translate: false, alignment: TextAlignment.Left);
        dialog.lbName.Wrap = false;
        dialog.lbName.BestFit = false;

        // In a right-to-left language the picture sits at the row's right and the name reads towards it.
        var mirror = UiKit.RightToLeft ? -1f : 1f;
        var avatarAt = LoginDialogLayout.RowAvatar.At * new System.Numerics.Vector2(mirror, 1f);
        var nameAt = LoginDialogLayout.RowName.At * new System.Numerics.Vector2(mirror, 1f);
        var nameAlignment = UiKit.RightToLeft ? TextAlignment.Right : TextAlignment.Left;
        var rows = new Button[LoginDialogLayout.Rows];
        var names = new Text[rows.Length];
        var avatars = new Image[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var box = LoginDialogLayout.Row(i);
            rows[i] = UiKit.Button(card, "btnProfile" + i, "", box.At, box.Size, p.subButton, p.textGeneral, p, translate: false);
            // The name sits right of the picture; the button's own label stays empty.
            names[i] = UiKit.Label(rows[i].GameObject, "lbProfile", "", nameAt, LoginDialogLayout.RowName.Size, 34, p.textGeneral, translate: false, alignment: nameAlignment);
            names[i].Wrap = false;
            names[i].BestFit = false;
            // A muted disc holds the picture's place until it arrives.
            var radius = LoginDialogLayout.RowAvatar.Size.X / 2f;
            UiKit.Fill(rows[i].GameObject, "imgProfileBack", avatarAt, LoginDialogLayout.RowAvatar.Size, p.textMuted, radius);
            avatars[i] = UiKit.Fill(rows[i].GameObject, "imgProfile", avatarAt, LoginDialogLayout.RowAvatar.Size, Color.Clear, radius);
            rows[i].GameObject.SetActive(false);
        }
        dialog.rows = rows;
        dialog.rowNames = names;
        dialog.rowAvatars = avatars;

        var okAt = UiKit.RightToLeft ? LoginDialogLayout.RightButton : LoginDialogLayout.LeftButton;
        var cancelAt = UiKit.RightToLeft ? LoginDialogLayout.LeftButton : LoginDialogLayout.RightButton;
        dialog.btnOk = UiKit.Button(card, "btnLoginOk", "OK", okAt.At, okAt.Size, p.primaryButton, p.textOnButton, p);
        dialog.btnCancel = UiKit.Button(card, "btnLoginCancel", "CANCEL", cancelAt.At, cancelAt.Size, p.subButton, p.textGeneral, p);

        panel.SetActive(false);
        runtime.Services.Set<ISocialLoginDialog>(dialog);
        return dialog;
    }
}
