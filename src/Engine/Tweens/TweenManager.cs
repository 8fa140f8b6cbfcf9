/*
 * Keeps tweens in one list that Tick steps and then prunes. The factory methods go through Add
 * with a begin function, which Tween.Step calls once the delay has passed: it captures the start
 * value and returns the setter that receives the eased fraction on each step. Finished or killed
 * tweens stay listed until the end of the next Tick, so queries skip those marked done.
 */
using System.Numerics;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Tweens;

/// <summary>Runs every tween once per frame on game time; headless like the rest of the frame.</summary>
public sealed class TweenManager
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new();

    internal TweenManager(Runtime runtime) => _runtime = runtime;

    public int Count
    {
        get
        {
            var running = 0;
            foreach (var t in _tweens)
                if (!t.IsDone) running++;
            return running;
        }
    }

    public Tween Add(GameObject target, float duration, Func<Action<float>> begin)
    {
        var tween = new Tween(target, duration, begin);
        _tweens.Add(tween);
        return tween;
    }

    public bool IsTweening(GameObject target)
    {
        foreach (var t in _tweens)
            if (!t.IsDone && t.Target == target) return true;
        return false;
    }

    public void KillTarget(GameObject target)
    {
        // Kill only sets a flag and leaves the list intact, so a tween's callback can call this
        // while Tick is looping.
        foreach (var t in _tweens)
            if (ReferenceEquals(t.Target, target)) t.Kill();
    }

    internal void Tick(float dt)
    {
        // The count is fixed before stepping, so a tween added by a callback waits for the next
        // Tick instead of receiving this frame's dt. Removal comes after the loop to keep the
        // indices valid.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++) _tweens[i].Step(dt, _runtime.Faults);
        _tweens.RemoveAll(static t => t.IsDone);
    }

    public Tween Move(GameObject go, Vector3 to, float duration) => Add(go, duration, () =>
    {
        var from = go.Transform.LocalPosition;
        return k => go.Transform.LocalPosition = Tween.Lerp(from, to, k);
    });

    /// <summary>Moves along local x; with <paramref name="snap"/> every value is rounded to whole units.</summary>
    public Tween MoveX(GameObject go, float to, float duration, bool snap = false) => Add(go, duration, () =>
    {
        var from = go.Transform.LocalPosition.X;
        return k =>
        {
            // Halves round to the even number: from 0 to 5 at k = 0.5 gives 2.5, which snaps to 2.
            var x = from + (to - from) * k;
            go.Transform.SetLocalX(snap ? MathF.Round(x) : x);
        };
    });

    public Tween MoveY(GameObject go, float to, float duration, bool snap = false) => Add(go, duration, () =>
    {
        var from = go.Transform.LocalPosition.Y;
        return k =>
        {
            var y = from + (to - from) * k;
            go.Transform.SetLocalY(snap ? MathF.Round(y) : y);
        };
    });

    public Tween Scale(GameObject go, Vector3 to, float duration) => Add(go, duration, () =>
    {
        var from = go.Transform.LocalScale;
        return k => go.Transform.LocalScale = Tween.Lerp(from, to, k);
    });

    public Tween Scale(GameObject go, float to, float duration) => Scale(go, new Vector3(to, to, 1f), duration);

    public Tween Rotate(GameObject go, float toDegrees, float duration) => Add(go, duration, () =>
    {
        var from = go.Transform.LocalRotation;
        // Interpolates the plain numbers, not the shortest turn: from 350 to 10 passes 180 at k =
        // 0.5.
        return k => go.Transform.LocalRotation = from + (toDegrees - from) * k;
    });

    /// <summary>Fades every fadable component of the object (not its children).</summary>
    public Tween Fade(GameObject go, float to, float duration) => Add(go, duration, () =>
    {
        // Components and their own starting alphas are captured once, so one added later is not
        // faded.
        var targets = go.GetComponents<IFadable>().Select(f => (f, from: f.Alpha)).ToArray();
        return k => { foreach (var (f, from) in targets) f.Alpha = from + (to - from) * k; };
    });

    /// <summary>Tweens a plain value; <paramref name="owner"/> ties its life to an object.</summary>
    public Tween Value(GameObject owner, float from, float to, float duration, Action<float> onUpdate) =>
        Add(owner, duration, () => k => onUpdate(from + (to - from) * k));
}
