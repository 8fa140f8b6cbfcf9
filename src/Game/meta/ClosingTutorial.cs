using System.Collections;
using Tumblix.Engine.Core;
using Tumblix.Engine.Routines;

namespace ZARN;

/// <summary>
/// How a how-to-play closes: the back press waits the tutorial's own delay once (a second press
/// changes nothing), then the tutorial ends and the game goes on from where it started it.
/// </summary>
public abstract class ClosingTutorial : Component
{
    private bool _isBackHome;

    /// <summary>Seconds between the back press and the close.</summary>
    protected abstract float CloseDelaySeconds { get; }

    protected IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(CloseDelaySeconds);
        BackWithNotification();
    }

    public void BackWithNotification()
    {
        if (IsDestroyed) return;
        _isBackHome = false;
        SoundManager.Live?.onClick();
        GamePlay.Live?.gameTutDone();
        GameObject.Destroy(GameObject);
    }

    public void Back()
    {
        if (_isBackHome) return;
        _isBackHome = true;
        StartRoutine(CloseLater(), nameof(CloseLater));
    }

    /// <summary>The desktop schedules no reminder for later.</summary>
    public void SendInstallLocalPushNotification() { }
}
