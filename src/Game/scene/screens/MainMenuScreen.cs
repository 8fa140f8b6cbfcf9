using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The home screen: trophy counter at the top left, the settings row at the top right, the logo,
/// the two big play buttons (the timed game beside the endless one), the daily quests, and the
/// leaderboard and the friends' invitation in the footer. Where each stands is
/// <see cref="MainMenuLayout"/>'s; the screen switcher lays it out again when the window turns.
/// </summary>
public static class MainMenuScreen
{
    public static GameObject Build(GameMenu menu, GamePlay play)
    {
        var p = ThemeObject.Current;
        var panel = UiKit.Screen(menu.GameObject, "menuMain", p);
        ScreenDecor.ScatterDice(panel, p);
        var frame = UiKit.Frame(panel);
        menu.menuMain = panel;

        menu.home_trophy = TrophyCounter(frame, p, play);
        menu.home_logo = Logo(frame, p, menu);
        menu.home_btnNormal = NormalButtons(frame, p, play);
        menu.home_btnVersus = VersusButton(frame, p, play);
        menu.home_dailyChallange = DailyQuestButton(frame, p, play);
        menu.home_footer = Footer(frame, p, play);
        // Last, so the unfolded row is drawn over the logo it reaches in a narrow window.
        menu.home_settingRow = SettingsRow(frame, p, play);
        GameMenu.Apply(MainMenuLayout.For(Tumblix.Engine.Services.Screen.Orientation), menu);
        return panel;
    }

    private static RectTransform TrophyCounter(GameObject frame, ThemeObject p, GamePlay play)
    {
        var pill = UiKit.Card(frame, "home_trophy", Vector2.Zero, MainMenuLayout.TrophySize, p.backgroundTrophy, p, 42);
        UiKit.Icon(pill, "imgTrophy", Icons.Trophy(p.textHighLight1), new Vector2(-70, 0), new Vector2(56, 56));
        play.lbTrophy = UiKit.Label(pill, "lbTrophy", "0", new Vector2(28, 0), new Vector2(140, 60), 40, p.textGeneral, translate: false);
        return pill.GetComponent<RectTransform>()!;
    }

    private static RectTransform DailyQuestButton(GameObject frame, ThemeObject p, GamePlay play)
    {
        var button = UiKit.Button(frame, "btnDailyQuest", "DAILY QUESTS", Vector2.Zero, MainMenuLayout.DailyQuestSize,
            p.subButton, p.textGeneral, p, Icons.DailyQuest(p.TextHighLight2), fontSize: 30, oneLine: true);
        AddButton(play, button);
        return button.GetComponent<RectTransform>()!;
    }

    /// <summary>The settings gear with its four buttons folded under it; they unfold downwards.</summary>
    private static RectTransform SettingsRow(GameObject frame, ThemeObject p, GamePlay play)
    {
        var row = UiKit.Node(frame, "settingRow", Vector2.Zero, Vector2.Zero);
        play.spScreenOn = Icons.SoundOn(p.textGeneral);
        play.spScreenOff = Icons.SoundOff(p.textGeneral);
        play.btnSound = Small(row, "btnSound", play.spScreenOn, p, play);
        play.imgSound = play.btnSound.GameObject.Find("Icon")!.GetComponent<Image>();
        play.btnHow = Small(row, "btnHow", Icons.Help(p.textGeneral), p, play);
        play.btnTheme = Small(row, "btnTheme", GameData.themeID == 0 ? Icons.Sun(p.textGeneral) : Icons.Moon(p.textGeneral), p, play);
        play.btnSave = Small(row, "btnSave", Icons.Save(p.textGeneral), p, play);
        play.btnSetting = UiKit.IconButton(row, "btnSetting", Icons.Settings(p.textOnButton), new Vector2(0, MainMenuLayout.GearHeight), MainMenuLayout.GearSize, p.primaryButton, p);
        AddButton(play, play.btnSetting);
        return row.GetComponent<RectTransform>()!;
    }

