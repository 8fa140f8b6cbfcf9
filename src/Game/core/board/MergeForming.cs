using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// The new die forming in a tapped cell while the merging dice slide in: the cell's face stays
/// hidden until its result rolls in (0.25 s after the tap), so this stand-in grows there in the
/// meantime and leaves as the roll starts over it, and the cell never shows an empty slot.
/// </summary>
public sealed class MergeForming : Component
{
    /// <summary>From the tap to the start of the merge effect.</summary>
    public const float Seconds = 0.25f;

    public SpriteRenderer? face;
    public Animator? animator;

    private readonly AnimationClip _clip;

    // It stays two frames past the start of the roll, which covers it from its first frame.
    public MergeForming() =>
        _clip = new AnimationClip("forming", Seconds + 1f / 30f, Pose).AddEvent(Seconds + 1f / 30f, "done", go => go.SetActive(false));

    /// <summary>Shows <paramref name="die"/> forming; nothing for an empty result.</summary>
    public void Show(Sprite? die)
    {
        if (die is null || face is null || animator is null) return;
        face.Sprite = die;
        GameObject.SetActive(true);
        animator.Play(_clip);
    }

    // Unseen under the sliding dice at first, it swells to full size as they arrive.
    private void Pose(GameObject go, float t)
    {
        var k = MathF.Min(1f, t / Seconds);
        go.Transform.SetUniformScale(0.45f + 0.55f * (1f - (1f - k) * (1f - k)));
        if (face is not null) face.Alpha = MathF.Min(1f, t / 0.1f);
    }
}
