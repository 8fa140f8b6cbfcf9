using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>Animation events of a won game: the two confetti papers.</summary>
public sealed class WinAGame : Component
{
    public Animator? PaperAni, Paper2Ani;

    public void PaperEffect() => Decor.Show(PaperAni);
    public void Paper2Effect() => Decor.Show(Paper2Ani);
}
