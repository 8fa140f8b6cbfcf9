using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;

/// <summary>Animation events of the end screen's popup: the hand, the two bursts and the light.</summary>
public sealed class EndgamePopup_CallFx : Component
{
    public Animator? Hand, BumBum1, BumBum2, Light;

    public void Hand_appear() => Decor.Show(Hand);
    public void BumBum1_appear() => Decor.Show(BumBum1);
    public void BumBum2_appear() => Decor.Show(BumBum2);
    public void Light_appear() => Decor.Show(Light);
}
