using Tumblix.Engine.Randomness;
using ZARN;

namespace Tumblix.Game.Tests.Board;

/// <summary>
/// A 5 x 5 board of the rules alone. Cells are written "pos:value", with 100 + v for a special
/// die of value v, as stored boards write them.
/// </summary>
internal sealed class RulesBoard
{
    public RulesBoard(string cells = "", IRandomSource? random = null, bool playing = false)
    {
        Tally = new BoardTally(25) { IsPlaying = playing };
        Rules = new BoardRules(5, 5, Tally, random ?? new SeededRandom(7));
        foreach (var (pos, value) in Parse(cells)) Rules.setNumforPos(pos, value);
        Rules.onDisplayBoard();
    }

    public BoardTally Tally { get; }
    public BoardRules Rules { get; }

    public static IEnumerable<(int Pos, int Value)> Parse(string cells) =>
        cells.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t =>
        {
            var parts = t.Split(':');
            return (int.Parse(parts[0]), int.Parse(parts[1]));
        });

    /// <summary>The cell as stored boards write it: 100 + v while special.</summary>
    public int Stored(int pos) => Rules.getNumforPos(pos) + (Tally.IsSpecial(pos) ? 100 : 0);

    /// <summary>The merge of a tap, as the board runs it once the tap is accepted.</summary>
    public void Merge(int pos) => Rules.onMove(Rules.SightedList(pos), pos);

    public int[] Values() => Enumerable.Range(0, 25).Select(Rules.getNumforPos).ToArray();

    public void AssertCells(string expected)
    {
        foreach (var (pos, value) in Parse(expected))
            Xunit.Assert.True(value == Stored(pos), $"cell {pos}: expected {value}, found {Stored(pos)}");
    }
}
