using Tumblix.Engine.Audio;
using Tumblix.Engine.Core;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Storage;
using ZARN;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>
/// A headless runtime for game tests on a manual clock of 60 frames per second. Creating one
/// resets the process-wide game state, as a fresh start of the program would.
/// </summary>
internal sealed class GameRuntime
{
    public const float Frame = 1f / 60f;

    public GameRuntime(IPreferenceStore? prefs = null, IRandomSource? random = null)
    {
        GameData.ResetForTests();
        LaunchOptions.StartMode = GameMode.MODE_RANDOM;
        Prefs = prefs ?? new MemoryPreferenceStore();
        Runtime = new Runtime(Prefs, random ?? new SeededRandom(1), audio: Audio);
    }

    public IPreferenceStore Prefs { get; }
    public RecordingAudio Audio { get; } = new();
    public Runtime Runtime { get; }

    public double Now => Runtime.Time.Time;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxSeconds"/>; false when it never did.</summary>
    public bool StepUntil(Func<bool> done, float maxSeconds)
    {
        var frames = (int)(maxSeconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return true;
            Runtime.Step(Frame);
        }
        return done();
    }

    /// <summary>A game controller on its own object, started (its first frame has run).</summary>
    public GamePlay AddController()
    {
        var play = new GameObject(Runtime, "GamePlay").AddComponent<GamePlay>();
        Step();
        return play;
    }

    /// <summary>The scene as the program builds it, loaded now.</summary>
    public void LoadGameScene()
    {
        GameSetup.Register(Runtime);
        Runtime.Scenes.LoadNow(GamePlay.SceneName);
    }
}
