/*
 * Assembles the frame shop's object tree in code and hands its live parts to one AvatarController,
 * which Build returns. Build creates the panel's elements at position zero with portrait sizes,
 * and a layout callback then gives them their places for the current shape. The buy popup and the
 * spinner come from helpers that return hidden layers, both parented to the panel and not to the
 * frame, so that callback leaves them alone. The controller is created last, because its fields
 * take references to nearly everything made before it.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using L = ZARN.FrameShopLayout;

namespace ZARN;

/// <summary>
/// Builds the frame panel ("FrameShopPanel", hidden) and its controller: the close button, title,
/// balance, the preview of the cursor's frame around the player's picture, the info line, the
/// carousel of owned frames, the shop grid, the buy popup and the spinner that holds the panel
/// while a purchase is on its way. The player's own picture on the end screen wears the frame.
/// </summary>
public static class FrameShopBuilder
{
    public const string PanelName = "FrameShopPanel";

    public static AvatarController Build(GameObject root, ThemeObject p)
    {
        var panel = UiKit.Screen(root, PanelName, p);
        ScreenDecor.ScatterDice(panel, p);
        var frame = UiKit.Frame(panel);
        var close = UiKit.BackButton(frame, "btnClose", p);

        var title = UiKit.Label(frame, "lblFrameShop", "FRAME SHOP", Vector2.Zero, L.Portrait.Title.Size, 56f, p.textGeneral);
        title.GameObject.AddComponent<TextThemeGeneral>();
        var chip = UiKit.Fill(frame, "Trophies", Vector2.Zero, L.TrophyChip, p.backgroundTrophy, L.TrophyChip.Y / 2f).GameObject;
        chip.AddComponent<ImageTrophyBackground>();
        UiKit.Icon(chip, "Icon", Icons.Trophy(p.TextHighLight2), new Vector2(-80, 0), new Vector2(46, 46));
        var trophies = UiKit.Label(chip, "lbTrophy", "0", new Vector2(25, 0), new Vector2(160, 56), 38f, p.textGeneral, translate: false);
        trophies.GameObject.AddComponent<TextThemeGeneral>();

        var preview = UiKit.Node(frame, "Preview", Vector2.Zero, L.Portrait.Preview.Size);
        // The picture takes 82% of the preview's size, so the frame, which fills the whole of
        // tfMyavatar, shows around its edge.
        var picture = UiKit.Icon(preview, "myAvatar", ScreenArt.Player(p.subButton, p.textMuted, p.TimeBarBackground), Vector2.Zero, L.Portrait.Preview.Size * 0.82f);
        picture.Round = true;
        var previewFrame = UiKit.Node(preview, "tfMyavatar", Vector2.Zero, L.Portrait.Preview.Size);
        // The preview takes the press that buys the frame it shows.
        var previewHit = preview.AddComponent<Image>();
        // The image is there only to be hit: it is fully transparent, so the picture and frame
        // stay visible while the button still has a graphic to receive the press.
        previewHit.Color = Color.Clear;
        var buyPreview = preview.AddComponent<Button>();
        var info = UiKit.Label(frame, "lbInfo", "", Vector2.Zero, L.Portrait.Info.Size, 36f, p.TextHighLight2, translate: false);
        info.GameObject.AddComponent<TextHightLight2ThemeGeneral>();

        var carouselHolder = UiKit.Node(frame, "tfScroll", Vector2.Zero, L.Portrait.Carousel.Size);
        // The template is kept apart from its instance because the controller receives both: the
        // prefab as scrollAvatarObject and the carousel already standing in the holder as
        // scrollAvatar.
        var carouselTemplate = FrameCarouselBuilder.Template(L.Portrait.Carousel.Size.Y);
        var carousel = carouselTemplate.Instantiate(carouselHolder);

        var gridCard = UiKit.Card(frame, "Shop", Vector2.Zero, L.Portrait.Grid.Size, p.ShopAvatarBG, p);
        gridCard.Find("Face")!.AddComponent<ImageShopBackground>();
        var grid = RowList.Build(gridCard, "Viewport", "canvasAvatar", new LayoutBox(0, 0, L.Portrait.Grid.Size.X - 20, L.Portrait.Grid.Size.Y - 20));
        grid.Content!.GameObject.AddComponent(new ShopGrid { columns = L.Columns, step = L.CellStep });

        var (buy, text, butBuy, buyLabel, closePopup) = Popup(panel, p);
        var loading = Spinner(panel, p);

        // Place only moves an element, so title, chip, preview and info keep their portrait size
        // in every shape. The carousel holder and the grid are also resized here. An element added
        // to the frame at zero needs its own line in this callback, or it stays at zero.
        ShapeLayout.Add(frame, shape =>
        {
            var layout = L.For(shape);
            Place(title.GameObject, layout.Title);
            Place(chip, layout.Trophies);
            Place(preview, layout.Preview);
            Place(info.GameObject, layout.Info);
            Place(carouselHolder, layout.Carousel);
            carouselHolder.GetComponent<RectTransform>()!.SizeDelta = layout.Carousel.Size;
            Place(gridCard, layout.Grid);
            UiKit.ResizeCard(gridCard, layout.Grid.Size, p);
            // The 20 units repeat the inset used when the viewport was built, 10 on each side of
            // the card; change both together.
            grid.GetComponent<RectTransform>()!.SizeDelta = layout.Grid.Size - new Vector2(20, 20);
        });
        panel.SetActive(false);

        // The controller sits on an object of its own, outside the panel, so hiding the panel does
        // not deactivate it. The tfAvatar holders are looked up by name under root at this moment:
        // they must already exist, and a name that is not found is dropped, which shifts the later
        // entries forward.
        var shop = new GameObject(root.Runtime, "AvatarController").AddComponent(new AvatarController
        {
            objPanel = panel,
            myAvatar = picture,
            buttons = [close.GameObject, closePopup.GameObject],
            avatarList = FrameTemplates.Frames(),
            imageList = Prices(),
            tfAvatar = [.. new[] { "tfAvatarNormal", "tfAvatarVersus", "tfMyAvatarVersus", "tfAVT" }.Select(n => root.FindDeep(n)).Where(s => s is not null)],
            objLoading = loading,
            objBuy = buy,
            btnAvatar = buyPreview,
            btnBuy = butBuy,
            scrollAvatarObject = carouselTemplate,
            scrollAvatar = carousel,
            lblBuyNow = buyLabel,
            butBuy = butBuy.GameObject,
            canvasAvatar = grid.Content.GameObject,
            lblFrameShop = title,
            lbTrophy = trophies,
            lbInfo = info,
            tfMyavatar = previewFrame,
            textNotification = text,
            avatarHolder = FrameTemplates.Find(FrameTemplates.Holder),
            templates = FrameTemplates.Find,
        });
        return shop;
    }

    /// <summary>The price table: frame 1 is free; the others climb with how rare they look.</summary>
    internal static AvatarObject[] Prices()
    {
        // Position decides the frame: index i prices frame i + 1, so index 9 makes frame 10 cost
        // 200 and the last entry makes frame 15 cost 750. Inserting a price in the middle moves
        // all later prices to other frames.
        int[] prices = [0, 50, 50, 80, 80, 100, 100, 150, 150, 200, 250, 300, 400, 500, 750];
        return prices.Select((price, i) => new AvatarObject { price = price, imageAvatar = FrameArt.For(i + 1) }).ToArray();
    }

    private static (GameObject Popup, Text Text, Button Buy, Text BuyLabel, Button Close) Popup(GameObject panel, ThemeObject p)
    {
        var layer = UiKit.Layer(panel, "objBuy", p.dimmer).GameObject;
        var card = UiKit.Card(layer, "Card", L.Popup.At, L.Popup.Size, p.backgroundPopup, p);
        card.Find("Face")!.AddComponent<ImageThemePopupBg>();
        // The added 40 units keep a margin of 20 on each side when the card is shrunk. A card 600
        // wide, for example, counts as 640, so a canvas 480 wide scales it to 0.75 if the height
        // needs no smaller factor.
        card.AddComponent(new FitContent { size = L.Popup.Size + new Vector2(40, 40) });
        var text = UiKit.Label(card, "textNotification", "", L.PopupText.At, L.PopupText.Size, 38f, p.textGeneral, translate: false);
        text.Wrap = true;
        text.GameObject.AddComponent<TextThemeGeneral>();
        var buy = UiKit.Button(card, "butBuy", "BUY NOW", L.PopupBuy.At, L.PopupBuy.Size, p.primaryButton, p.textOnButton, p, Icons.Trophy(p.textOnButton), fontSize: 38f, oneLine: true);
        var close = UiKit.IconButton(card, "btnClosePopup", ScreenArt.Close(p.textGeneral), L.PopupClose, p.subButton, p);
        layer.SetActive(false);
        // The caption is found by the child name "Label" inside the button; without a child of
        // that name, or a Text on it, building the panel fails here.
        return (layer, text, buy, buy.GameObject.Find("Label")!.GetComponent<Text>()!, close);
    }

    /// <summary>A layer over the whole panel that takes every press, with a turning die.</summary>
    private static GameObject Spinner(GameObject panel, ThemeObject p)
    {
        var layer = UiKit.Layer(panel, "objLoading", p.dimmer).GameObject;
        var die = UiKit.Icon(layer, "Spinner", Icons.Die(5, p.primaryButton, Color.White), Vector2.Zero, new Vector2(130, 130));
        die.GameObject.AddComponent<RotateScript>();
        layer.SetActive(false);
        return layer;
    }

    private static void Place(GameObject element, LayoutBox box) => element.GetComponent<RectTransform>()!.AnchoredPosition = box.At;
}
