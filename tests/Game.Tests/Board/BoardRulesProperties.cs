/*
 * Checks the board rules without the running game. FsCheck generates a board, a tap list and a
 * seed, Build turns them into a RulesBoard, and each property compares dice and tally after acting
 * with what they were before. A property builds a new board for each case, so cases share no
 * state. The first plays the whole tap list, while the other two use only its first entry to pick
 * a cell.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Tumblix.Engine.Randomness;
using ZARN;

namespace Tumblix.Game.Tests.Board;

/// <summary>Rules that hold on every board, checked over generated boards and tap sequences.</summary>
public class BoardRulesProperties
{
    /// <summary>A board (values 0..6, some dice special), a tap sequence and a seed for the spawns.</summary>
    public sealed record BoardCase(int[] Values, bool[] Special, int[] Taps, int Seed)
    {
        public override string ToString() =>
            $"values [{string.Join(",", Values)}] special [{string.Join(",", Special.Select(s => s ? 1 : 0))}] taps [{string.Join(",", Taps)}] seed {Seed}";
    }

    private static Arbitrary<BoardCase> Cases() =>
        (from values in Gen.Frequency((3, Gen.Constant(0)), (4, Gen.Choose(1, 6))).ArrayOf(25)
         from special in Gen.Frequency((5, Gen.Constant(false)), (1, Gen.Constant(true))).ArrayOf(25)
         from taps in Gen.Choose(0, 24).ArrayOf(12)
         from seed in Gen.Choose(0, 10_000)
         select new BoardCase(values, special, taps, seed)).ToArbitrary();

    private static RulesBoard Build(BoardCase c)
    {
        // The board must count as being played, because onGenMore places no die on one that is
        // not.
        var board = new RulesBoard(random: new SeededRandom(c.Seed), playing: true);
        for (var pos = 0; pos < 25; pos++)
        {
            board.Rules.setNumforPos(pos, c.Values[pos]);
            // The generator draws the flags apart from the values, so a flag on an empty cell is
            // dropped here; only a die can be special.
            board.Tally.SetSpecialFlag(pos, c.Special[pos] && c.Values[pos] > 0);
        }
        return board;
    }

    [Property(Replay = "20240611,97", MaxTest = 300)]
    public Property Values_stay_dice_and_the_score_never_falls() => Prop.ForAll(Cases(), c =>
    {
        var board = Build(c);
        foreach (var tap in c.Taps)
        {
            // Taken again before each tap, so a fall at any single tap fails the case even if
            // later taps would make up for it.
            var (score, bonus) = (board.Tally.Score, board.Tally.Bonus);
            board.Rules.PlayTap(tap, out _);
            if (board.Tally.Score < score || board.Tally.Bonus < bonus) return false;
            if (board.Values().Any(v => v is < 0 or > 6)) return false;
        }
        return true;
    });

    [Property(Replay = "20240612,31", MaxTest = 300)]
    public Property A_cell_that_cannot_merge_changes_nothing() => Prop.ForAll(Cases(), c =>
    {
        var board = Build(c);
        // An empty board or any occupied cell cannot merge, so there is always such a cell.
        var stuck = Enumerable.Range(0, 25).Where(p => !board.Rules.canMove(p)).ToArray();
        // The modulo maps a tap of 0..24 onto the list: tap 20 with 7 stuck cells picks index 6.
        var pos = stuck[c.Taps[0] % stuck.Length];
        var values = board.Values();
        var special = Enumerable.Range(0, 25).Select(board.Tally.IsSpecial).ToArray();

        var merged = board.Rules.PlayTap(pos, out _);

        return !merged
            && values.SequenceEqual(board.Values())
            && special.SequenceEqual(Enumerable.Range(0, 25).Select(board.Tally.IsSpecial))
            && board.Tally.Score == 0;
    });

    [Property(Replay = "20240613,5", MaxTest = 300)]
    public Property A_merge_without_a_shared_sighted_value_does_nothing() => Prop.ForAll(Cases(), c =>
    {
        var board = Build(c);
        var pos = c.Taps[0];
        var sighted = board.Rules.SightedList(pos).Select(board.Rules.getNumforPos).ToList();
        // A repeated value in sight is a possible merge and outside this property, so the case
        // passes unchecked: 2, 3, 2 is skipped, 2, 3, 5 goes on to Merge.
        if (sighted.Distinct().Count() != sighted.Count) return true;
        var values = board.Values();
        board.Merge(pos);
        return values.SequenceEqual(board.Values()) && board.Tally.Score == 0;
    });
}
