using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;

/// <summary>Animation event: shows the four parts of an appearing effect.</summary>
#pragma warning disable CS8981 // the animation clips call this class by its lower-case name
public sealed class scri : Component
{
    public Animator? Appear1, Appear2, Appear3, Appear4;

    public void AppearEffect() => Decor.Show(Appear1, Appear2, Appear3, Appear4);
}
#pragma warning restore CS8981
