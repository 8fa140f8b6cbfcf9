using BenchmarkDotNet.Attributes;
using Tumblix.Engine.Randomness;
using ZARN;

namespace Tumblix.Bench;

/// <summary>
/// The board's rule work without a scene: one merging tap with its combo, new dice and end
/// test, and the end-of-moves test over every cell of a busy board.
/// </summary>
[MemoryDiagnoser]
public class BoardRulesBenchmark
{
    // Top row first. Cell 12 merges the 4s beside it into a 5, which then pulls in the two 5s.
    private static readonly int[,] TapBoard =
    {
        { 1, 0, 2, 0, 1 },
        { 0, 3, 0, 6, 0 },
        { 5, 4, 0, 4, 5 },
        { 2, 0, 1, 0, 3 },
        { 0, 6, 0, 2, 0 },
    };

    // Nearly full with no move: the test walks every line of every empty cell.
    private static readonly int[,] BusyBoard =
    {
        { 1, 2, 3, 4, 5 },
        { 6, 0, 1, 0, 2 },
        { 3, 4, 0, 6, 1 },
        { 2, 0, 5, 0, 4 },
        { 5, 6, 1, 2, 3 },
    };

    private BoardTally _tally = null!;
    private BoardRules _rules = null!;
    private int[,] _cells = null!;

    [GlobalSetup]
    public void Setup()
    {
        _tally = new BoardTally(25);
        _rules = new BoardRules(5, 5, _tally, new SeededRandom(42));
        _cells = new int[5, 5];
    }

    [Benchmark]
    public bool OneTap()
    {
        Array.Copy(TapBoard, _cells, TapBoard.Length);
        _rules.arrPos = _cells;
        _tally.Score = 0;
        _rules.PlayTap(12, out var noMoveLeft);
        return noMoveLeft;
    }

    [Benchmark]
    public bool GameOverTest()
    {
        _rules.arrPos = BusyBoard;
        return _rules.isGameOver();
    }
}
