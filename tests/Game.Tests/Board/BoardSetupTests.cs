/*
 * Drives the real board controllers in a headless host to check how a board comes into being:
 * dealt afresh, resumed from preferences, built for a level, or built twice. Tests of stored
 * boards call Store after making a BoardGame and before Start, since the stored cells are taken up
 * when play starts. Losing focus stands for leaving the game, and a restart keeps the preferences
 * but replaces the controllers. Time moves as the host is stepped, so delays are checked by
 * stepping to just before and just after them.
 */
using Tumblix.Engine.Core;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using Xunit;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Board;

/// <summary>New boards for each mode, and the endless board stored on leaving and resumed on the next start.</summary>
public sealed class BoardSetupTests
{
    [Fact]
    public void An_endless_board_left_with_moves_comes_back_after_a_restart()
    {
        using var host = GameHost.WithScene();
        host.StepSeconds(0.1f);
        var game = (Board: BoardController.Live!, Play: GamePlay.Live!);
        Assert.Equal(GAME_PLAYING, game.Play.GameStatus);
        // The sixes at 21 and 23 lie on either side of the empty cell 22, which leaves a move
        // open; a board without one would be dropped on leaving instead of stored. Cell 7 holds a
        // special 4, written 104.
        LayOut(game.Board, "7:104 21:6 23:6 0:1 4:1 10:3");
        game.Play.Score = 250;

        host.Runtime.SendFocus(false);

        Assert.Equal((1, 250), (host.Prefs.GetInt(SavedBoard.ModeKey), host.Prefs.GetInt(SavedBoard.ScoreKey)));
        // An empty cell is stored as an explicit 0: with -1 as the fallback, a missing key for
        // cell 12 would fail here.
        Assert.Equal((104, 6, 0), (host.Prefs.GetInt(SavedBoard.CellKey(7)), host.Prefs.GetInt(SavedBoard.CellKey(21)), host.Prefs.GetInt(SavedBoard.CellKey(12), -1)));
        Assert.Equal(1, host.Events("Running in Background"));

        host.Restart();
        host.StepSeconds(0.1f);
        // The restart builds new controllers, so Live has to be read again; the ones in game
        // belong to the runtime before it.
        var board = BoardController.Live!;
        var play = GamePlay.Live!;
        Assert.NotSame(game.Board, board);
        Assert.Equal((250, 1), (play.Score, play._bonus));
        Assert.Equal([0, 4, 7, 10, 21, 23], Enumerable.Range(0, 25).Where(p => board.getNumforPos(p) != 0));
        Assert.Equal((4, true, false), (board.getNumforPos(7), board.listBlock[7].IsSpecial, board.listBlock[10].IsSpecial));

        // Merging the two sixes takes the score from 250 to 350, which shows that the resumed
        // board can be played and not just displayed.
        board.onTapAt(22);
        Assert.Equal(350, play.Score);
    }

    /// <summary>
    /// A stored cell counts as a die for 1 to 6, or for 101 to 106 as a special. Values just
    /// outside, such as 7, 100 and 107, leave the cell empty, so 100 is not read as a special of
    /// value 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(6, 6, false)]
    [InlineData(105, 5, true)]
    [InlineData(7, 0, false)]
    [InlineData(100, 0, false)]
    [InlineData(107, 0, false)]
    [InlineData(-4, 0, false)]
    [InlineData(999999, 0, false)]
    public void A_stored_cell_reads_as_a_die_only_when_it_is_one(int stored, int value, bool special)
    {
        using var game = new BoardGame();
        // Cell 10 is the one under test. The four other dice keep the board above the three dice
        // that lead to a fresh deal, even when cell 10 is rejected.
        Store(game.Host, 80, "0:1 1:2 2:1 3:2 10:" + stored);

        game.Start();

        Assert.Equal((value, special), (game.Board.getNumforPos(10), game.Board.listBlock[10].IsSpecial));
        Assert.Equal(80, game.Play.Score);
    }

    [Fact]
    public void A_stored_board_of_three_dice_keeps_its_score_on_a_fresh_deal()
    {
        using var game = new BoardGame();
        Store(game.Host, 80, "0:5 1:5 2:5");

        game.Start();

        Assert.Equal(80, game.Play.Score);
        // Fresh deals hold ones and twos, so the absence of fives shows that the stored dice were
        // not used although their score was.
        var dice = Enumerable.Range(0, 25).Select(game.Board.getNumforPos).Where(v => v != 0).ToArray();
        Assert.True(dice.Length >= 6 && dice.All(v => v is 1 or 2));
    }

    [Fact]
    public void A_stored_board_without_a_move_gets_the_end_test_and_the_game_ends()
    {
        using var game = new BoardGame();
        // The formula fills the 25 cells with valid values, 1 to 6 over and over, so no empty cell
        // is left to tap.
        Store(game.Host, 40, string.Join(" ", Enumerable.Range(0, 25).Select(p => $"{p}:{1 + p % 6}")));

        game.Start();

        // The end is noticed on the first step, but the status turns to GAME_OVER only after a
        // delay, hence the extra 1.25 seconds.
        Assert.True(game.Board._isShowGameOver);
        game.Host.StepSeconds(1.25f);
        Assert.Equal(GAME_OVER, game.Play.GameStatus);
        Assert.Equal(0, game.Host.Prefs.GetInt(SavedBoard.ModeKey));
    }

