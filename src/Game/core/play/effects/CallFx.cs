using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;

/// <summary>Animation event: switches the rotating light on.</summary>
public sealed class CallFx : Component
{
    public Animator? LightRotateAni;

    public void LightRotate() => Decor.Show(LightRotateAni);
}
