using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>Holds the after-game prompt's animator; its clips call these events, which need no work.</summary>
public sealed class PopupAnimation : Component
{
    public Animator? ani;

    public void OnVSMode() { }
    public void OnSave() { }
    public void OnHighScore() { }
}
