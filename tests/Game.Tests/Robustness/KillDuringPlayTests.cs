using Tumblix.Engine.Randomness;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Robustness;

/// <summary>
/// The endless board is stored after every whole move and on pause, so a process killed at any
/// moment (between frames, part way through a save, paused) or closed in the middle of a move
/// resumes the last completed move, never an older board and never a merge without its new dice.
/// </summary>
public sealed class KillDuringPlayTests : IDisposable
{
    private readonly TestHost _host;

    public KillDuringPlayTests() : this(NewHost()) { }

    // A second run of the same game (same seed, same presses), for one kill each.
    private KillDuringPlayTests(TestHost host) => _host = host;

    private static TestHost NewHost() => GameHost.Launch(prefs => prefs.SetInt("Tutorial", 1), new SeededRandom(11));

    public void Dispose() => _host.Dispose();

    /// <summary>The game as the player sees it: the score and every cell, specials marked.</summary>
    private static string Board()
    {
        var board = BoardController.Live!;
        return $"score {GamePlay.Live!.Score}: " + string.Join(" ",
            board.listBlock.Select(c => StoredCell.Encode(board.getNumforPos(c.blockID), c.IsSpecial)));
    }

    private bool Ready() => BoardController.Live is { canTapMe: true, listBlock.Count: > 0 } && GamePlay.Live is { GameStatus: GAME_PLAYING }
        && PressTargets.Cells(_host.Runtime).Any(c => c.Merges);

    /// <summary>NORMAL from the main menu, until the board takes a tap.</summary>
    private void StartEndless()
    {
        _host.StepSeconds(0.3f);
        _host.Click("btnEndless");
        Assert.True(_host.StepUntil(Ready, 3f));
    }

    /// <summary>Taps a merging cell, and steps until that move has ended (its new dice came) or for the given frames.</summary>
    private void Move(int? frames = null)
    {
        _host.Press(PressTargets.Cells(_host.Runtime).First(c => c.Merges).At);
        if (frames is { } n) _host.Step(n);
        else Assert.True(_host.StepUntil(Ready, 5f));
    }

    /// <summary>Three whole moves of a new endless game; the board after the third.</summary>
    private string ThreeMoves()
    {
        StartEndless();
        for (var i = 0; i < 3; i++) Move();
        return Board();
    }

    private string Resumed()
    {
        StartEndless();
        return Board();
    }

    [Theory]
    // frames into the next move when the process dies (0: no tap), paused before it dies
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(10, false)]
    [InlineData(10, true)]
    [InlineData(20, true)]
    [InlineData(40, false)]
    public void A_kill_at_any_moment_resumes_the_last_completed_move(int framesIntoMove, bool paused)
    {
        var last = ThreeMoves();
        if (framesIntoMove > 0) Move(framesIntoMove);
        if (BoardController.Live!.canTapMe) last = Board(); // that move ended in time
        if (paused) _host.Click("btnPause");

        _host.Restart(runQuitSteps: false);

        Assert.Equal(last, Resumed());
    }

    [Fact]
    public void A_close_in_the_middle_of_a_move_resumes_the_move_before_and_plays_on()
    {
        var before = ThreeMoves();
        Move(frames: 12);
        Assert.False(BoardController.Live!.canTapMe); // the after-tap sequence is under way

        _host.Restart();

        Assert.Equal(before, Resumed());
        Move();
        Assert.NotEqual(before, Board());
    }

    [Fact]
    public void A_kill_at_any_write_of_a_move_save_resumes_that_move_or_the_one_before()
    {
        var before = ThreeMoves();
        var changes = new List<string>();
        _host.Prefs.Hooks.BeforeChange = changes.Add;
        Move();
        var after = Board();
        _host.Prefs.Hooks.BeforeChange = null;
        Assert.Equal(SavedBoard.CellCount + 2, changes.Count(c => c.StartsWith("savedata") || c.StartsWith(SavedBoard.ModeKey)));

        for (var killAt = 1; killAt <= changes.Count; killAt++)
        {
            using var run = new KillDuringPlayTests(NewHost());
            var host = run._host;
            Assert.Equal(before, run.ThreeMoves());
            var n = 0;
            var prefs = host.Prefs;
            prefs.Hooks.BeforeChange = _ => { if (++n == killAt) prefs.Abandon(); };
            run.Move();
            host.Restart(runQuitSteps: false);

            var resumed = run.Resumed();
            Assert.True(resumed == after || resumed == before, $"killed before change {killAt} ({changes[killAt - 1]}): {resumed}");
        }
    }
}
