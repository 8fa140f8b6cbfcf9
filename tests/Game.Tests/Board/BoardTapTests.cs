/*
 * Plays taps in the running game and checks what the bare rules cannot show: when the board
 * unlocks, when cell effects add their score and seconds, and which texts and markers appear. Most
 * tests start a BoardGame, replace its dice with Lay, tap cell 12 and step simulated time up to a
 * known delay. The tap changes the dice at once but holds canTapMe false until the later steps
 * have run. The final press test goes through the camera and a screen position instead of calling
 * onTapAt.
 */
using Tumblix.Engine.Rendering;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using Xunit;
using ZARN;
using static Tumblix.Game.Tests.Board.DealAndSpawnTests;

namespace Tumblix.Game.Tests.Board;

/// <summary>A tap in the running game: the lock, the after-tap timings, and the amounts the cell effects add later.</summary>
public sealed class BoardTapTests
{
    /// <summary>
    /// Divides some of the after-tap waits but not others: the plain merge waits 0.2 / 1.5 + 0.2,
    /// about 0.333 s.
    /// </summary>
    private const float S = 1.5f;
    private const float Frame = TestHost.Frame;

    // 0 and 4 keep a move open on the bottom row, so the end test never adds dice.
    private const string Keep = " 0:1 4:1";

