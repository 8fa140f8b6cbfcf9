using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The home screen: trophy counter and daily quests at the top left, the settings row at the
/// top right, the logo, the two big play buttons (the timed game beside the endless one), and
/// the leaderboard in the footer. Anchors are chosen so the landscape layout of the screen
/// switcher puts the play buttons left and right of the logo's centre line.
/// </summary>
public static class MainMenuScreen
{
    /// <summary>Local heights of the settings row: the gear, then each button when the row is unfolded.</summary>
    public const float GearHeight = 597f;

    /// <summary>The two play buttons; at the landscape scale of 1.6 they still fit beside the centre line.</summary>
    private static readonly Vector2 PlaySize = new(256, 124);

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static GameObject Build(GameMenu menu, GamePlay play)
    {
        var p = ThemePalette.Current;
        var panel = UiKit.Screen(menu.GameObject, "menuMain", p);
        ScreenDecor.ScatterDice(panel, p);
        menu.menuMain = panel;

        menu.home_trophy = TrophyCounter(panel, p, play);
        menu.home_logo = Logo(panel, p, menu);
        menu.home_btnNormal = NormalButtons(panel, p, play);
        menu.home_btnVersus = VersusButton(panel, p, play);
        menu.home_dailyChallange = DailyQuestButton(panel, p, play);
        menu.home_footer = Footer(panel, p, play);
        // Last, so the unfolded row lies over the buttons it reaches in landscape.
        SettingsRow(panel, p, play);
        return panel;
    }

    private static RectTransform TrophyCounter(GameObject panel, ThemePalette p, GamePlay play)
    {
        // Set in far enough that the landscape scale of 1.4 keeps it on screen.
        var pill = UiKit.Card(panel, "home_trophy", new Vector2(180, -76), new Vector2(230, 84), p.backgroundTrophy, p, 42);
        UiKit.Anchor(pill, TopLeft);
        UiKit.Icon(pill, "imgTrophy", Icons.Trophy(p.textHighLight1), new Vector2(-70, 0), new Vector2(56, 56));
        play.lbTrophy = UiKit.Label(pill, "lbTrophy", "0", new Vector2(28, 0), new Vector2(140, 60), 40, p.textGeneral, translate: false);
        return pill.GetComponent<RectTransform>()!;
    }

    private static RectTransform DailyQuestButton(GameObject panel, ThemePalette p, GamePlay play)
    {
        // From the bottom edge: below the play buttons in portrait, between them in landscape.
        var button = UiKit.Button(panel, "btnDailyQuest", "DAILY QUESTS", new Vector2(0, 417), new Vector2(300, 88),
            p.subButton, p.textGeneral, p, Icons.DailyQuest(p.TextHighLight2), fontSize: 30);
        UiKit.Anchor(button.GameObject, Bottom);
        AddButton(play, button);
        return button.GetComponent<RectTransform>()!;
    }

    /// <summary>The settings gear with its four buttons folded under it; they unfold downwards.</summary>
    private static void SettingsRow(GameObject panel, ThemePalette p, GamePlay play)
    {
        // Anchored to the top edge and set 667 below it, so local heights count from the portrait centre line.
        var row = UiKit.Node(panel, "settingRow", new Vector2(-72, -667), Vector2.Zero);
        UiKit.Anchor(row, TopRight);
        play.spScreenOn = Icons.SoundOn(p.textGeneral);
        play.spScreenOff = Icons.SoundOff(p.textGeneral);
        play.btnSound = Small(row, "btnSound", play.spScreenOn, p, play);
        play.imgSound = play.btnSound.GameObject.Find("Icon")!.GetComponent<Image>();
        play.btnHow = Small(row, "btnHow", Icons.Help(p.textGeneral), p, play);
        play.btnTheme = Small(row, "btnTheme", GameData.themeID == 0 ? Icons.Sun(p.textGeneral) : Icons.Moon(p.textGeneral), p, play);
        play.btnSave = Small(row, "btnSave", Icons.Save(p.textGeneral), p, play);
        play.btnSetting = UiKit.IconButton(row, "btnSetting", Icons.Settings(p.textOnButton), new Vector2(0, GearHeight), 96, p.primaryButton, p);
        AddButton(play, play.btnSetting);
    }

