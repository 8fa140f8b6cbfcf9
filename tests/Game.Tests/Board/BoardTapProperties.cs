/*
 * Plays a tap on a cell that cannot merge in a new running game for each generated board, and
 * checks that half a second later the dice, the score and the lock are unchanged.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Tumblix.Game.Tests.Helpers;
using Xunit;

namespace Tumblix.Game.Tests.Board;

/// <summary>Taps in the running game over generated boards.</summary>
public sealed class BoardTapProperties
{
    [Property(Replay = "20240614,77", MaxTest = 60)]
    public Property A_tap_that_cannot_merge_leaves_board_score_and_lock_as_they_were() =>
        Prop.ForAll((from cells in Gen.Choose(0, 106).Where(v => v is <= 6 or >= 101).ArrayOf(25)
                     from pick in Gen.Choose(0, 24)
                     select (cells, pick)).ToArbitrary(), c =>
        {
            using var game = new BoardGame().Start();
            game.Lay(string.Join(" ", c.cells.Select((v, p) => $"{p}:{v}")));
            // Never empty, as an occupied cell cannot merge and a board without dice has no move.
            var stuck = Enumerable.Range(0, 25).Where(p => !game.Board.canMove(p)).ToArray();
            var pos = stuck[c.pick % stuck.Length];
            var before = Enumerable.Range(0, 25).Select(game.Stored).ToArray();

            game.Board.onTapAt(pos);
            // Gives delayed steps time to show up, not just what the tap does at once.
            game.Host.StepSeconds(0.5f);

            return before.SequenceEqual(Enumerable.Range(0, 25).Select(game.Stored))
                && game.Play.Score == 0 && game.Board.canTapMe;
        });
}