    private static Button Small(GameObject row, string name, Tumblix.Engine.Rendering.Sprite icon, ThemeObject p, GamePlay play)
    {
        var button = UiKit.IconButton(row, name, icon, new Vector2(0, MainMenuLayout.GearHeight), MainMenuLayout.SettingSize, p.subButton, p);
        AddButton(play, button);
        return button;
    }

    /// <summary>Three drawings of the logo: the default and the Japanese and Chinese ones.</summary>
    private static RectTransform Logo(GameObject frame, ThemeObject p, GameMenu menu)
    {
        var logo = UiKit.Node(frame, "home_logo", Vector2.Zero, new Vector2(LogoArt.Size.X, LogoArt.Size.Y));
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
    private static RectTransform NormalButtons(GameObject frame, ThemeObject p, GamePlay play)
    {
        var size = MainMenuLayout.PlaySize;
        var group = UiKit.Node(frame, "home_btnNormal", Vector2.Zero, size);
        var endless = UiKit.Button(group, "btnEndless", "NORMAL", Vector2.Zero, size,
            p.primaryButton, p.textOnButton, p, Icons.Play(p.textOnButton), fontSize: 46, oneLine: true);
        play.lblNormal = endless.GameObject.Find("Label")!.GetComponent<Text>();
        AddButton(play, endless);
        var timed = UiKit.IconButton(group, "btnTimeMode", Icons.Clock(p.textOnButton), MainMenuLayout.TimedButtonAt, MainMenuLayout.TimedButtonSize, p.TextHighLight2, p);
        var chip = UiKit.Fill(timed.GameObject, "chip", new Vector2(0, -46), new Vector2(60, 32), p.backgroundPopup, 16);
        UiKit.Label(chip.GameObject, "lbSeconds", "60", Vector2.Zero, new Vector2(56, 30), 24, p.TextHighLight2, translate: false);
        play.btnTimeMode = timed;
        return group.GetComponent<RectTransform>()!;
    }

    private static RectTransform VersusButton(GameObject frame, ThemeObject p, GamePlay play)
    {
        var versus = UiKit.Button(frame, "btnChallenge", "VERSUS", Vector2.Zero, MainMenuLayout.PlaySize,
            p.versusButton, p.textOnButton, p, Icons.Versus(p.textOnButton), fontSize: 46, oneLine: true);
        play.lblVersus = versus.GameObject.Find("Label")!.GetComponent<Text>();
        AddButton(play, versus);
        return versus.GetComponent<RectTransform>()!;
    }

    /// <summary>The leaderboard and the friends' invitation (the invite panel's show button), and the recording button, hidden.</summary>
    private static RectTransform Footer(GameObject frame, ThemeObject p, GamePlay play)
    {
        var size = MainMenuLayout.FooterButtonSize;
        var footer = UiKit.Node(frame, "home_footer", Vector2.Zero, new Vector2(240, 120));
        AddButton(play, UiKit.IconButton(footer, "btnScore", Icons.Leaderboard(p.textHighLight1), MainMenuLayout.LeaderboardAt, size, p.subButton, p));
        // The invite panel attaches its own listener to this button when it is built.
        UiKit.IconButton(footer, "btnInviteShow", Icons.Envelope(p.primaryButton), MainMenuLayout.InviteAt, size, p.subButton, p);
        var video = UiKit.IconButton(footer, "btnVideo", Icons.Play(p.textGeneral), MainMenuLayout.VideoAt, size, p.subButton, p);
        play.imgScreen = video.GameObject.Find("Icon")!.GetComponent<Image>();
        video.GameObject.SetActive(false);
        AddButton(play, video);
        return footer.GetComponent<RectTransform>()!;
    }

    /// <summary>Hands the button to the controller, which dispatches every menu button by its object's name.</summary>
    internal static void AddButton(GamePlay play, Button button) => play.buttons = [.. play.buttons, button.GameObject];
}
