/*
 * Drives the combo step on a bare rules board: Merge makes the first die, then checkBonus tells
 * whether that die sees two of its own value and inBonus pulls them in.
 */
using Xunit;

namespace Tumblix.Game.Tests.Board;

/// <summary>The combo chain at the merged cell: every die of its value that it sees is pulled in.</summary>
public class ComboRulesTests
{
    [Theory]
    [InlineData("a merge to 5 combos to 6", "11:4 13:4 10:5 14:5", "12:6 10:0 14:0", 5 + 70, 1, 0)]
    [InlineData("a combo of sixes explodes", "11:5 13:5 10:6 14:6", "12:0 10:0 14:0", 6 + 100, 2, 12)]
    [InlineData("three sixes pulled in give twenty seconds", "11:5 13:5 10:6 14:6 7:5 2:6", "12:0 10:0 14:0 2:0", 12 + 100, 2, 20)]
    [InlineData("all four equal dice are pulled in", "11:2 13:2 17:2 7:2 10:3 14:3 22:3 2:3", "12:4 10:0 14:0 22:0 2:0", 9 + 50, 1, 0)]
    [InlineData("a special die pulled in makes the result special", "11:4 13:4 10:105 14:5", "12:106 10:0 14:0", 75, 1, 0)]
    public void The_combo_chain_runs_until_no_die_matches(string name, string cells, string after, int score, int bonus, int seconds)
    {
        var board = new RulesBoard(cells);
        board.Merge(12);

        // Each pass can open the next, as the pulled-in dice leave and the cell's value rises.
        // Fours at 11 and 13 make a 5 for 5 points, which then sees the fives at 10 and 14 and
        // becomes a 6 for 70 more. An explosion empties the cell and so ends the chain.
        var steps = 0;
        while (board.Rules.checkBonus(12) && board.Rules.inBonus(12)) steps++;

        Assert.True(steps >= 1, name);
        Assert.False(board.Rules.inBonus(12));
        board.AssertCells(after);
        Assert.Equal(score, board.Tally.Score);
        Assert.Equal(bonus, board.Tally.Bonus);
        Assert.Equal(seconds, board.Tally.Seconds);
    }

    [Theory]
    [InlineData("12:3 11:3 24:3", false)]
    [InlineData("12:3 11:3 13:3", true)]
    [InlineData("11:3 13:3", false)]
    public void A_combo_needs_two_dice_of_the_cells_value(string cells, bool combos)
    {
        var board = new RulesBoard(cells);
        var before = board.Values();

        Assert.Equal(combos, board.Rules.checkBonus(12));
        // The last case is a merge waiting for a tap, not a combo, because cell 12 itself is
        // empty.
        Assert.Equal(combos, board.Rules.inBonus(12));
        if (!combos) Assert.Equal(before, board.Values());
    }
}
