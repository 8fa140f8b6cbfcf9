/*
 * Drives tweens and the trigger-based animator through a headless runtime and reads the results
 * back from each object's transform. A test creates its object on the fixture's runtime, starts a
 * motion, then steps frames, because tweens advance and complete only as frames run. xUnit builds
 * a new instance of the class for each test, so no test inherits another's frame count or running
 * tweens.
 */
using System.Numerics;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Tweens;

namespace Tumblix.Engine.Tests.Core;

public class TweenAndAnimatorTests
{
    private readonly EngineFixture _f = new();

    [Fact]
    public void Scale_tween_reaches_its_value_and_completion_chains_headless()
    {
        var go = new GameObject(_f.Runtime, "label");
        var completed = 0;
        // The second tween is started from inside the first one's completion. At 60 frames a
        // second, 12 steps cover its 0.2 s and 6 more cover the chained 0.1 s.
        Tweener.Scale(go, 1.5f, 0.2f).OnComplete(() =>
        {
            completed++;
            Tweener.Scale(go, 1f, 0.1f).OnComplete(() => completed++);
        });
        _f.Step(12);
        Assert.Equal(1, completed);
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 3);
        _f.Step(6);
        Assert.Equal(2, completed);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Tween_starts_from_the_value_at_its_start_and_snaps_when_asked()
    {
        var go = new GameObject(_f.Runtime, "panel");
        go.Transform.LocalPosition = new Vector3(-1000, 0, 0);
        Tweener.MoveX(go, 0f, 0.2f, snap: true);
        // Three frames are 0.05 s of a 0.2 s move, so x must lie strictly between both ends, and
        // on a whole number because of snap.
        _f.Step(3);
        var x = go.Transform.LocalPosition.X;
        Assert.True(x > -1000 && x < 0);
        Assert.Equal(MathF.Round(x), x);
        _f.Step(20);
        Assert.Equal(0f, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_never_completes()
    {
        var go = new GameObject(_f.Runtime, "cell");
        var completed = false;
        Tweener.Scale(go, 2f, 0.25f).OnComplete(() => completed = true);
        _f.Step();
        GameObject.Destroy(go);
        _f.Step(30);
        Assert.False(completed);
    }

    [Fact]
    public void Animator_trigger_plays_clip_and_fires_events_at_their_times()
    {
        var go = new GameObject(_f.Runtime, "cell");
        var fired = new List<(string, long)>();
        // The clip passes seconds, not a fraction: t ends at 0.5, which gives the final scale of
        // 1.5.
        var clip = new AnimationClip("combo", 0.5f, (o, t) => o.Transform.SetUniformScale(1f + t))
            .AddEvent(0f, "begin", _ => fired.Add(("begin", _f.Runtime.Time.FrameCount)))
            .AddEvent(0.25f, "middle", _ => fired.Add(("middle", _f.Runtime.Time.FrameCount)));
        var animator = go.AddComponent<Animator>().Map("isCombo", clip);

        animator.SetTrigger("isCombo");
        // A trigger without a mapped clip is still logged, but must not disturb the clip that is
        // playing.
        animator.SetTrigger("unknown");
        Assert.Equal(new[] { ("begin", 0L) }, fired);
        _f.Step(30);
        // 0.25 s at 60 frames a second is frame 15. The event at time 0 fired inside SetTrigger,
        // before any step.
        Assert.Equal(("middle", 15L), fired[1]);
        Assert.False(animator.IsPlaying);
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 3);
        Assert.Equal(new[] { "isCombo", "unknown" }, animator.TriggerLog);
    }
}
