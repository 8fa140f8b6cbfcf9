/*
 * Assembles the trophy offer as an overlay and hands its parts to a RewardVideoController. The
 * root canvas stays active and carries the controller, while the child panel holding the dimmer
 * and card is what gets hidden. Build creates the parts in drawing order, dimmer before card, and
 * places them by OfferLayout. Title, info and pay label are left empty for the controller's side
 * to fill before the panel is shown.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using L = ZARN.OfferLayout;

namespace ZARN;

/// <summary>
/// Builds the trophy offer's panel over a dimmer (hidden): the title, the offer's icon, its line,
/// the balance, the pay button (its label the price), the decline button and the rewarded-video
/// button, and its controller. Colours come through the theme widgets.
/// </summary>
public static class OfferPanelBuilder
{
    /// <summary>
    /// Above the pause menu's 5 and the rating prompt's 7, so the offer covers either when they are
    /// open together.
    /// </summary>
    public const int SortingOrder = 8;

    public static RewardVideoController Build(Runtime runtime, ThemeObject p)
    {
        var root = PauseMenuBuilder.OverlayRoot(runtime, "RewardVideoController", SortingOrder);
        var panel = new GameObject(runtime, "objPanel", root);
        panel.AddComponent<RectTransform>().Stretch();
        UiKit.Layer(panel, "Dimmer", p.dimmer);
        var card = UiKit.Card(panel, "Card", L.Card.At, L.Card.Size, p.backgroundPopup, p);
        // The card must have a "Face" child; a missing one fails here, while building.
        card.Find("Face")!.AddComponent<ImageThemePopupBg>();
        card.AddComponent(new FitContent { size = L.FitSize });

        var title = UiKit.Label(card, "lbTitle", "", L.Title.At, L.Title.Size, 50f, p.textTitlePopup, translate: false);
        title.GameObject.AddComponent<TextThemeTitlePopup>();
        // Half the width as corner radius turns a square box into a circle. The trophy inside
        // takes 0.6 of the box, which keeps it within the disc.
        var iconBack = UiKit.Fill(card, "IconBack", L.Icon.At, L.Icon.Size, p.backgroundTitlePopup, L.Icon.Size.X / 2f);
        iconBack.GameObject.AddComponent<ImageThemePopupTitle>();
        var icon = UiKit.Icon(iconBack.GameObject, "imgVideo", Icons.Trophy(p.textHighLight1), Vector2.Zero, L.Icon.Size * 0.6f);
        // Occupies the same box as the disc above and is created later, so it covers the trophy
        // while both are active. The controller receives both images.
        var six = UiKit.Icon(card, "imgMainImage", Icons.Die(6, p.primaryButton, Color.White), L.Icon.At, L.Icon.Size);
        var info = UiKit.Label(card, "lbInfo", "", L.Info.At, L.Info.Size, 36f, p.textGeneral, bold: false, translate: false);
        info.Wrap = true;
        info.GameObject.AddComponent<TextThemeGeneral>();

        var chip = UiKit.Fill(card, "Trophies", L.Trophies.At, L.Trophies.Size, p.backgroundTrophy, L.Trophies.Size.Y / 2f).GameObject;
        chip.AddComponent<ImageTrophyBackground>();
        // Offsets are from the chip's centre: the icon covers -99 to -57 and the balance text -53
        // to 97, leaving a gap of 4. Widening either means moving the other.
        UiKit.Icon(chip, "Icon", Icons.Trophy(p.TextHighLight2), new Vector2(-78, 0), new Vector2(42, 42));
        var trophies = UiKit.Label(chip, "lbTrophies", "0", new Vector2(22, 0), new Vector2(150, 52), 34f, p.textGeneral, translate: false);
        trophies.GameObject.AddComponent<TextThemeGeneral>();

        // The label starts empty and untranslated because it carries the price; the controller
        // gets the label's Text through lbBtnOK.
        var ok = UiKit.Button(card, "btnOK", "", L.Ok.At, L.Ok.Size, p.primaryButton, p.textOnButton, p, Icons.Trophy(p.textOnButton), fontSize: 40f, translate: false, oneLine: true);
        var cancel = UiKit.IconButton(card, "btnCancel", ScreenArt.Close(p.textGeneral), L.Cancel.At, L.Cancel.Size.Y, p.subButton, p);
        cancel.GameObject.Find("Face")!.AddComponent<ImageThemeButton>();
        var video = UiKit.Button(card, "btnVideo", "WATCH VIDEO", L.Video.At, L.Video.Size, p.versusButton, p.textOnButton, p, Icons.Play(p.textOnButton), fontSize: 34f, oneLine: true);
        // Shares the pay button's box, so the two overlap whenever both are active.
        var playNow = UiKit.Button(card, "btnPlayNow", "OK", L.Ok.At, L.Ok.Size, p.primaryButton, p.textOnButton, p);
        // Hides the panel rather than the root, so the controller's own object stays active while
        // the offer is closed.
        panel.SetActive(false);

        // Besides the built parts the controller receives four loose sprites, which have no image
        // of their own here. The pay button's text is looked up by the child name "Label", so
        // renaming that child breaks the build.
        return root.AddComponent(new RewardVideoController
        {
            objPanel = panel,
            spVideo = Icons.Play(p.textHighLight1),
            spSix = Icons.Die(6, p.primaryButton, Color.White),
            imgMainImage = six,
            lbTitle = title,
            lbInfo = info,
            lbBtnOK = ok.GameObject.Find("Label")!.GetComponent<Text>(),
            btnOK = ok,
            btnCancel = cancel,
            btnPlayNow = playNow,
            spLoginFB = Icons.Friends(p.TextHighLight2),
            spPayTrophy = Icons.Trophy(p.textHighLight1),
            imgVideo = icon,
            lbTrophies = trophies,
            btnVideo = video,
        });
    }
}