    [Fact]
    public void Leaving_a_board_without_a_move_drops_the_stored_board()
    {
        using var game = new BoardGame();
        Store(game.Host, 40, "0:1 1:2 2:1 3:2");
        // Start takes up four stored dice, then Lay cuts the board to a single die, which has
        // nothing to merge with.
        game.Start().Lay("0:1");

        game.Host.Runtime.SendFocus(false);

        // The mode key stays and is set to 0, as the -1 fallback shows, while the score and cell
        // keys are deleted.
        Assert.Equal(0, game.Host.Prefs.GetInt(SavedBoard.ModeKey, -1));
        Assert.False(game.Host.Prefs.HasKey(SavedBoard.ScoreKey));
        Assert.False(game.Host.Prefs.HasKey(SavedBoard.CellKey(0)));
    }

    [Fact]
    public void Leaving_between_a_merge_and_its_new_dice_resumes_the_board_before_that_tap_and_plays_on()
    {
        using var game = new BoardGame();
        // Tapping cell 1 merges the ones at 0 and 2. What remains cannot merge, because the 4 at
        // 12 keeps the threes at 10 and 14 apart, so a save at that moment would look like a
        // finished game.
        game.Start().Lay("0:1 2:1 10:3 12:4 14:3");
        game.Board.SaveBoard(); // as after the move that left this board
        var score = game.Play.Score;
        game.Board.onTapAt(1);
        // The merge has left no move; the new dice are still to come.
        Assert.True(game.Board.isGameOver() && !game.Board.canTapMe);

        game.Host.Restart();
        // The stored score is still the one from before the tap, so the half-finished move has not
        // reached the preferences.
        Assert.Equal((1, score), (game.Host.Prefs.GetInt(SavedBoard.ModeKey), game.Host.Prefs.GetInt(SavedBoard.ScoreKey)));
        // Play and Board look up Live on each use, so the same BoardGame works on the restarted
        // controllers.
        game.Start();
        game.Host.StepSeconds(0.05f);

        Assert.Equal((GAME_PLAYING, score), (game.Play.GameStatus, game.Play.Score));
        game.AssertCells("0:1 1:0 2:1 10:3 12:4 14:3");
        Assert.Equal(5, game.Dice);
        game.Board.onTapAt(1);
        game.Host.StepSeconds(1f);
        // Five dice less one for the merge makes four, so more than four proves that new dice
        // arrived.
        Assert.True(game.Play.Score > score && game.Dice > 4, $"score {game.Play.Score}, {game.Dice} dice");
    }

    [Theory]
    [InlineData(GameMode.MODE_TIME)]
    [InlineData(GameMode.MODE_CHALLENGE)]
    public void Timed_and_versus_games_deal_afresh_and_keep_the_stored_board(GameMode mode)
    {
        using var game = new BoardGame(mode);
        // Five fives would be enough to resume in the endless mode, and fresh deals never hold a
        // five, so one on the board would give away a resumed game.
        Store(game.Host, 80, "0:5 1:5 2:5 3:5 4:5");

        game.Start();
        // The versus board takes two seconds to appear; a shorter step would leave listBlock
        // empty.
        game.Host.StepSeconds(2.1f);
        game.Host.Runtime.SendFocus(false);

        Assert.Equal(0, game.Play.Score);
        Assert.Equal(25, game.Board.listBlock.Count);
        Assert.DoesNotContain(5, Enumerable.Range(0, 25).Select(game.Board.getNumforPos));
        Assert.Equal((1, 80, 5), (game.Host.Prefs.GetInt(SavedBoard.ModeKey), game.Host.Prefs.GetInt(SavedBoard.ScoreKey), game.Host.Prefs.GetInt(SavedBoard.CellKey(4))));
    }

    [Fact]
    public void The_versus_board_comes_after_two_seconds_with_five_more_seconds_capped_at_sixty()
    {
        using var game = new BoardGame(GameMode.MODE_CHALLENGE).Start();

        // Focus is lost while there is no board yet, which must neither log the background event
        // nor stop the countdown.
        game.Host.Runtime.SendFocus(false);
        game.Host.StepSeconds(1.9f);
        Assert.Empty(game.Board.listBlock);
        Assert.Equal(0, game.Host.Events("Running in Background"));
        game.Host.StepSeconds(0.15f);

        Assert.Equal(25, game.Board.listBlock.Count);
        // About 0.05 seconds run after the board arrives, so the clock may sit slightly below its
        // cap of 60.
        Assert.InRange(game.Play.SecondLeft, 59.9f, 60f);
    }

