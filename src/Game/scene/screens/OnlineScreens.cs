using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The screens of online play as the offline game shows them: the versus screen and its holder,
/// the match display's block over the board, the opponent search, and the leaderboard, daily
/// quests and frame shop panels ("LeaderboardPanel", "DailyQuestPanel", "FrameShopPanel" under
/// the switcher's object; each back button hides its panel).
/// </summary>
public static class OnlineScreens
{
    public static void Build(GameMenu menu)
    {
        var p = ThemeObject.Current;
        var root = menu.GameObject;

        var fighting = new GameObject(menu.Runtime, "menuFighting", root);
        fighting.AddComponent<RectTransform>().Stretch();
        menu.menuFighting = fighting;
        menu.versusPanel = VersusScreenBuilder.Build(fighting, p);

        var challenge = new GameObject(menu.Runtime, "menuChallenge", root);
        challenge.AddComponent<RectTransform>().Stretch();
        menu.menuChallenge = challenge;
        var frame = UiKit.Frame(challenge);
        var block = UiKit.Card(frame, "panelInGame_verus", Vector2.Zero, MatchScreenLayout.BlockSize, p.backgroundPopup, p, 34);
        MatchScreenLayout.For(Tumblix.Engine.Services.Screen.Orientation).Block.Apply(block);
        UiKit.Icon(block, "imgVersus", Icons.Versus(p.versusButton), new Vector2(-200, 0), new Vector2(80, 80));
        UiKit.Label(block, "lbVersus", "VERSUS", new Vector2(40, 0), new Vector2(380, 80), 44, p.textGeneral);
        menu.panelInGame_verus = block;

        menu.menuLoading = Loading(root, p);

        LeaderboardPanelBuilder.Build(root, p);
        var daily = DailyQuestPanelBuilder.Build(root, p);
        new GameObject(menu.Runtime, "DailyRewardsController").AddComponent(new DailyRewardsController { objDailyUI = daily });
        Overlay(root, "FrameShopPanel", "FRAMES", Icons.FrameShop(p.versusButton));
    }

    /// <summary>The opponent search: a spinning die under the quick-play title.</summary>
    private static GameObject Loading(GameObject root, ThemeObject p)
    {
        var panel = UiKit.Screen(root, "menuLoading", p);
        ScreenDecor.ScatterDice(panel, p);
        var frame = UiKit.Frame(panel);
        UiKit.Label(frame, "lbTitle", "QUICK PLAY", new Vector2(0, 200), new Vector2(600, 90), 56, p.textGeneral);
        var spinner = UiKit.Icon(frame, "spinner", Icons.Die(5, p.primaryButton, Color.White), Vector2.Zero, new Vector2(150, 150));
        spinner.AddComponent<RotateScript>();
        return panel;
    }

    private static void Overlay(GameObject root, string name, string title, Sprite picture)
    {
        GameObject? panel = null;
        panel = PlaceholderScreen.Build(root, name, title, picture, () => panel?.SetActive(false));
    }
}
