using Tumblix.Engine.Core;
using Tumblix.Engine.Randomness;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Board;

/// <summary>
/// A headless program with the game controller and its HUD, the sound manager and the board, no menus. Cells
/// are laid out as "pos:value" (100 + v for a special v) once the board is built.
/// </summary>
internal sealed class BoardGame : IDisposable
{
    public BoardGame(GameMode mode = GameMode.MODE_RANDOM, IRandomSource? random = null)
    {
        Host = new TestHost(random: random, start: runtime =>
        {
            GameSceneBuilder.AddSound(runtime);
            BoardScene.Build(runtime);
            BoardHud.Build(runtime, new GameObject(runtime, "GamePlay").AddComponent<GamePlay>());
        });
        Host.Step(GameHost.LaunchFrames);
        GameData.mode = mode;
    }

    public TestHost Host { get; }
    public GamePlay Play => GamePlay.Live!;
    public BoardController Board => BoardController.Live!;
    public double Now => Host.Runtime.Time.Time;

    /// <summary>Starts the game and lets the board's cells show their values.</summary>
    public BoardGame Start()
    {
        Play.GameStatus = GAME_PLAYING;
        Host.Step();
        return this;
    }

    /// <summary>Empties the board, then lays the given cells and shows them.</summary>
    public BoardGame Lay(string cells)
    {
        for (var pos = 0; pos < 25; pos++) Board.setNumforPos(pos, 0);
        foreach (var (pos, value) in RulesBoard.Parse(cells)) Board.setNumforPos(pos, value);
        Board.onDisplayBoard();
        return this;
    }

    /// <summary>The cell as stored boards write it: 100 + v while special.</summary>
    public int Stored(int pos) => Board.getNumforPos(pos) + (Board.listBlock[pos].IsSpecial ? 100 : 0);

    public int Dice => Enumerable.Range(0, 25).Count(p => Board.getNumforPos(p) != 0);

    public void AssertCells(string expected)
    {
        foreach (var (pos, value) in RulesBoard.Parse(expected))
            Xunit.Assert.True(value == Stored(pos), $"cell {pos}: expected {value}, found {Stored(pos)}");
    }

    /// <summary>Seconds until the tap lock opens again, stepping frame by frame.</summary>
    public double SecondsUntilUnlocked(float maxSeconds = 5f)
    {
        var start = Now;
        Host.StepUntil(() => Board.canTapMe, maxSeconds);
        return Now - start;
    }

    public void Dispose() => Host.Dispose();
}