    private static Button Small(GameObject row, string name, Tumblix.Engine.Rendering.Sprite icon, ThemePalette p, GamePlay play)
    {
        var button = UiKit.IconButton(row, name, icon, new Vector2(0, GearHeight), 84, p.subButton, p);
        AddButton(play, button);
        return button;
    }

    /// <summary>Three drawings of the logo: the default and the Japanese and Chinese ones.</summary>
    private static RectTransform Logo(GameObject panel, ThemePalette p, GameMenu menu)
    {
        var logo = UiKit.Node(panel, "home_logo", new Vector2(0, 325), new Vector2(LogoArt.Size.X, LogoArt.Size.Y));
        menu.logos =
        [
            LogoArt.Build(logo, "logo", "TUMBLIX", p),
            LogoArt.Build(logo, "logoJapanese", "タンブリックス", p),
            LogoArt.Build(logo, "logoChinese", "翻滚骰子", p),
        ];
        menu.logos[1].SetActive(false);
        menu.logos[2].SetActive(false);
        return logo.GetComponent<RectTransform>()!;
    }

    /// <summary>The endless game's big button with the 60-second game's round button beside it.</summary>
    private static RectTransform NormalButtons(GameObject panel, ThemePalette p, GamePlay play)
    {
        var group = UiKit.Node(panel, "home_btnNormal", new Vector2(0, 80), PlaySize);
        var endless = UiKit.Button(group, "btnEndless", "NORMAL", Vector2.Zero, PlaySize,
            p.primaryButton, p.textOnButton, p, Icons.Play(p.textOnButton), fontSize: 46);
        play.lblNormal = endless.GameObject.Find("Label")!.GetComponent<Text>();
        AddButton(play, endless);
        var timed = UiKit.IconButton(group, "btnTimeMode", Icons.Clock(p.textOnButton), new Vector2(PlaySize.X / 2f + 66, 6), 96, p.TextHighLight2, p);
        var chip = UiKit.Fill(timed.GameObject, "chip", new Vector2(0, -46), new Vector2(60, 32), p.backgroundPopup, 16);
        UiKit.Label(chip.GameObject, "lbSeconds", "60", Vector2.Zero, new Vector2(56, 30), 24, p.TextHighLight2, translate: false);
        play.btnTimeMode = timed;
        return group.GetComponent<RectTransform>()!;
    }

    private static RectTransform VersusButton(GameObject panel, ThemePalette p, GamePlay play)
    {
        var versus = UiKit.Button(panel, "btnChallenge", "VERSUS", new Vector2(0, -80), PlaySize,
            p.versusButton, p.textOnButton, p, Icons.Versus(p.textOnButton), fontSize: 46);
        play.lblVersus = versus.GameObject.Find("Label")!.GetComponent<Text>();
        AddButton(play, versus);
        return versus.GetComponent<RectTransform>()!;
    }

    private static RectTransform Footer(GameObject panel, ThemePalette p, GamePlay play)
    {
        var footer = UiKit.Node(panel, "home_footer", new Vector2(0, 96), new Vector2(240, 120));
        UiKit.Anchor(footer, Bottom);
        AddButton(play, UiKit.IconButton(footer, "btnScore", Icons.Leaderboard(p.textHighLight1), Vector2.Zero, 104, p.subButton, p));
        var video = UiKit.IconButton(footer, "btnVideo", Icons.Play(p.textGeneral), new Vector2(130, 0), 104, p.subButton, p);
        play.imgScreen = video.GameObject.Find("Icon")!.GetComponent<Image>();
        video.GameObject.SetActive(false);
        AddButton(play, video);
        return footer.GetComponent<RectTransform>()!;
    }


    /// <summary>Hands the button to the controller, which dispatches every menu button by its object's name.</summary>
    internal static void AddButton(GamePlay play, Button button) => play.buttons = [.. play.buttons, button.GameObject];
}
