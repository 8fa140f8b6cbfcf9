/*
 * Fires animator triggers by name for the six's effect; does nothing while ani is unset.
 */
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>Starts the six's explosion effect.</summary>
public sealed class Normal6Controller : Component
{
    public Animator? ani;

    public void OnActive() => ani?.SetTrigger("active");

    public void OnAppear() => ani?.SetTrigger("appear");
}
