using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;

/// <summary>Animation event: shows the four parts of an appearing effect.</summary>
public sealed class Call_Fx : Component
{
    public Animator? Appear1, Appear2, Appear3, Appear4;

    public void AppearEffect() => Decor.Show(Appear1, Appear2, Appear3, Appear4);
}
