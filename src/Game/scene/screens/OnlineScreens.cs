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
        menu.versusPanel = PlaceholderScreen.Build(fighting, "VSFriendsPanel", "VERSUS", Icons.Versus(p.versusButton), () => GameMenu.Live?.onShowMainMenu());

        var challenge = new GameObject(menu.Runtime, "menuChallenge", root);
        challenge.AddComponent<RectTransform>().Stretch();
        menu.menuChallenge = challenge;
        var frame = UiKit.Frame(challenge);
        var block = UiKit.Card(frame, "panelInGame_verus", Vector2.Zero, MatchScreenLayout.BlockSize, p.backgroundPopup, p, 34);
        MatchScreenLayout.For(Tumblix.Engine.Services.Screen.Orientation).Block.Apply(block);
        MatchDisplayBuilder.Build(block, p);
        menu.panelInGame_verus = block;

        menu.menuLoading = Loading(root, p);

        Overlay(root, "LeaderboardPanel", "WEEKLY LEADERBOARD", Icons.Leaderboard(p.textHighLight1));
        Overlay(root, "DailyQuestPanel", "DAILY QUESTS", Icons.DailyQuest(p.TextHighLight2));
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
