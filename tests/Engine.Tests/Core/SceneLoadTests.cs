/*
 * Registers a scene whose builder counts its runs and adds a "Board" object, then checks what a
 * reload removes, keeps and builds again. LoadNow in the constructor builds at once, whereas
 * LoadScene in the tests waits for the end of the next step.
 */
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Tests.Core;

public class SceneLoadTests
{
    private readonly EngineFixture _f = new();
    private int _builds;

    public SceneLoadTests()
    {
        _f.Runtime.Scenes.Register("GameScene", rt =>
        {
            _builds++;
            new GameObject(rt, "Board").AddComponent<Probe>();
        });
        // The tests look up "Board" before any step, so the scene has to exist by now. This is
        // also the first build in the count of two below.
        _f.Runtime.Scenes.LoadNow("GameScene");
    }

    [Fact]
    public void Load_takes_effect_at_end_of_frame_and_code_after_the_call_still_runs()
    {
        var board = GameObject.FindByName("Board")!;
        var ranAfter = false;
        var trigger = new GameObject(_f.Runtime, "Trigger").AddComponent<UpdateHook>();
        trigger.OnUpdate = () =>
        {
            _f.Runtime.Scenes.LoadScene("GameScene");
            ranAfter = board != null; // the old scene is still there within this frame
        };
        _f.Step();
        trigger.OnUpdate = null;
        Assert.True(ranAfter);
        Assert.True(board == null);
        Assert.Equal(2, _builds);
        Assert.NotNull(GameObject.FindByName("Board"));
        Assert.Null(GameObject.FindByName("Trigger"));
    }

    [Fact]
    public void Objects_marked_to_survive_stay_with_their_routines_and_others_lose_theirs()
    {
        var keeper = new GameObject(_f.Runtime, "Sound").AddComponent<Probe>();
        GameObject.DontDestroyOnLoad(keeper.GameObject);
        var ticks = 0;
        System.Collections.IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        keeper.StartRoutine(Tick());
        var sceneTween = 0f;
        var board = GameObject.FindByName("Board")!;
        Tumblix.Engine.Tweens.Tweener.Value(board, 0f, 1f, 1f, v => sceneTween = v);

        _f.Runtime.Scenes.LoadScene("GameScene");
        // The load completes at the end of this step, so the values read next are the baseline for
        // the new scene.
        _f.Step();
        var ticksAtLoad = ticks;
        var tweenAtLoad = sceneTween;
        _f.Step(10);
        Assert.True(keeper != null);
        // The kept routine resumes once in each of the ten frames.
        Assert.Equal(ticksAtLoad + 10, ticks);
        // The tween belonged to the old board, so its value stays where the load left it.
        Assert.Equal(tweenAtLoad, sceneTween);
    }
}
