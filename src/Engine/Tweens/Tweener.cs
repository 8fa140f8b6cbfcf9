/*
 * Forwards each call to the TweenManager of the object's own Runtime, not to Runtime.Current, so a
 * tween advances with the runtime its target belongs to. No state is held here; the returned Tween
 * can be chained with SetDelay, SetEase and OnComplete before its first step.
 */
using System.Numerics;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Tweens;

/// <summary>Starts tweens on the runtime an object belongs to.</summary>
public static class Tweener
{
    public static Tween Move(GameObject go, Vector3 to, float duration) => go.Runtime.Tweens.Move(go, to, duration);
    public static Tween MoveX(GameObject go, float to, float duration, bool snap = false) => go.Runtime.Tweens.MoveX(go, to, duration, snap);
    public static Tween MoveY(GameObject go, float to, float duration, bool snap = false) => go.Runtime.Tweens.MoveY(go, to, duration, snap);
    public static Tween Scale(GameObject go, float to, float duration) => go.Runtime.Tweens.Scale(go, to, duration);
    public static Tween Scale(GameObject go, Vector3 to, float duration) => go.Runtime.Tweens.Scale(go, to, duration);
    public static Tween Rotate(GameObject go, float toDegrees, float duration) => go.Runtime.Tweens.Rotate(go, toDegrees, duration);
    public static Tween Fade(GameObject go, float to, float duration) => go.Runtime.Tweens.Fade(go, to, duration);
    public static Tween Value(GameObject owner, float from, float to, float duration, Action<float> onUpdate) => owner.Runtime.Tweens.Value(owner, from, to, duration, onUpdate);
    /// <summary>
    /// A tween killed between ticks does not run its completion callback, and the object keeps the
    /// last value applied.
    /// </summary>
    public static void Kill(GameObject go) => go.Runtime.Tweens.KillTarget(go);
    public static bool IsTweening(GameObject go) => go.Runtime.Tweens.IsTweening(go);
}
