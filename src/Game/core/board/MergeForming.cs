using System.Numerics;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// The new die forming in a tapped cell while the merging dice slide in: the cell's face stays
/// hidden until its result rolls in (0.25 s after the tap), so this stand-in grows there in the
/// meantime and leaves as the roll starts over it, and the cell never shows an empty slot. Like
/// the cell's other effects, its picture exists only while it plays.
/// </summary>
public sealed class MergeForming
{
    /// <summary>From the tap to the start of the merge effect.</summary>
    public const float Seconds = 0.25f;

    /// <summary>It stays two frames into the roll, which covers it from its first frame.</summary>
    private const float Shown = Seconds + 1f / 30f;

    private readonly AnimationClip _clip;
    private SpriteRenderer? _die;
    private Animator? _animator;

    private readonly GameObject _cell;

    /// <summary>No component of its own, so a cell pays nothing per frame for it between merges.</summary>
    public MergeForming(GameObject cell)
    {
        _cell = cell;
        _clip = new AnimationClip("forming", Shown, Pose).AddEvent(Shown, "done", Done);
    }

    /// <summary>Shows <paramref name="die"/> forming; nothing for an empty result.</summary>
    public void Show(Sprite? die)
    {
        if (die is null) return;
        if (!EngineObject.IsAlive(_die) || _animator is null)
        {
            var go = new GameObject(_cell.Runtime, "Forming", _cell);
            go.Transform.LocalPosition = new Vector3(0f, 0f, -0.15f);
            _die = go.AddComponent<SpriteRenderer>();
            _die.SortingOrder = BoardLayers.Forming;
            _animator = go.AddComponent<Animator>();
        }
        _die!.Sprite = die;
        _animator.Play(_clip);
    }

    private void Done(GameObject go)
    {
        GameObject.Destroy(go);
        (_die, _animator) = (null, null);
    }

    // Unseen under the sliding dice at first, it swells to full size as they arrive.
    private void Pose(GameObject go, float t)
    {
        var k = MathF.Min(1f, t / Seconds);
        go.Transform.SetUniformScale(0.45f + 0.55f * (1f - (1f - k) * (1f - k)));
        if (_die is not null) _die.Alpha = MathF.Min(1f, t / 0.1f);
    }
}