    /// <summary>
    /// Draws are those of the first new die, then 1 for no second die or 0 for one. The empties
    /// passed to Spawn follow from the layout: a plain merge leaves dice at 12, 0 and 4, so 22
    /// cells are free, and an explosion empties 12 too, so 23. The last number counts the separate
    /// waits in the sum.
    /// </summary>
    public static TheoryData<string, string, int[], double, int> Unlocks => new()
    {
        { "plain merge, one new die", "11:2 13:2" + Keep, [.. Spawn(22, 0, 1), 1], 0.2 / S + 0.2, 2 },
        { "a second new die waits once more", "11:2 13:2" + Keep, [.. Spawn(22, 0, 1), 0, .. Spawn(21, 0, 1)], 0.2 / S + 0.2 + 0.2 / S, 3 },
        { "an explosion adds 0.6 s", "11:6 13:6" + Keep, [.. Spawn(23, 0, 1), 1], 0.2 / S + 0.6 + 0.2, 3 },
        { "a combo step", "11:4 13:4 10:5 14:5" + Keep, [.. Spawn(22, 0, 1), 1], (0.2 + 0.5 + 0.1 + 0.2 + 0.2) / S + 0.2, 6 },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void The_board_unlocks_once_the_after_tap_steps_have_waited(string name, string cells, int[] draws, double seconds, int waits)
    {
        var random = ScriptedRandom.ThenSeeded(11);
        using var game = new BoardGame(random: random).Start().Lay(cells);
        // Queued only after Start and Lay, so that the opening deal does not use up the scripted
        // draws.
        random.Ints(draws);

        game.Board.onTapAt(12);
        Assert.False(game.Board.canTapMe);
        var took = game.SecondsUntilUnlocked();

        // A wait ends on a frame, so each may overrun by up to one frame, and the upper bound
        // grows with the number of waits.
        Assert.True(took >= seconds - 1e-6 && took <= seconds + waits * Frame + 1e-3, $"{name}: unlocked after {took:0.000} s, expected {seconds:0.000} s");
        Assert.Equal(0, random.IntsLeft);
    }

    [Fact]
    public void A_tap_while_the_last_one_resolves_is_dropped_and_one_after_it_merges()
    {
        using var game = new BoardGame().Start().Lay("11:2 13:2 5:3 9:3" + Keep);

        game.Board.onTapAt(12);
        // At 0.1 s the board is still locked. Cell 7 could merge, as it sees threes at 5, 9 and
        // 12, so only the lock can stop it.
        game.Host.StepSeconds(0.1f);
        game.Board.onTapAt(7);
        Assert.Equal((3, 0), (game.Board.getNumforPos(12), game.Board.getNumforPos(7)));

        game.SecondsUntilUnlocked();
        game.Board.onTapAt(7);
        Assert.Equal(4, game.Board.getNumforPos(7));
    }

    [Fact]
    public void Every_tap_that_reaches_the_board_shows_the_marker_for_a_moment()
    {
        using var game = new BoardGame().Start().Lay("11:2 10:2");
        var marker = game.Board.listBlock[12].objTap!;

        // Cell 12 sees only the 2 at 11, which hides the one at 10. Nothing merges, yet the marker
        // must show.
        game.Board.onTapAt(12);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(0, game.Board.getNumforPos(12));
        game.Host.StepSeconds(0.3f + Frame);
        Assert.False(marker.ActiveSelf);
    }

    /// <summary>
    /// In the first row the threes score 4 at the tap, and the cleared line adds 30 when its effect
    /// starts. In the last row the sixes score nothing at the tap; the effect then adds 100 and a
    /// line worth 30 at multiplier 2, which makes 160.
    /// </summary>
    public static TheoryData<GameMode, string, int, int, int, int, float, bool> LineClears => new()
    {
        // mode, cells, score at the tap, score when the effect starts, multiplier before and after, seconds, text shown
        { GameMode.MODE_TIME, "11:103 7:3 10:2 14:105", 4, 34, 1, 1, 6f, true },
        { GameMode.MODE_RANDOM, "11:103 7:3 10:2 14:105", 4, 34, 1, 1, 0f, false },
        { GameMode.MODE_TIME, "11:106 13:6 10:2", 0, 160, 1, 2, 24f, true },
    };

    [Theory]
    [MemberData(nameof(LineClears))]
    public void A_line_clear_adds_its_amounts_when_its_effect_starts(GameMode mode, string cells, int atTap, int atEffect, int bonusBefore, int bonusAfter, float seconds, bool text)
    {
        using var game = new BoardGame(mode).Start().Lay(cells + Keep);
        // Lowers the clock so that a gain of up to 24 s is not cut off by the cap.
        game.Play.TimeBonus(-30f);
        var (clock, tapped) = (game.Play.SecondLeft, game.Now);

        game.Board.onTapAt(12);
        Assert.Equal((atTap, bonusBefore), (game.Play.Score, game.Play._bonus));
        // Stops one frame short of 0.25 s, where nothing may have changed yet; the two frames
        // after it pass that point.
        game.Host.StepSeconds(0.25f - Frame);
        Assert.Equal((atTap, bonusBefore), (game.Play.Score, game.Play._bonus));
        game.Host.Step(2);

        Assert.Equal((atEffect, bonusAfter), (game.Play.Score, game.Play._bonus));
        // The clock ran down meanwhile in the timed game.
        var ranDown = mode == GameMode.MODE_TIME ? game.Now - tapped : 0;
        Assert.Equal(seconds, game.Play.SecondLeft - clock + ranDown, 0.001);
        Assert.Equal(text, FloatingTexts(game).Any(t => t.EndsWith(" s")));
    }

    [Fact]
    public void Merged_sixes_in_a_timed_game_add_twelve_seconds_with_their_text()
    {
        using var game = new BoardGame(GameMode.MODE_TIME).Start().Lay("11:6 13:6 17:3 7:3" + Keep);
        game.Play.TimeBonus(-30f);
        var clock = game.Play.SecondLeft;

        game.Board.onTapAt(12);

        // No time is stepped after the tap: unlike a line clear, plain sixes add their score,
        // multiplier and seconds at once.
        Assert.Equal((100, 2), (game.Play.Score, game.Play._bonus));
        Assert.Equal(clock + 12f, game.Play.SecondLeft, 0.001f);
        Assert.Contains("+12 s", FloatingTexts(game));
        game.Host.StepSeconds(1f + Frame);
        Assert.Empty(FloatingTexts(game));
    }

    [Fact]
    public void A_combo_chain_pulls_in_its_dice_scores_and_is_counted()
    {
        using var game = new BoardGame().Start().Lay("11:4 13:4 10:5 14:5" + Keep);

        game.Board.onTapAt(12);
        Assert.Equal(5, game.Board.getNumforPos(12));
        // The first two waits of the chain. With 11 and 13 gone, the new 5 sees the fives at 10
        // and 14 and takes them in.
        game.Host.StepSeconds((0.2f + 0.5f) / S + Frame);

        Assert.Equal((6, 0, 0), (game.Board.getNumforPos(12), game.Board.getNumforPos(10), game.Board.getNumforPos(14)));
        Assert.True(game.Board.isCombo_);
        game.SecondsUntilUnlocked();
        Assert.Equal(5 + 70, game.Play.Score);
        Assert.Equal(1, game.Host.Events("COMBO"));
        Assert.False(game.Board.isCombo_);
    }

    [Fact]
    public void Taps_are_ignored_once_the_clock_has_run_out()
    {
        using var game = new BoardGame(GameMode.MODE_TIME).Start().Lay("11:2 13:2" + Keep);
        // Empties the clock; the game reports the end only after time has been stepped.
        game.Play.TimeBonus(-60f);
        game.Host.StepSeconds(1.1f);
        Assert.True(game.Play.isTimeEnded());

        game.Board.onTapAt(12);

        Assert.Equal(0, game.Board.getNumforPos(12));
        // Unlike a tap that merges nothing, this one does not even show the marker.
        Assert.False(game.Board.listBlock[12].objTap!.ActiveSelf);
    }

    [Fact]
    public void A_press_on_a_cell_of_the_scene_taps_it()
    {
        using var host = GameHost.WithScene();
        host.StepSeconds(0.1f);
        var board = BoardController.Live!;
        for (var pos = 0; pos < 25; pos++) board.setNumforPos(pos, 0);
        board.setNumforPos(11, 2);
        board.setNumforPos(13, 2);
        board.onDisplayBoard();

        // The point is off the centre of cell 12, which is (0, -1.8), but within its two-unit
        // square, so the press must be matched by area.
        host.Press(Camera.Main!.WorldToScreen(new System.Numerics.Vector2(0.6f, -1.3f)));

        Assert.Equal((3, 0, 0), (board.getNumforPos(12), board.getNumforPos(11), board.getNumforPos(13)));
    }

    private static List<string> FloatingTexts(BoardGame game) =>
        game.Board.GameObject.GetComponentsInChildren<DiceText>().Select(t => t.text!.Text).ToList();
}
