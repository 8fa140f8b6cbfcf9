/*
 * Checks when the end and online screens come into being: absent through the first
 * LateScreens.BuiltAfterFrames frames, built by the next one, or built earlier when one is opened.
 * Tests start through Launch, which records each host so that one test can run two and Dispose
 * releases them all. GameMenu.Live follows the newest scene, so a test that compares two launches
 * takes hold of its first menu before starting the second.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Scene;

/// <summary>The end and online screens, built after the launch's first frames or when one of them is opened first.</summary>
public sealed class LateScreensTests : IDisposable
{
    private readonly List<TestHost> _hosts = [];

    public void Dispose() => _hosts.ForEach(h => h.Dispose());

    /// <summary>A start of the program past the how-to-play, which leaves the late screens to the scene.</summary>
    private TestHost Launch(bool buildAtOnce = false)
    {
        var host = new TestHost(start: runtime =>
        {
            runtime.Prefs.SetInt("Tutorial", 1);
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
            // Has to follow LoadNow, as the late screens are added to the scene that it loads.
            if (buildAtOnce) GameHost.BuildLateScreens(runtime);
        });
        _hosts.Add(host);
        return host;
    }

    /// <summary>
    /// One entry per child in drawing order, as name:active:child count, so a moved, shown or
    /// half-built screen changes the array.
    /// </summary>
    private static string[] Layout(GameMenu menu) =>
        menu.GameObject.Children.Select(c => $"{c.Name}:{c.ActiveSelf}:{c.Children.Count}").ToArray();

    [Fact]
    public void The_first_frames_go_without_them_and_the_next_builds_them_hidden_in_their_places()
    {
        var host = Launch();
        // Stops on the last frame without the screens; the single step further down crosses the
        // boundary.
        host.Step(LateScreens.BuiltAfterFrames);
        var menu = GameMenu.Live!;
        Assert.Null(menu.menuOver);
        Assert.Null(GamePlay.Live!.leaderboardPanel);

        host.Step();

        Assert.All(new[] { menu.menuOver, menu.menuChallenge, menu.menuChallengeEndGame, menu.menuLoading, menu.versusPanel },
            panel => Assert.False(panel!.ActiveInHierarchy));
        Assert.True(menu.menuFighting!.ActiveSelf);
        Assert.NotNull(GamePlay.Live!.leaderboardPanel);
        Assert.DoesNotContain(menu.GameObject.Children, c => c.Name == nameof(LateScreens));
        // The same screens in the same drawing order as a scene that built them at its start.
        var late = Layout(menu);
        // The whole menu is compared by sorted names only, while the late screens must also match
        // in order, active state and child count.
        var atOnce = Layout(StartedAtOnce());
        Assert.Equal(atOnce.Select(Name).Order(), late.Select(Name).Order());
        Assert.Equal(atOnce.Where(IsLate).ToArray(), late.Where(IsLate).ToArray());
        Assert.Equal(0, host.Faults.Count);
    }

    private static string Name(string entry) => entry.Split(':')[0];

    private static bool IsLate(string entry) => Name(entry) is "menuEndGame" or "menuLuckyDice" or "menuFighting" or "menuChallenge" or "menuLoading"
        or "LeaderboardPanel" or "DailyQuestPanel" or "FrameShopPanel" or "FindingOpponent";

    /// <summary>
    /// Runs as many frames as the deferred launch has by then, so both layouts are taken at the
    /// same age.
    /// </summary>
    private GameMenu StartedAtOnce()
    {
        var host = Launch(buildAtOnce: true);
        host.Step(LateScreens.BuiltAfterFrames + 1);
        return GameMenu.Live!;
    }

    [Fact]
    public void Opening_one_before_they_are_built_builds_them_first()
    {
        var host = Launch();
        host.Step();

        // Only one frame has run, so the screens can exist here only because this call builds
        // them.
        GameMenu.Live!.onLoading();

        Assert.True(GameMenu.Live.menuLoading!.ActiveInHierarchy);
        host.Step();
        Assert.False(GameMenu.Live.menuOver!.ActiveInHierarchy);
        Assert.Equal(0, host.Faults.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_buttons_of_a_screen_built_after_the_launch_are_listened_to_once(bool buildAtOnce)
    {
        var host = Launch(buildAtOnce);
        Assert.True(host.StepUntil(() => GameMenu.Live?.MenuStatus == MENUSTATUS.MENU_MAIN, 2f));
        // Passes the frame of the deferred build in both cases; a second build or wiring after an
        // early one would show up as an extra listener.
        host.Step(LateScreens.BuiltAfterFrames + 1);

        var over = GameMenu.Live!.menuOver!;
        Assert.All(new[] { "btnReplay", "Btn_BACK", "btnDice" }, name => Assert.Single(over.FindDeep(name)!.GetComponent<Button>()!.OnClick));
        Assert.Equal(0, host.Faults.Count);
    }
}
