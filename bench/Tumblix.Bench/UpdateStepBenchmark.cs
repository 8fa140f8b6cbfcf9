using BenchmarkDotNet.Attributes;
using Tumblix.Engine.Core;
using ZARN;

namespace Tumblix.Bench;

/// <summary>
/// One update step of the game scene (no drawing) once it has settled: on the main menu, in the
/// endless game and in the timed game. The allocated bytes per step are the figure to watch; a
/// settled frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UpdateStepBenchmark
{
    private const float Frame = 1f / 60f;

    // A timed game ends after a minute; the clock is wound back well before that.
    private const int FramesPerWind = 30 * 60;

    private Runtime _runtime = null!;
    private GamePlay _play = null!;
    private int _frame;

    [Params("menu", "endless", "timed")]
    public string Screen { get; set; } = "menu";

    [GlobalSetup]
    public void Setup()
    {
        _runtime = GameRuntime.Start(450, 800, Screen switch { "timed" => "time", "endless" => "endless", _ => null });
        // Long enough for the launch, the menus' entrances and the first dice to settle.
        for (var i = 0; i < 10 * 60; i++) _runtime.Step(Frame);
        _play = GamePlay.Instance ?? throw new InvalidOperationException("the game scene has no game controller");
        var expected = Screen == "menu" ? GameStatusState.GAME_IDLE : GameStatusState.GAME_PLAYING;
        if (_play.GameStatus != expected) throw new InvalidOperationException($"expected {expected}, the game is {_play.GameStatus}");
    }

    [Benchmark]
    public void Step()
    {
        if (++_frame % FramesPerWind == 0) _play.TimeBonus(60f);
        _runtime.Step(Frame);
    }
}
