using System.Numerics;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Tweens;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The clips of the tutorial's pieces, made from each trigger's name: an appearance pops in, a
/// scale pulses, a move slides to the step's cell and fades, a wiggle rocks, a wait holds still,
/// a "white" fades to half, an explosion bursts and vanishes, the hand taps. Every pose is a
/// function of the clip's time, so the pieces move smoothly at any frame rate.
/// </summary>
public static class TutorialClips
{
    public const float MoveSeconds = 0.3f;

    /// <summary>The clip one piece plays for a trigger. <paramref name="home"/> and <paramref name="target"/> are canvas positions.</summary>
    public static AnimationClip For(string trigger, Vector2 home, Vector2 target)
    {
        if (trigger.Contains("Move_", StringComparison.Ordinal))
            return new AnimationClip(trigger, MoveSeconds, (go, t) => Pose(go, Vector2.Lerp(home, target, Easing.Apply(Ease.InOutQuad, t / MoveSeconds)), 1f, 1f - Smooth(t, MoveSeconds * 0.7f, MoveSeconds)));
        if (trigger is "Dice1_DownRight" or "Dice1_UpLeft" or "Dice2_DownLeft" or "Dice2_Up")
        {
            var away = home + Direction(trigger) * 220f;
            return new AnimationClip(trigger, 0.4f, (go, t) => Pose(go, Vector2.Lerp(home, away, Easing.Apply(Ease.OutQuad, t / 0.4f)), 1f - 0.4f * t / 0.4f, 0.5f * (1f - t / 0.4f)));
        }
        if (trigger.EndsWith("_Appear", StringComparison.Ordinal) || trigger == "Bg_Appear")
            return new AnimationClip(trigger, 0.3f, (go, t) => Pose(go, home, Easing.Apply(Ease.OutBack, t / 0.3f), Math.Min(1f, t / 0.15f)));
        if (trigger.EndsWith("_Scale", StringComparison.Ordinal))
            return new AnimationClip(trigger, 0.8f, (go, t) => Pose(go, home, 1f + 0.1f * MathF.Sin(t / 0.8f * MathF.Tau), 1f), loop: true);
        if (trigger.EndsWith("_Wiggle", StringComparison.Ordinal))
            return new AnimationClip(trigger, 0.3f, (go, t) => { Pose(go, home, 1f, 1f); go.Transform.LocalRotation = 10f * MathF.Sin(t / 0.3f * MathF.Tau); }, loop: true);
        if (trigger.EndsWith("_White", StringComparison.Ordinal))
            return new AnimationClip(trigger, 0.2f, (go, t) => Pose(go, home, 1f, 1f - 0.5f * t / 0.2f));
        if (trigger == "Dice6s_Active")
            return new AnimationClip(trigger, 0.5f, (go, t) => Pose(go, target, 1f + 0.8f * t / 0.5f, 1f - t / 0.5f));
        if (trigger == "Hand_move")
            return new AnimationClip(trigger, 1f, (go, t) => Pose(go, home + new Vector2(18f, -18f) * MathF.Abs(MathF.Sin(t * MathF.PI)), 1f - 0.12f * MathF.Abs(MathF.Sin(t * MathF.PI)), 1f), loop: true);
        if (trigger == "Hand_cant move")
            return new AnimationClip(trigger, 0.5f, (go, t) => Pose(go, home + new Vector2(14f * MathF.Sin(t / 0.5f * 2f * MathF.Tau), 0f), 1f, 1f), loop: true);
        if (trigger.StartsWith("Bg_Choose", StringComparison.Ordinal))
        {
            var shown = trigger != "Bg_ChooseDef";
            return new AnimationClip(trigger, 0.2f, (go, t) => Pose(go, shown ? target : go.GetComponent<RectTransform>()!.AnchoredPosition, 1f, shown ? Math.Min(1f, t / 0.2f) : 1f - Math.Min(1f, t / 0.2f)));
        }
        // "_Wait" and anything else: the piece rests where it stands.
        return new AnimationClip(trigger, 0f, (go, _) => Pose(go, home, 1f, 1f));
    }

    private static float Smooth(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);

    private static Vector2 Direction(string trigger) => trigger switch
    {
        "Dice1_DownRight" => Vector2.Normalize(new Vector2(1, -1)),
        "Dice1_UpLeft" => Vector2.Normalize(new Vector2(-1, 1)),
        "Dice2_DownLeft" => Vector2.Normalize(new Vector2(-1, -1)),
        _ => Vector2.UnitY,
    };

    private static void Pose(GameObject go, Vector2 at, float scale, float alpha)
    {
        if (go.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = at;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        go.Transform.LocalRotation = 0f;
        if (go.GetComponent<CanvasGroup>() is { } group) group.Alpha = Math.Clamp(alpha, 0f, 1f);
    }
}
