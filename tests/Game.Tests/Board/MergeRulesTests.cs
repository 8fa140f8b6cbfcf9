/*
 * Tables of small layouts that fix the merge rules on a bare RulesBoard, without timing or a
 * scene. A layout string names the occupied cells, Merge or onExplode acts on one cell, and the
 * test then compares the cells, score, multiplier and seconds. The remaining tests cover the
 * questions asked before a merge: what a cell sees, whether it can merge and whether the game is
 * over.
 */
using Xunit;

namespace Tumblix.Game.Tests.Board;

/// <summary>What one accepted tap does to the model, the score, the clock and the multiplier.</summary>
public class MergeRulesTests
{
    // Tapped cell 12 sits at (2, 2): left 11, right 13, up 17, down 7.
    [Theory]
    [InlineData("pair of pairs makes a special", "11:4 13:4 17:2 7:2", 12, "12:106 11:0 13:0 17:0 7:0", 12, 1, 0)]
    [InlineData("pair of pairs over six makes a special six", "11:5 13:5 17:2 7:2", 12, "12:106 11:0 13:0 17:0 7:0", 16, 1, 0)]
    [InlineData("a single higher die is no pair", "11:5 17:3 7:3", 12, "12:4 11:5 17:0 7:0", 4, 1, 0)]
    [InlineData("four of a kind", "11:4 13:4 17:4 7:4", 12, "12:5 11:0 13:0 17:0 7:0", 15, 1, 0)]
    [InlineData("sixes explode, the other pair vanishes unscored", "11:6 13:6 17:3 7:3", 12, "12:0 11:0 13:0 17:0 7:0", 100, 2, 12)]
    [InlineData("three sixes give twenty seconds", "11:6 13:6 17:6", 12, "12:0 11:0 13:0 17:0", 100, 2, 20)]
    [InlineData("corner explosion scores its 2 x 2 block", "1:6 5:6 6:3", 0, "0:0 1:0 5:0 6:0", 103, 2, 12)]
    [InlineData("special seen left clears the row", "11:103 7:3 10:2 14:105", 12, "12:4 11:0 7:0 10:0 14:5", 34, 1, 6)]
    [InlineData("specials from row and column clear both", "11:103 7:103 2:5 14:102 22:1", 12, "12:4 11:0 7:0 2:0 14:2 22:0", 64, 1, 6)]
    [InlineData("special six clears its row and empties its block", "11:106 13:6 10:2 14:103 16:4 22:5", 12, "12:0 11:0 13:0 10:0 14:3 16:0 22:5", 160, 2, 24)]
    [InlineData("special sixes from row and column", "11:106 17:106 3:2", 12, "12:0 11:0 17:0 3:2", 220, 2, 24)]
    [InlineData("a double ignores special status", "11:104 13:4 17:2 7:2 10:5", 12, "12:106 11:0 10:5", 12, 1, 0)]
    public void A_tap_resolves_by_the_merge_table(string name, string cells, int tap, string after, int score, int bonus, int seconds)
    {
        var board = new RulesBoard(cells);

        // Merging n equal dice of value v below six scores (n - 1) * (v + 1): four fours give 3 *
        // 5 = 15. Each line cleared by a special adds 30 at the multiplier, so a row and a column
        // make 4 + 30 + 30 = 64, while the seconds stay at 6. Special dice met in a cleared line
        // stay and only lose their status, as 14:105 becomes 14:5.
        board.Merge(tap);

        board.AssertCells(after);
        Assert.True(score == board.Tally.Score, $"{name}: score {board.Tally.Score}");
        Assert.Equal(bonus, board.Tally.Bonus);
        Assert.Equal(seconds, board.Tally.Seconds);
    }

    [Theory]
    [InlineData("11:2 13:2", 12, true)]
    [InlineData("11:2 14:2", 12, true)]
    [InlineData("11:2 10:2", 12, false)]
    [InlineData("11:2 13:3", 12, false)]
    [InlineData("12:1 11:2 13:2", 12, false)]
    [InlineData("", 0, false)]
    [InlineData("1:3 5:3", 0, true)]
    [InlineData("4:3 14:2 24:3", 9, false)]
    public void A_cell_merges_only_with_two_equal_dice_in_sight(string cells, int pos, bool expected)
    {
        // Sight runs along the row and column past empty cells to the first die. Cell 12 sees 14
        // through the empty 13, but cell 9 does not see 24, because 14 stands between.
        Assert.Equal(expected, new RulesBoard(cells).Rules.canMove(pos));
    }

    [Fact]
    public void A_blocked_line_hides_the_farther_die()
    {
        var board = new RulesBoard("11:2 10:2");
        var before = board.Values();

        board.Merge(12);

        Assert.Equal(before, board.Values());
        Assert.Equal(0, board.Tally.Score);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("11:2 13:2", false)]
    [InlineData("0:1 1:2 2:1 3:2 4:1", true)]
    [InlineData("0:1 2:1", false)]
    public void The_game_is_over_when_no_cell_can_merge(string cells, bool over)
    {
        // An empty board counts as over too. In the alternating bottom row, each free cell above
        // sees just the one die below it.
        Assert.Equal(over, new RulesBoard(cells).Rules.isGameOver());
    }

    [Theory]
    [InlineData(1, "11:3 13:5", 12, 108, 2)]
    [InlineData(2, "11:3 13:5", 12, 216, 3)]
    [InlineData(1, "12:4 11:2 13:3 24:6", 12, 105, 2)]
    [InlineData(1, "0:4 1:2 5:1 6:3 2:6", 0, 106, 2)]
    public void An_explosion_scores_its_block_then_100_at_the_multiplier(int bonus, string cells, int centre, int score, int bonusAfter)
    {
        var board = new RulesBoard(cells);
        // Set before the explosion, which scores at the current multiplier and only then raises it
        // by one: (3 + 5 + 100) * 2 = 216, leaving 3.
        board.Tally.Bonus = bonus;

        board.Rules.onExplode(centre);

        // The block is the centre's neighbours, cut off at the board's edge. The centre's own die
        // does not score: with 4 at 12, 2 at 11 and 3 at 13 the sum is 2 + 3 + 100 = 105, and the
        // 6 at 24 lies outside.
        Assert.Equal(score, board.Tally.Score);
        Assert.Equal(bonusAfter, board.Tally.Bonus);
        Assert.Equal(0, board.Rules.getNumforPos(centre));
        Assert.True(board.Rules.Exploded);
    }

    [Fact]
    public void A_position_off_the_board_reads_minus_one()
    {
        var board = new RulesBoard();
        // -1 keeps a position off the board apart from an empty cell, which reads 0.
        Assert.Equal(-1, board.Rules.getNumforPos(25));
        Assert.Equal(-1, board.Rules.getNumforPos(-1));
        Assert.Equal(25, board.Rules.TotalFreeBlock());
    }
}
