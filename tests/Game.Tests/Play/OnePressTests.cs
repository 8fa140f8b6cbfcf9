using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Game.Tests.Scene;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Play;

/// <summary>
/// One press, one action, on every screen: a quick click (down and up before the next frame, as the
/// window delivers one) on each button a player can reach does exactly what that button's click
/// does, and nothing beneath it acts: not a button under it, not the board under a menu that the
/// click takes away.
/// </summary>
public sealed class OnePressTests
{
    /// <summary>Frames after the action before the two games are compared: long enough for every slide and fade.</summary>
    private const int SettleFrames = 90;

    /// <summary>
    /// Seeds whose first boards have a pair to merge under the main menu's buttons (2) and under the
    /// pause card's resume button (4), so a press that reached the board would show in its score.
    /// </summary>
    private static readonly int[] Seeds = [2, 4];

    public static TheoryData<string, string, int, int, int> Screens()
    {
        var data = new TheoryData<string, string, int, int, int>();
        // The loading screen has nothing to press.
        foreach (var screen in ReachedScreens.Names.Where(s => s != "loading"))
            data.Add(screen, "en-US", TestHost.ScreenWidth, TestHost.ScreenHeight, Seeds[0]);
        // The screens over the board, on other boards, right to left (the clock button stands on
        // NORMAL's other side) and in landscape (every menu moves over other cells).
        foreach (var screen in new[] { "home", "pause", "end", "settings" })
        foreach (var seed in Seeds)
        {
            if (seed != Seeds[0]) data.Add(screen, "en-US", TestHost.ScreenWidth, TestHost.ScreenHeight, seed);
            data.Add(screen, "ar-SA", TestHost.ScreenWidth, TestHost.ScreenHeight, seed);
            data.Add(screen, "en-US", TestHost.ScreenHeight, TestHost.ScreenWidth, seed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_button_s_press_does_what_its_click_does_and_nothing_beneath_acts(string screen, string culture, int width, int height, int seed)
    {
        int count;
        using (var look = ReachedScreens.Open(screen, width, height, culture, seed)) count = PressTargets.Buttons(look.Runtime).Count;
        Assert.True(count > 0, screen + " has no button to press");

        var failures = new List<string>();
        for (var i = 0; i < count; i++)
        {
            string name, pressed, clicked;
            List<string> fired;
            using (var host = ReachedScreens.Open(screen, width, height, culture, seed))
            {
                var target = PressTargets.Buttons(host.Runtime)[i];
                name = target.Name;
                fired = RecordClicks(host.Runtime);
                host.Audio.Clear();
                host.QuickPress(target.At);
                host.Step(SettleFrames);
                pressed = State(host);
            }
            using (var host = ReachedScreens.Open(screen, width, height, culture, seed))
            {
                var button = PressTargets.Buttons(host.Runtime)[i];
                host.Audio.Clear();
                PressPoints.Owner(UiEventSystem.Find(host.Runtime)!.Raycast(button.At)?.GameObject)!.Click();
                host.Step(1 + SettleFrames);
                clicked = State(host);
            }
            if (fired.Count != 1 || fired[0] != name) failures.Add($"{name}: the press clicked [{string.Join(", ", fired)}]");
            else if (pressed != clicked) failures.Add($"{name}: pressed\n    {pressed}\n  clicked\n    {clicked}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Normal_resumes_the_saved_board_as_it_was_left_without_tapping_it()
    {
        using var host = ReachedScreens.Open("game", seed: Seeds[0]);
        var left = Board();
        host.Restart();
        Assert.True(host.StepUntil(() => GameMenu.Live?.MenuStatus == MENUSTATUS.MENU_MAIN, 2f));
        host.StepSeconds(0.5f);

        host.QuickPress(PressTargets.Buttons(host.Runtime).Single(b => b.Name == "btnEndless").At);
        host.Step(SettleFrames);

        Assert.Equal(GameStatusState.GAME_PLAYING, GamePlay.Live!.GameStatus);
        Assert.Equal((left, 0), (Board(), GamePlay.Live.Score));
    }

    private static string Board() =>
        BoardController.Live is { } b && EngineObject.IsAlive(b) ? string.Join("", b.listBlock.Where(EngineObject.IsAlive).Select(c => c.number)) : "-";

    /// <summary>Every button of the scene notes its name when it clicks.</summary>
    private static List<string> RecordClicks(Runtime runtime)
    {
        var fired = new List<string>();
        foreach (var button in runtime.Objects.FindAll<Button>().ToList())
        {
            var name = button.Name;
            button.AddListener(() => fired.Add(name));
        }
        return fired;
    }


    /// <summary>What the player has in front of them and what the game did: screen, board, score, dialogs, sounds, outside calls.</summary>
    private static string State(TestHost host)
    {
        var play = GamePlay.Live;
        var board = Board();
        var buttons = string.Join(",", PressTargets.Buttons(host.Runtime).Select(t => t.Name));
        return $"scene {host.Runtime.Scenes.ActiveScene}#{host.Runtime.Scenes.LoadCount} | {GameMenu.Live?.MenuStatus} {play?.GameStatus} {GameData.mode} "
            + $"score {play?.Score} | board {board} | dialog {host.DialogMessage()} | buttons {buttons} | sounds {string.Join(",", host.Audio.Names)} "
            + $"| urls {host.UrlOpener.Urls.Count} shares {host.ShareSheet.Shares.Count} events {host.Social.AppEvents.Count}";
    }
}
