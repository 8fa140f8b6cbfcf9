using Tumblix.Engine.Randomness;
using Tumblix.Engine.Storage;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using Xunit.Abstractions;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Robustness;

/// <summary>
/// A killed process never leaves a stored endless board that was not saved whole: after any kill
/// the next start finds the board and score of one save, or of the one before it, never a mix
/// (which would bring back a die merged away and let its merge score twice).
/// </summary>
public sealed class KillDuringSaveTests(ITestOutputHelper output) : IDisposable
{
    private readonly List<TestHost> _hosts = new();

    public void Dispose()
    {
        foreach (var host in _hosts) host.Dispose();
    }

    /// <summary>A launch that finds an earlier run's board on its first start only; a restart finds what this run stored.</summary>
    private static TestHost Launch(int seed, Func<int, int>? board = null)
    {
        var first = true;
        return GameHost.Launch(prefs =>
        {
            if (first) StoreEarlierBoard(prefs, board ?? OpenBoard);
            first = false;
        }, new SeededRandom(seed));
    }

    /// <summary>A nearly full board with merges left at three empty cells.</summary>
    private static int OpenBoard(int pos) => pos switch
    {
        0 or 12 or 24 => 0,
        1 or 5 => 2,
        7 or 11 => 3,
        19 or 23 => 4,
        _ => (pos * 7 + pos / 5) % 6 + 1,
    };

    /// <summary>A full board but for one cell between two 2s: its merge is the game's last.</summary>
    private static int LastMergeBoard(int pos) => pos is 0 ? 0 : pos is 1 or 5 ? 2 : (pos * 7 + pos / 5) % 6 + 1;

    private const int EarlierBest = 20;

    /// <summary>An earlier run's endless board with its score of 25, and a lower best.</summary>
    private static void StoreEarlierBoard(IPreferenceStore prefs, Func<int, int> cell)
    {
        prefs.SetInt("Tutorial", 1);
        prefs.SetInt("best", EarlierBest);
        prefs.SetInt(SavedBoard.ModeKey, 1);
        prefs.SetInt(SavedBoard.ScoreKey, 25);
        for (var pos = 0; pos < SavedBoard.CellCount; pos++) prefs.SetInt(SavedBoard.CellKey(pos), cell(pos));
    }

    /// <summary>The stored board as one line; null when no board is stored for resuming.</summary>
    private static string? StoredBoard(IPreferenceStore prefs) => prefs.GetInt(SavedBoard.ModeKey) != 1 ? null
        : $"score {(prefs.HasKey(SavedBoard.ScoreKey) ? prefs.GetInt(SavedBoard.ScoreKey) : "-")}, cells " + string.Join(" ",
            Enumerable.Range(0, SavedBoard.CellCount).Select(p => prefs.HasKey(SavedBoard.CellKey(p)) ? prefs.GetInt(SavedBoard.CellKey(p)).ToString() : "-"));

    /// <summary>The earlier board resumed from the main menu and its first merge tapped.</summary>
    private TestHost ResumedEndlessGame(Func<int, int> board, Action<TestHost>? beforeTap = null)
    {
        var host = Launch(5, board);
        _hosts.Add(host);
        host.Step(30);
        host.Click("btnEndless");
        Assert.True(host.StepUntil(() => BoardController.Live is { canTapMe: true, listBlock.Count: > 0 } && PressTargets.Cells(host.Runtime).Any(c => c.Merges), 5f));
        beforeTap?.Invoke(host);
        // Offline the end of moves ends the game at once; online it would offer a continue first.
        host.Reachability.IsReachable = false;
        host.Press(PressTargets.Cells(host.Runtime).First(c => c.Merges).At);
        return host;
    }

    [Fact]
    public void A_kill_at_any_write_of_the_saves_of_a_move_and_of_the_quit_leaves_the_old_board_or_the_new()
    {
        string? old = null;
        var changes = new List<string>();
        var whole = ResumedEndlessGame(OpenBoard, h =>
        {
            old = StoredBoard(h.Prefs);
            h.Prefs.Hooks.BeforeChange = changes.Add;
        });
        Assert.True(whole.StepUntil(MoveDone, 5f));
        whole.Restart();
        var saved = StoredBoard(whole.Prefs);
        Assert.NotNull(old);
        Assert.NotEqual(old, saved);
        Assert.True(changes.Count(c => c.StartsWith("savedata")) >= SavedBoard.CellCount, string.Join(",", changes));

        for (var killAt = 1; killAt <= changes.Count; killAt++)
        {
            var n = 0;
            var host = ResumedEndlessGame(OpenBoard, h =>
            {
                var prefs = h.Prefs;
                prefs.Hooks.BeforeChange = _ => { if (++n == killAt) prefs.Abandon(); };
            });
            host.StepUntil(MoveDone, 5f);
            host.Restart(); // the quit steps run until the kill, and nothing after it reaches the file

            var stored = StoredBoard(host.Prefs);
            Assert.True(stored == old || stored == saved,
                $"killed before change {killAt} ({changes[killAt - 1]}): stored {stored}\n old {old}\n new {saved}");
        }
    }

    private static bool MoveDone() => GamePlay.Live?.Score > 25 && BoardController.Live is { canTapMe: true };

