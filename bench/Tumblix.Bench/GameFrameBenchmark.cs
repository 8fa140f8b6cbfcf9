using BenchmarkDotNet.Attributes;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using ZARN;

namespace Tumblix.Bench;

/// <summary>
/// A frame of real play (update and draw of the game scene) at 450 x 800 on a raster surface: a
/// full board whose dice keep merging, so slides, pops, beams and floating texts are running.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Width = 450, Height = 800;

    private Runtime _runtime = null!;
    private SceneRenderer _renderer = null!;
    private SKSurface _surface = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = GameRuntime.Start(Width, Height);
        for (var i = 0; i < 10; i++) _runtime.Step(Frame);
        StartFullBoard();
        _renderer = new SceneRenderer();
        _surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
    }

    [GlobalCleanup]
    public void Cleanup() => _surface.Dispose();

    [Benchmark]
    public void UpdateAndDraw()
    {
        if (++_frame % 20 == 0) TapSomewhere();
        _runtime.Step(Frame);
        _renderer.Render(_runtime, _surface.Canvas, Width, Height);
        _surface.Flush();
    }

    private void StartFullBoard()
    {
        GamePlay.Instance!.EndlessMode();
        for (var i = 0; i < 200; i++) _runtime.Step(Frame);
        var board = BoardController.Instance!;
        for (var pos = 0; pos < 25; pos++)
            if (board.getNumforPos(pos) == 0) board.setNumforPos(pos, 1 + pos % 6);
        board.setNumforPos(12, 0);
        board.setNumforPos(7, 0);
        board.onDisplayBoard();
    }

    /// <summary>Keeps effects running: taps a cell that merges, or deals a new full board when none does.</summary>
    private void TapSomewhere()
    {
        var board = BoardController.Instance;
        if (board is null || GamePlay.Instance is not { GameStatus: GameStatusState.GAME_PLAYING })
        {
            // A game that ended asks the next launch for its after-game prompt; the benchmark
            // measures play, so the new board starts without that card drawn over it.
            _runtime.Prefs.SetInt("JUSTGAMEOVER", 0);
            _runtime.Scenes.LoadNow(GamePlay.SceneName);
            for (var i = 0; i < 10; i++) _runtime.Step(Frame);
            StartFullBoard();
            return;
        }
        for (var pos = 0; pos < 25; pos++)
            if (board.canMove(pos)) { board.onTapAt(pos); return; }
    }
}
