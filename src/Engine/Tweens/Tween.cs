using System.Numerics;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Tweens;

/// <summary>
/// One running tween. The start value is read when the tween begins (after its delay); the
/// completion callback runs after the final value is applied. A tween dies with its target.
/// </summary>
public sealed class Tween
{
    private readonly Func<Action<float>> _begin;
    private Action<float>? _apply;
    private Action? _onComplete;

    internal Tween(GameObject target, float duration, Func<Action<float>> begin)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        _begin = begin;
    }

    public GameObject Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public bool IsDone { get; private set; }
    internal double Elapsed;

    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public void Kill() => IsDone = true;

    /// <summary>Advances by <paramref name="dt"/>; an exception ends the tween and is counted in <paramref name="faults"/>.</summary>
    internal void Step(float dt, FaultLog faults)
    {
        if (IsDone) return;
        if (Target.IsDestroyed) { IsDone = true; return; }
        Elapsed += dt;
        if (Elapsed + Timing.FrameTime.Epsilon < Delay) return;
        try
        {
            _apply ??= _begin();
            var k = Duration <= 0f ? 1f : (float)Math.Clamp((Elapsed - Delay) / Duration, 0.0, 1.0);
            if (k >= 1f - 1e-6f) k = 1f;
            _apply(Easing.Apply(Ease, k));
            if (k < 1f) return;
            IsDone = true;
            _onComplete?.Invoke();
        }
        catch (Exception e)
        {
            IsDone = true;
            faults.Record($"Tween on '{Target.Name}'", e);
        }
    }

    internal static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}
