using System.Numerics;
using Tumblix.Engine.Animation;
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
    /// <param name="parent">Where the screens go: the switcher's object unless given.</param>
    public static void Build(GameMenu menu, GameObject? parent = null)
    {
        var p = ThemeObject.Current;
        var root = parent ?? menu.GameObject;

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
        MatchDisplayBuilder.Build(block, p);
        menu.panelInGame_verus = block;

        menu.menuLoading = Loading(root, p);

        LeaderboardPanelBuilder.Build(root, p);
        var daily = DailyQuestPanelBuilder.Build(root, p);
        new GameObject(menu.Runtime, "DailyRewardsController").AddComponent(new DailyRewardsController { objDailyUI = daily });
        FrameShopBuilder.Build(root, p);
    }

    /// <summary>
    /// The opponent search: a spinning die under the quick-play title and the cancel button; its
    /// controller stands beside the screen, so its wait outlives the screen's slide.
    /// </summary>
    private static GameObject Loading(GameObject root, ThemeObject p)
    {
        var panel = UiKit.Screen(root, "menuLoading", p);
        ScreenDecor.ScatterDice(panel, p);
        var frame = UiKit.Frame(panel);
        var search = UiKit.Node(frame, "FindingOpponent", Vector2.Zero, Vector2.Zero);
        search.AddComponent<Tumblix.Engine.UI.CanvasGroup>();
        var title = UiKit.Label(search, "lbTitle", "QUICK PLAY", new Vector2(0, 200), new Vector2(600, 90), 56, p.textGeneral);
        title.GameObject.AddComponent<TextThemeGeneral>();
        var spinner = UiKit.Icon(search, "spinner", Icons.Die(5, p.primaryButton, Color.White), Vector2.Zero, new Vector2(150, 150));
        spinner.AddComponent<RotateScript>();
        var cancel = UiKit.Button(search, "btnCancel", "CANCEL", new Vector2(0, -220), new Vector2(300, 100), p.subButton, p.textGeneral, p, fontSize: 38f);
        cancel.GameObject.Find("Face")!.AddComponent<ImageThemeButton>();
        cancel.GameObject.SetActive(false);
        var animator = search.AddComponent<Animator>()
            .Map("Show", new AnimationClip("Show", 0.25f, (go, t) => Pose(go, t / 0.25f)))
            .Map("Hide", new AnimationClip("Hide", 0.25f, (go, t) => Pose(go, 1f - t / 0.25f)));
        var holder = new GameObject(root.Runtime, "FindingOpponent", root);
        holder.AddComponent(new FindingOpponent { ani = animator, btnCancel = cancel });
        return panel;
    }

    /// <summary>The search's pose from hidden (0: small and clear) to shown (1).</summary>
    private static void Pose(GameObject go, float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        var scale = 0.85f + 0.15f * k;
        go.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        if (go.GetComponent<Tumblix.Engine.UI.CanvasGroup>() is { } group) group.Alpha = k;
    }
}
