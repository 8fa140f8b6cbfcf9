using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Input;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Storage;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Robustness;

/// <summary>
/// A player who does anything at all: presses anywhere (mostly on buttons and cells), the back
/// key, focus changes, window turns, and quitting and coming back. Nothing of it may log an
/// error, leave the player without a screen, or lose what was stored.
/// </summary>
public sealed class RandomPlayTests : IDisposable
{
    private const int Frames = 3000;

    /// <summary>How long the player may see nothing at all: a launch and a slide between screens take a few frames.</summary>
    private const int BlankFramesAllowed = 30;

    private static readonly (int Width, int Height) Portrait = (450, 800), Landscape = (800, 450);

    private readonly LogCatcher _log = new();
    private readonly Queue<string> _recent = new();
    private TestHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        _log.Dispose();
    }

    /// <summary>Seeds of the player, each from a first start or from a start after an earlier run.</summary>
    public static TheoryData<int, bool> Runs => new()
    {
        { 198, true }, { 215, false }, { 330, true }, { 263, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Random_play_never_fails_never_strands_the_player_and_keeps_what_was_stored(int seed, bool firstStart)
    {
        var monkey = new SeededRandom(seed);
        var stored = false;
        _host = GameHost.Launch(prefs =>
        {
            // Only the first start finds what an earlier run left; a restart finds what this run stored.
            if (firstStart || stored) return;
            stored = true;
            StoreEarlierRun(prefs);
        }, new SeededRandom(1000 + seed));
        var host = _host;
        var size = Portrait;
        var (best, bestTime) = (host.Prefs.GetInt("best"), host.Prefs.GetInt("bestTime"));
        var blank = 0;
        var focused = true;
        var calm = 0;

        for (var frame = 0; frame < Frames; frame++)
        {
            // Now and then the player settles down to play for a while, so games run to their end.
            if (calm == 0 && monkey.Range(0, 1000) == 0) calm = monkey.Range(600, 2400);
            var roll = monkey.Range(0, 10_000);
            if (calm > 0)
            {
                calm--;
                if (roll < 1500) PressSomewhere(host, monkey, calm: true);
            }
            // Per ten thousand frames: presses, back keys, focus changes, turns, network changes, restarts.
            else if (roll < 1500) PressSomewhere(host, monkey, calm: false);
            else if (roll < 1530) Act("back key", () => host.Runtime.Input.QueueKey(Key.Escape));
            else if (roll < 1570)
            {
                focused = !focused;
                var now = focused;
                Act(now ? "focus gained" : "focus lost", () => host.Runtime.SendFocus(now));
            }
            else if (roll < 1600)
            {
                size = size == Portrait ? Landscape : Portrait;
                Act($"window {size.Width} x {size.Height}", () => Resize(host, size));
            }
            else if (roll < 1610)
            {
                var online = monkey.Range(0, 4) != 0;
                var answer = (LoginAnswer)monkey.Range(0, 4);
                var late = monkey.Range(0, 3) == 0 ? monkey.Range(1, 90) : 0;
                Act($"network {(online ? "on" : "off")}, login answers {answer} after {late} frames", () =>
                {
                    host.Reachability.IsReachable = online;
                    host.Social.AnswerLogin(answer, late);
                    if (monkey.Range(0, 3) == 0) host.Social.LogOut();
                });
            }
            else if (roll < 1625 || host.Runtime.App.QuitRequested)
            {
                // A quit asked for by the game closes the window as the player would; the player comes back.
                var clean = host.Runtime.App.QuitRequested || monkey.Range(0, 4) != 0;
                var before = Before();
                Act(clean ? "quit and start again" : "killed and started again", () => host.Restart(runQuitSteps: clean));
                focused = true;
                Resize(host, size);
                (best, bestTime) = CheckStored(host, before, clean, best, bestTime);
            }
            host.Step();

            if (_log.Errors is [var error, ..]) Assert.Fail(Failure(seed, frame, "an error was logged: " + error.Message));
            _log.Clear();
            blank = Shown(host) is null ? blank + 1 : 0;
            if (blank > BlankFramesAllowed) Assert.Fail(Failure(seed, frame, "nothing is shown"));
        }
    }

    /// <summary>
    /// A player who has played before: the tutorial seen, two bests, and an endless board left
    /// nearly full, with one merge left (the two 2s beside the empty first cell).
    /// </summary>
    private static void StoreEarlierRun(IPreferenceStore prefs)
    {
        prefs.SetInt("Tutorial", 1);
        prefs.SetInt("best", 40);
        prefs.SetInt("bestTime", 30);
        prefs.SetInt(SavedBoard.ModeKey, 1);
        prefs.SetInt(SavedBoard.ScoreKey, 25);
        for (var pos = 0; pos < SavedBoard.CellCount; pos++)
        {
            var value = pos is 0 or 24 ? 0 : pos is 1 or 5 ? 2 : (pos % 5 + 2 * (pos / 5)) % 6 + 1;
            prefs.SetInt(SavedBoard.CellKey(pos), value);
        }
    }

    private void PressSomewhere(TestHost host, SeededRandom monkey, bool calm)
    {
        var runtime = host.Runtime;
        var kind = calm ? 0 : monkey.Range(0, 10);
        string what;
        Vector2 at;
        // On the board most presses go to cells, mostly to ones that merge, so games run to their end.
        if (kind < 8 && PressTargets.Cells(runtime) is { Count: > 0 } cells)
        {
            var merging = cells.Where(c => c.Merges).ToList();
            var pick = merging.Count > 0 && (calm || monkey.Range(0, 4) != 0) ? merging[monkey.Range(0, merging.Count)] : cells[monkey.Range(0, cells.Count)];
            (what, at) = ("cell " + pick.Id, pick.At);
        }
        else if ((calm || kind < 9) && PressTargets.Buttons(runtime) is { Count: > 0 } buttons)
        {
            var (name, centre) = buttons[monkey.Range(0, buttons.Count)];
            (what, at) = (name, centre + new Vector2(monkey.Range(-8f, 8f), monkey.Range(-8f, 8f)));
        }
        else
        {
            at = new Vector2(monkey.Range(0f, runtime.Screen.Width - 1), monkey.Range(0f, runtime.Screen.Height - 1));
            what = "anywhere";
        }
        // Most presses are taps; some are held a little, and some end elsewhere.
        var held = !calm && monkey.Range(0, 4) == 0 ? monkey.Range(1, 20) : 0;
        var end = !calm && monkey.Range(0, 8) == 0 ? at + new Vector2(monkey.Range(-80f, 80f), monkey.Range(-80f, 80f)) : at;
        Act($"press {what} at {at.X:F0},{at.Y:F0}" + (held > 0 ? $" held {held}" : ""), () =>
        {
            runtime.Input.QueuePress(at);
            host.Step();
            if (held > 0) host.Step(held);
            runtime.Input.QueueRelease(end);
        });
    }

    private static void Resize(TestHost host, (int Width, int Height) size)
    {
        host.Runtime.Screen.Width = size.Width;
        host.Runtime.Screen.Height = size.Height;
    }

    /// <summary>
    /// What a restart must keep: the bests reached, the score of a game that has ended, and an
    /// endless game still in play (its score between moves; in the middle of one, the move before
    /// it is kept, whose score the snapshot does not know: -1).
    /// </summary>
    private sealed record Snapshot(int Best, int BestTime, int EndedEndless, int EndedTimed, int? EndlessInPlay);

    private static Snapshot Before()
    {
        var play = GamePlay.Live;
        var board = BoardController.Live;
        var status = play?.GameStatus;
        var score = play?.Score ?? 0;
        var endless = GameData.mode == GameMode.MODE_RANDOM;
        var onBoard = status is GAME_PLAYING or GAME_PAUSE && board is { listBlock.Count: > 0 };
        // A board without a merge has ended only once its tap has settled: the end test may still bring dice.
        var boardEnded = onBoard && board!.isGameOver() && board.canTapMe;
        return new Snapshot(
            GameData.best,
            GameData.bestTime,
            endless && (status == GAME_OVER || boardEnded) ? score : 0,
            GameData.mode == GameMode.MODE_TIME && status == GAME_OVER ? score : 0,
            endless && onBoard && !boardEnded ? (board!.canTapMe ? score : -1) : null);
    }

    private (int Best, int BestTime) CheckStored(TestHost host, Snapshot before, bool clean, int best, int bestTime)
    {
        var prefs = host.Prefs;
        var (nowBest, nowBestTime) = (prefs.GetInt("best"), prefs.GetInt("bestTime"));
        Assert.True(nowBest >= Math.Max(best, before.Best) && nowBestTime >= Math.Max(bestTime, before.BestTime),
            $"the bests went from {best}/{bestTime} (in play {before.Best}/{before.BestTime}) to {nowBest}/{nowBestTime}\n{Recent()}");
        if (clean)
            Assert.True(nowBest >= before.EndedEndless && nowBestTime >= before.EndedTimed,
                $"a game that had ended (endless {before.EndedEndless}, timed {before.EndedTimed}) is not in the bests {nowBest}/{nowBestTime}\n{Recent()}");
        if (prefs.GetInt(SavedBoard.ModeKey) == 1)
        {
            var missing = Enumerable.Range(0, SavedBoard.CellCount).Where(p => !prefs.HasKey(SavedBoard.CellKey(p))).ToArray();
            Assert.True(missing.Length == 0 && prefs.HasKey(SavedBoard.ScoreKey),
                $"\"{SavedBoard.ModeKey}\" is 1 without a stored board (cells missing: {string.Join(",", missing)})\n{Recent()}");
        }
        if (clean && before.EndlessInPlay is { } score)
            Assert.True(prefs.GetInt(SavedBoard.ModeKey) == 1 && (score < 0 || prefs.GetInt(SavedBoard.ScoreKey, -1) == score),
                $"the endless game in play (score {score}) was not stored at quit\n{Recent()}");
        return (nowBest, nowBestTime);
    }

    /// <summary>What the player sees: a reload, the dialog, or the first screen on show; null for nothing.</summary>
    private static string? Shown(TestHost host)
    {
        if (host.Runtime.Scenes.LoadPending) return "reload";
        if (host.DialogMessage() is { } message) return "dialog " + message;
        if (MenuInGame.Live?.menuPause is { } pause && OnScreen(pause)) return "pause menu";
        if (PopupInGame.Live?.objPanel is { } prompt && OnScreen(prompt)) return "prompt";
        if (GameMenu.Live is not { } menu) return null;
        var screens = new[]
        {
            menu.menuMain, menu.menuGame, menu.menuOver, menu.menuChallengeEndGame, menu.menuChallenge, menu.menuLoading,
            menu.versusPanel, menu.activeMenu, menu.GameObject.Find("LeaderboardPanel"), menu.GameObject.Find("DailyQuestPanel"),
            menu.GameObject.Find("FrameShopPanel"),
        };
        return screens.FirstOrDefault(s => s is not null && OnScreen(s))?.Name;
    }

    /// <summary>Active and not slid away: within half a screen of its place.</summary>
    private static bool OnScreen(GameObject panel) =>
        EngineObject.IsAlive(panel) && panel.ActiveInHierarchy
        && MathF.Abs(panel.Transform.LocalPosition.X) < GameMenu.SlideDistance / 2f
        && MathF.Abs(panel.Transform.LocalPosition.Y) < MenuInGame.HiddenY / 2f;

    private static string State() =>
        $"menu {GameMenu.Live?.MenuStatus}, game {GamePlay.Live?.GameStatus}, mode {GameData.mode}, active panel {GameMenu.Live?.activeMenu}";

    private void Act(string what, Action action)
    {
        _recent.Enqueue($"{_host!.Now():F2}s {what} [{Shown(_host!) ?? "nothing"}]");
        if (_recent.Count > 25) _recent.Dequeue();
        action();
    }

    private string Recent() => "recent steps:\n  " + string.Join("\n  ", _recent);

    private string Failure(int seed, int frame, string what) => $"seed {seed}, frame {frame}: {what}\n{State()}\n{Recent()}";
}