    /// <summary>
    /// The last merge of an endless game ends it: the stored board goes, and the score goes into
    /// the best. A kill at any write of that, or in the end sequence before its panel, leaves one
    /// of the two: the board (whose resume ends the game again) or the best.
    /// </summary>
    [Fact]
    public void A_kill_as_an_endless_game_ends_keeps_its_board_or_its_best()
    {
        var changes = new List<string>();
        var whole = ResumedEndlessGame(LastMergeBoard, h => h.Prefs.Hooks.BeforeChange = changes.Add);
        Assert.True(whole.StepUntil(() => GamePlay.Live?.GameStatus == GAME_OVER, 5f));
        var score = GamePlay.Live!.Score;
        Assert.True(score > EarlierBest, $"score {score}");
        whole.Restart(runQuitSteps: false); // killed in the end sequence, before its panel
        Assert.Equal(score, whole.Prefs.GetInt("best"));
        Assert.Null(StoredBoard(whole.Prefs));
        Assert.Contains(SavedBoard.ModeKey, changes);

        for (var killAt = 1; killAt <= changes.Count; killAt++)
        {
            var n = 0;
            var host = ResumedEndlessGame(LastMergeBoard, h =>
            {
                var prefs = h.Prefs;
                prefs.Hooks.BeforeChange = _ => { if (++n == killAt) prefs.Abandon(); };
            });
            host.StepUntil(() => GamePlay.Live?.GameStatus == GAME_OVER, 5f);
            host.Restart(runQuitSteps: false);

            var (best, board) = (host.Prefs.GetInt("best"), StoredBoard(host.Prefs));
            Assert.True(best == score || board is not null && best == EarlierBest,
                $"killed before change {killAt} ({changes[killAt - 1]}): best {best}, board {board ?? "none"}");
        }
    }

    /// <summary>
    /// A player who plays (mostly the endless game) and is killed 100 times: between frames, or at
    /// a random write of a save when the window loses focus or closes or a move has ended. After
    /// every kill the stored board must be one that was stored whole before.
    /// </summary>
    [Fact]
    public void A_hundred_kills_during_play_and_saving_never_leave_a_torn_board()
    {
        const int Kills = 100;
        var monkey = new SeededRandom(2026);
        var host = Launch(77);
        _hosts.Add(host);
        var whole = new HashSet<string?> { StoredBoard(host.Prefs), null };
        var changes = 0;
        var recorded = -1;
        var (landed, torn) = (0, 0);
        var tornSeen = new List<string>();
        Watch(host);

        for (var kill = 0; kill < Kills; kill++)
        {
            for (var frames = monkey.Range(20, 400); frames > 0; frames--)
            {
                if (monkey.Range(0, 100) < 12) Press(host, monkey);
                host.Step();
                Record();
            }

            var kind = monkey.Range(0, 4);
            var killAt = monkey.Range(1, 30);
            var fired = false;
            if (kind > 0)
            {
                var prefs = host.Prefs;
                var n = 0;
                prefs.Hooks.BeforeChange = _ =>
                {
                    changes++;
                    if (++n != killAt) return;
                    fired = true;
                    prefs.Abandon();
                };
            }
            if (kind == 1) host.Runtime.SendFocus(false);
            if (!fired) Record();
            for (var frames = 0; kind == 3 && !fired && frames < 120; frames++)
            {
                if (frames % 30 == 0) Press(host, monkey);
                host.Step();
                if (!fired) Record();
            }
            host.Restart(runQuitSteps: kind == 2);
            Watch(host);
            if (fired) landed++;

            var stored = StoredBoard(host.Prefs);
            // A quit that ran to its end saved whole; every other start must find a board stored whole before.
            if (kind == 2 && !fired) whole.Add(stored);
            else if (!whole.Contains(stored))
            {
                torn++;
                tornSeen.Add($"kill {kill} ({(kind switch { 0 => "between frames", 1 => "focus-lost save", 2 => "quit save", _ => "a move's save" })}, change {killAt}): {stored}");
                whole.Add(stored);
            }
            recorded = changes;
            host.Step(30);
        }

        output.WriteLine($"{Kills} kills, {landed} at a write of a save, {torn} torn boards found");
        Assert.True(landed >= Kills / 4, $"only {landed} kills landed in a save");
        Assert.True(torn == 0, $"{torn} torn boards:\n" + string.Join("\n", tornSeen));

        void Watch(TestHost h) => h.Prefs.Hooks.BeforeChange = _ => changes++;

        // The stored state between frames was written whole: every save runs within one frame.
        void Record()
        {
            if (recorded == changes) return;
            recorded = changes;
            whole.Add(StoredBoard(host.Prefs));
        }
    }

    /// <summary>Mostly onto the endless game and its merging cells, now and then any button.</summary>
    private static void Press(TestHost host, SeededRandom monkey)
    {
        var runtime = host.Runtime;
        if (PressTargets.Cells(runtime) is { Count: > 0 } cells)
        {
            var merging = cells.Where(c => c.Merges).ToList();
            var pick = merging.Count > 0 && monkey.Range(0, 5) != 0 ? merging[monkey.Range(0, merging.Count)] : cells[monkey.Range(0, cells.Count)];
            host.Press(pick.At);
            return;
        }
        var buttons = PressTargets.Buttons(runtime);
        if (buttons.Count == 0) return;
        var endless = buttons.FindIndex(b => b.Name == "btnEndless");
        var (_, at) = endless >= 0 && monkey.Range(0, 4) != 0 ? buttons[endless] : buttons[monkey.Range(0, buttons.Count)];
        host.Press(at);
    }
}
