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

    public static MenuInGame Build(Runtime runtime, ThemePalette palette, GameObject? gameScreen = null)
    {
        var root = OverlayRoot(runtime, "PauseMenu", SortingOrder);

        // The dimmer fades in place under the sliding card instead of sliding down with it.
        var dimmer = UiKit.Layer(root, "Dimmer", palette.dimmer);
        var panel = new GameObject(runtime, "menuPause", root);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent(new DimmerFade { dimmer = dimmer, hiddenY = MenuInGame.HiddenY, colour = palette.dimmer });
        var card = UiKit.Card(panel, "Card", new Vector2(0, 20), new Vector2(600, 760), palette.backgroundPopup, palette);
        card.AddComponent(new FitContent { size = new Vector2(640, 820) });

        var title = UiKit.Label(card, "lblGamePause", "GAME PAUSED", new Vector2(0, 300), new Vector2(520, 90), 54f, palette.textTitlePopup, translate: false);
        var resume = UiKit.IconButton(card, "btnResume", Icons.Play(palette.textOnButton), new Vector2(0, 95), 210f, palette.primaryButton, palette);

        var soundOn = Icons.SoundOn(palette.textGeneral);
        var soundOff = Icons.SoundOff(palette.textGeneral);
        var back = UiKit.IconButton(card, "btnBack", Icons.Home(palette.textGeneral), new Vector2(-170, -125), 130f, palette.subButton, palette);
        var replay = UiKit.IconButton(card, "btnReplay", Icons.Replay(palette.textGeneral), new Vector2(0, -125), 130f, palette.subButton, palette);
        var sound = UiKit.IconButton(card, "btnSound", soundOn, new Vector2(170, -125), 130f, palette.subButton, palette);
        var rate = UiKit.IconButton(card, "btnLogin", Icons.StarIcon(palette.textHighLight1), new Vector2(0, -290), 110f, palette.subButton, palette);

        var buttons = new List<Button> { resume, back, replay, sound, rate };
        if (gameScreen?.FindDeep("btnPause")?.GetComponent<Button>() is { } pause) buttons.Add(pause);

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
        var root = new GameObject(runtime, name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return root;
    }
}
