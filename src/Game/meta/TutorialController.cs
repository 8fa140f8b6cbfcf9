/*
 * Turns button presses into one-time animation triggers and sound calls for a tutorial. Start
 * connects the buttons, and the step handlers go through Once, which uses one flag per step to let
 * only the first press reach the animator. The first press of step five also starts the closing
 * routine. The sound methods keep no state and do nothing when there is no live SoundManager.
 */
using System.Collections;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Routines;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The first how-to-play's controller, kept for a template that carries it: six step buttons that
/// each set their trigger once, the sounds its clips call, and a close 1.5 s after the last step.
/// </summary>
public sealed class TutorialController : ClosingTutorial
{
    protected override float CloseDelaySeconds => CloseDelay;
    public const float CloseDelay = 1.5f;

    public Animator? ani;
    public Button? btnStep1, btnStep2, btnStep3, btnStep4, btnStep4b, btnStep5;
    public Button? btnClose;

    /// <summary>
    /// Nothing here sets these back to false, so a step cannot be replayed on the same instance.
    /// </summary>
    private bool call1, call2, call3, call4, call4b, call5;

    protected override void Start()
    {
        btnStep1?.AddListener(CallStep1);
        btnStep2?.AddListener(CallStep2);
        btnStep3?.AddListener(CallStep3);
        btnStep4?.AddListener(CallStep4);
        btnStep4b?.AddListener(CallStep4b);
        btnStep5?.AddListener(CallStep5);
        btnClose?.AddListener(BackWithNotification);
    }

    public void CallStart() => ani?.SetTrigger("Start");

    public void CallStep1()
    {
        Log.Info("BUTTON 1");
        Once(ref call1, "Step1");
    }

    public void CallStep2() => Once(ref call2, "Step2");
    public void CallStep3() => Once(ref call3, "Step3");
    public void CallStep4() => Once(ref call4, "Step4");
    public void CallStep4b() => Once(ref call4b, "Step4b");

    public void CallStep5()
    {
        // Once returns true only for the first press, so pressing again during the delay does not
        // start a second close.
        if (Once(ref call5, "Step5")) StartRoutine(CloseLater(), nameof(CloseLater));
    }

    /// <summary>
    /// The flag is passed by ref so that the field itself changes. It is set even when there is no
    /// animator, so step five still closes the tutorial then.
    /// </summary>
    private bool Once(ref bool called, string trigger)
    {
        if (called) return false;
        called = true;
        ani?.SetTrigger(trigger);
        return true;
    }


    // The sounds its clips call by name; the numbers are the clips' own.
    public void PlaySoundCoin() => SoundManager.Live?.onCoin();
    public void PlaySoundCombine1() => SoundManager.Live?.onCombine(1);
    /// <summary>
    /// Method names and arguments do not run in step: this one passes 3 while PlaySoundCombine3
    /// passes 2.
    /// </summary>
    public void PlaySoundCombine2() => SoundManager.Live?.onCombine(3);
    public void PlaySoundCombine3() => SoundManager.Live?.onCombine(2);
    public void PlayCombine3() => SoundManager.Live?.onCombine(4);
    public void PlaySoundCombine4() => SoundManager.Live?.onCombine(5);
    public void PlaySoundCombo4() => SoundManager.Live?.onCombo(5);
    public void PlaySoundCombo5() => SoundManager.Live?.onCombo(6);
    public void PlaySoundCombine6() => SoundManager.Live?.onCombine(6);
    public void PlaySoundCombine7() => SoundManager.Live?.onCombine(7);
    public void PlaySoundSpecial5() => SoundManager.Live?.onCombo(5);
    public void PlaySoundSpecial6() => SoundManager.Live?.onCombo(6);
}
