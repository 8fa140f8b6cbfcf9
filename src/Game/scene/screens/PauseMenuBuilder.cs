/*
 * Puts the pause card, its dimmer and its buttons on an overlay canvas and returns the MenuInGame
 * that drives them. Build first creates everything at the portrait layout, then registers a
 * ShapeLayout callback that rearranges the same objects for a given screen shape. The dimmer is a
 * sibling of the sliding panel, linked to it by DimmerFade. OverlayRoot is shared with the offer
 * panel and the rating prompt, which pass higher sorting orders.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Builds the pause menu of the endless and timed games: a card over a dimmer, waiting above the
/// screen, with resume, home, replay, sound and the store-page link. The in-game screen's pause
/// button joins the menu's buttons.
/// </summary>
public static class PauseMenuBuilder
{
    public const int SortingOrder = 5;

    /// <summary>
    /// The palette colours are taken at build time. Without a gameScreen the menu simply gets no
    /// pause button.
    /// </summary>
    public static MenuInGame Build(Runtime runtime, ThemeObject palette, GameObject? gameScreen = null)
    {
        var root = OverlayRoot(runtime, "PauseMenu", SortingOrder);

        // The dimmer fades in place under the sliding card instead of sliding down with it.
        var dimmer = UiKit.Layer(root, "Dimmer", palette.dimmer);
        var panel = new GameObject(runtime, "menuPause", root);
        panel.AddComponent<RectTransform>().Stretch();
        // Uses the same HiddenY that MenuInGame defines, so the fade and the card's hidden
        // position agree on one value.
        panel.AddComponent(new DimmerFade { dimmer = dimmer, hiddenY = MenuInGame.HiddenY, colour = palette.dimmer });
        var built = PauseMenuLayout.Portrait;
        var card = UiKit.Card(panel, "Card", built.Card.At, built.Card.Size, palette.backgroundPopup, palette);
        // Kept in a variable because the layout callback below changes its size with the card's.
        var fit = card.AddComponent(new FitContent { size = built.FitSize });

        var title = UiKit.Label(card, "lblGamePause", "GAME PAUSED", built.Title.At, built.Title.Size, 54f, palette.textTitlePopup, translate: false);
        var resume = UiKit.IconButton(card, "btnResume", Icons.Play(palette.textOnButton), built.Resume, palette.primaryButton, palette);

        // Both sound pictures are made once and handed to the menu, so it can swap them on the one
        // button.
        var soundOn = Icons.SoundOn(palette.textGeneral);
        var soundOff = Icons.SoundOff(palette.textGeneral);
        var back = UiKit.IconButton(card, "btnBack", Icons.Home(palette.textGeneral), built.Home, palette.subButton, palette);
        var replay = UiKit.IconButton(card, "btnReplay", Icons.Replay(palette.textGeneral), built.Replay, palette.subButton, palette);
        var sound = UiKit.IconButton(card, "btnSound", soundOn, built.Sound, palette.subButton, palette);
        var rate = UiKit.IconButton(card, "btnLogin", Icons.StarIcon(palette.textHighLight1), built.Rate, palette.subButton, palette);
        // The callback captures the created objects and must therefore come after them. It resizes
        // the card, its fit area and the title, but only moves the buttons, which keep the size
        // they were built with.
        ShapeLayout.Add(card, shape =>
        {
            var layout = PauseMenuLayout.For(shape);
            UiKit.ResizeCard(card, layout.Card.Size, palette);
            fit.size = layout.FitSize;
            title.GetComponent<RectTransform>()!.SizeDelta = layout.Title.Size;
            foreach (var (element, box) in new[] { (title.GameObject, layout.Title), (resume.GameObject, layout.Resume), (back.GameObject, layout.Home),
                         (replay.GameObject, layout.Replay), (sound.GameObject, layout.Sound), (rate.GameObject, layout.Rate) })
                element.GetComponent<RectTransform>()!.AnchoredPosition = box.At;
        });

        var buttons = new List<Button> { resume, back, replay, sound, rate };
        // Each step may be missing: no screen, no "btnPause" under it, or no Button on it. The
        // menu then gets five buttons instead of six.
        if (gameScreen?.FindDeep("btnPause")?.GetComponent<Button>() is { } pause) buttons.Add(pause);

        // The controller sits on the root, apart from the panel it moves. Its btnSound is the
        // Image of the button's icon, not the button itself, since that is where the sprite is
        // exchanged.
        return root.AddComponent(new MenuInGame
        {
            menuPause = panel,
            soundOn = soundOn,
            soundOff = soundOff,
            btnSound = sound.GameObject.Find("Icon")!.GetComponent<Image>(),
            buttons = buttons.ToArray(),
            lblGamePause = title,
        });
    }

    /// <summary>A full-screen canvas of its own, drawn over the screens below it.</summary>
    internal static GameObject OverlayRoot(Runtime runtime, string name, int sortingOrder)
    {
        // Created without a parent, so the overlay does not depend on another screen being active.
        // A higher sortingOrder draws over a lower one.
        var root = new GameObject(runtime, name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return root;
    }
}
