using System.Collections;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Routines;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The animated how-to-play: a scripted demonstration on a mock board. At five points it waits
/// with a hand and a step button; a tap plays the step's merge sound and sets the trigger that
/// moves the demonstration on. Two seconds after the last step it closes by itself; the close
/// button ends it at any time.
/// </summary>
public sealed class New_Tutorial : ClosingTutorial
{
    public const float Step4SoundDelay = 0.5f;
    protected override float CloseDelaySeconds => CloseDelay;
    public const float CloseDelay = 2f;

    public Animator? Dicebg_Choose;
    public Button? btnStep1, btnStep2, btnStep3, btnStep4, btnStep5;
    public Button? btnClose;
    public Animator? Ani_tut;
    public Text? lblHowToPlay, lblMatchTheSameDice;

    /// <summary>The animated pieces by name (the step buttons among them), as the animation events name them.</summary>
    public Dictionary<string, GameObject> pieces = new(StringComparer.Ordinal);

    private bool _isCallStep1, _isCallStep2, _isCallStep3, _isCallStep4, _isCallStep5;

    protected override void Start()
    {
        btnStep1?.AddListener(ClickStep1);
        btnStep2?.AddListener(ClickStep2);
        btnStep3?.AddListener(ClickStep3);
        btnStep4?.AddListener(ClickStep4);
        btnStep5?.AddListener(ClickStep5);
        btnClose?.AddListener(BackWithNotification);
        if (lblHowToPlay is not null) lblHowToPlay.Value = GameData.TranslateForDice("HOW TO PLAY");
        if (lblMatchTheSameDice is not null) lblMatchTheSameDice.Value = GameData.TranslateForDice("MATCH THE SAME DICE");
    }

    public void ClickStep1() => Step(ref _isCallStep1, 1, "Step2", s => s.onCombine(2));
    public void ClickStep2() => Step(ref _isCallStep2, 2, "Step3", s => s.onCombine(3));
    public void ClickStep3() => Step(ref _isCallStep3, 3, "Step4", s => s.onCombine(4));

    public void ClickStep4()
    {
        if (Step(ref _isCallStep4, 4, "Step5", s => s.onCombine(5))) StartRoutine(SoundLater(), nameof(SoundLater));
    }

    public void ClickStep5()
    {
        if (Step(ref _isCallStep5, 5, "Step6", s => s.onSpecial(6))) StartRoutine(CloseLater(), nameof(CloseLater));
    }

    private bool Step(ref bool called, int n, string trigger, Action<SoundManager> sound)
    {
        if (called) return false;
        called = true;
        Log.Info("ClickStep" + n);
        Ani_tut?.SetTrigger(trigger);
        if (SoundManager.Live is { } s) sound(s);
        return true;
    }

    private IEnumerator SoundLater()
    {
        yield return new WaitForSeconds(Step4SoundDelay);
        SoundManager.Live?.onCombine(6);
    }


    public void BgAppear() => AnimationEvent(nameof(BgAppear));

    /// <summary>Runs one of the demonstration's named animation events; an unknown name does nothing.</summary>
    public void AnimationEvent(string operation)
    {
        if (!TutorialEvents.Table.TryGetValue(operation, out var steps)) return;
        foreach (var (piece, trigger) in steps)
        {
            if (!pieces.TryGetValue(piece, out var go) || go.IsDestroyed) continue;
            if (trigger is null)
            {
                go.SetActive(false);
                continue;
            }
            go.SetActive(true);
            if (trigger.Length > 0) go.GetComponent<Animator>()?.SetTrigger(trigger);
        }
    }
}
