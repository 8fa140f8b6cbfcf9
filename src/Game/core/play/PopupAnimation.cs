using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>Holds the after-game prompt's animator.</summary>
public sealed class PopupAnimation : Component
{
    public Animator? ani;
}
