using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;

/// <summary>
/// Starts its animated part's clip from the beginning each time the part is shown, so the parts
/// the animation events switch on play their effect whenever they appear.
/// </summary>
public sealed class PlayOnShow : Component
{
    public Animator? animator;
    public AnimationClip? clip;

    protected override void OnEnable()
    {
        if (animator is not null && clip is not null) animator.Play(clip);
    }
}