    [Fact]
    public void The_level_board_is_always_the_same()
    {
        using var game = new BoardGame(GameMode.MODE_LEVEL);
        // A stored level of 5 shows that the preference does not steer this board: the level is
        // still 1 and the goal 100.
        game.Host.Prefs.SetInt("NextLevel", 5);

        game.Play.autoNextLevel();
        game.Host.Step();

        string[] rows = ["0 103 0 0 3", "1 0 0 0 0", "104 0 4 1 6", "0 106 0 6 2", "0 0 105 0 5"];
        var expected = rows.SelectMany(r => r.Split(' ').Select(int.Parse)).ToArray();
        // The rows read from the top down while positions count from the bottom row up, so the 103
        // in the first row is cell 1 + 4 * 5 = 21.
        var shown = Enumerable.Range(0, 5).SelectMany(row => Enumerable.Range(0, 5).Select(x => game.Stored(x + (4 - row) * 5))).ToArray();
        Assert.Equal(expected, shown);
        Assert.Equal((1, 100), (GameData.level, GameData.goal));
        Assert.Equal(("LEVEL 1", "MAKE A DIE OF 100 TO PASS THIS LEVEL"), (game.Play.lbMode?.Value, game.Play.lbGoal?.Value));
    }

    [Fact]
    public void Reaching_the_level_goal_passes_the_level_a_second_later()
    {
        using var host = GameHost.WithScene("level");
        host.StepSeconds(0.1f);
        var board = BoardController.Live!;
        // Set after the scene has started, which would otherwise leave the goal at 100. Merging
        // the twos at 11 and 13 then reaches it in one tap.
        GameData.goal = 3;
        LayOut(board, "11:2 13:2 0:1 4:1");

        board.onTapAt(12);
        Assert.Equal("YOU PASS THIS LEVEL", GamePlay.Live!.lbGoal!.Value);
        host.StepSeconds(0.9f);
        Assert.Same(board, BoardController.Live);
        host.StepSeconds(0.15f);

        Assert.Equal(2, host.Prefs.GetInt("NextLevel"));
        Assert.NotSame(board, BoardController.Live);
    }

    /// <summary>
    /// Values outside 1 to 6 are stored as 0 whatever the special flag says, so an empty special
    /// gives 0 and not 100.
    /// </summary>
    [Theory]
    [InlineData(4, false, 4)]
    [InlineData(4, true, 104)]
    [InlineData(6, true, 106)]
    [InlineData(0, true, 0)]
    [InlineData(7, true, 0)]
    [InlineData(-1, false, 0)]
    public void Only_dice_of_one_to_six_are_stored_with_100_for_a_special(int value, bool special, int stored)
    {
        Assert.Equal(stored, StoredCell.Encode(value, special));
    }

    [Fact]
    public void A_second_build_in_one_scene_replaces_the_cells()
    {
        using var game = new BoardGame().Start();

        game.Board.InitWithSize(5, 5);
        game.Host.Step();

        Assert.Equal(25, game.Board.listBlock.Count);
        // Counting the runtime's objects as well as listBlock catches cells of the first build
        // that left the list but stayed in the scene.
        Assert.Equal(25, game.Host.Runtime.Objects.FindAll<BlockMoving>().Count());
        Assert.Equal(Enumerable.Range(0, 25), game.Board.listBlock.Select(c => c.blockID));
    }

    [Fact]
    public void The_cells_sit_two_units_apart_around_the_board_centre()
    {
        using var game = new BoardGame().Start();

        var centres = game.Board.listBlock.Select(c => (c.Transform.Position.X, c.Transform.Position.Y)).ToArray();

        // A centre is x = (column - 2) * 2 and y = (row - 2) * 2 - 1.8. Cell 8 is column 3, row 1,
        // which gives (2, -3.8).
        Assert.Equal((-4f, -5.8f), centres[0]);
        Assert.Equal((4f, 2.2f), centres[24]);
        Assert.Equal((0f, -1.8f), centres[12]);
        Assert.Equal((2f, -3.8f), centres[8]);
    }

    /// <summary>
    /// Writes a resumable endless board, marked by mode 1. Cells not named get no key at all,
    /// unlike a board saved by the game, which writes zeros.
    /// </summary>
    private static void Store(TestHost host, int score, string cells)
    {
        host.Prefs.SetInt(SavedBoard.ModeKey, 1);
        host.Prefs.SetInt(SavedBoard.ScoreKey, score);
        foreach (var (pos, value) in RulesBoard.Parse(cells)) host.Prefs.SetInt(SavedBoard.CellKey(pos), value);
    }

    /// <summary>
    /// Does for a bare scene host what BoardGame.Lay does. Clearing comes first because the string
    /// names only occupied cells, and dealt dice would otherwise remain between them.
    /// </summary>
    private static void LayOut(BoardController board, string cells)
    {
        for (var pos = 0; pos < 25; pos++) board.setNumforPos(pos, 0);
        foreach (var (pos, value) in RulesBoard.Parse(cells)) board.setNumforPos(pos, value);
        board.onDisplayBoard();
    }
}
