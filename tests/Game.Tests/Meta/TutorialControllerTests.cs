/*
 * Checks a tutorial controller that is built by hand on a bare object. The host starts with the
 * tutorial stored as seen; the constructor then opens the tutorial menu, adds an animator and the
 * controller, and steps one frame before a test calls anything. The tests read the animator's
 * trigger log, the played clips and the menu status.
 */
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.MENUSTATUS;

namespace Tumblix.Game.Tests.Meta;

/// <summary>The first how-to-play controller: each step's trigger once, and the close 1.5 s after the last.</summary>
public sealed class TutorialControllerTests : IDisposable
{
    private readonly TestHost _host = GameHost.Launch(prefs => prefs.SetInt("Tutorial", 1));
    private readonly TutorialController _tutorial;
    private readonly Animator _ani;

    public TutorialControllerTests()
    {
        _host.Step(GameHost.LaunchFrames);
        GameMenu.Live!.onTutorial();
        var go = new GameObject(_host.Runtime, "Tutorial");
        _ani = go.AddComponent<Animator>();
        // The animator is assigned in the initialiser, so it is already there when the component
        // is attached.
        _tutorial = go.AddComponent(new TutorialController { ani = _ani });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_step_sets_its_trigger_once_in_the_order_called()
    {
        _tutorial.CallStart();
        _tutorial.CallStep2();
        // Step2 before Step1 shows that the order is not enforced. Only repeats are dropped, so
        // six calls leave four triggers.
        _tutorial.CallStep1();
        _tutorial.CallStep1();
        _tutorial.CallStep4b();
        _tutorial.CallStep4b();
        Assert.Equal(["Start", "Step2", "Step1", "Step4b"], _ani.TriggerLog);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the operation and its one clip. The numbers
    /// in the names do not match up: PlaySoundCombine3 expects sfx_combine11 and PlayCombine3
    /// expects sfx_combine4.
    /// </summary>
    public static TheoryData<string, Action<TutorialController>, string> Sounds => new()
    {
        { "coin", t => t.PlaySoundCoin(), "sfx_coin" },
        { "combine 1", t => t.PlaySoundCombine1(), "sfx_combine" },
        { "combine 2", t => t.PlaySoundCombine2(), "sfx_combine3" },
        { "combine 3", t => t.PlaySoundCombine3(), "sfx_combine11" },
        { "play combine 3", t => t.PlayCombine3(), "sfx_combine4" },
        { "combine 4", t => t.PlaySoundCombine4(), "sfx_combine5" },
        { "combo 4", t => t.PlaySoundCombo4(), "sfx_combo5" },
        { "combo 5", t => t.PlaySoundCombo5(), "sfx_combo6" },
        { "combine 6", t => t.PlaySoundCombine6(), "sfx_combine6" },
        { "combine 7", t => t.PlaySoundCombine7(), "sfx_combine7" },
        { "special 5", t => t.PlaySoundSpecial5(), "sfx_combo5" },
        { "special 6", t => t.PlaySoundSpecial6(), "sfx_combo6" },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_operation_plays_its_own_clip_once(string operation, Action<TutorialController> play, string clip)
    {
        // Clips played before this point, such as those of the launch, are skipped in the
        // comparison.
        var before = _host.Audio.Played.Count;
        play(_tutorial);
        Assert.True(_host.Audio.Names.Skip(before).SequenceEqual([clip]), operation + ": " + string.Join(",", _host.Audio.Names.Skip(before)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_step_closes_after_one_and_a_half_seconds_unless_closed_first(bool closeFirst)
    {
        _tutorial.CallStep5();
        _tutorial.CallStep5();
        Assert.Equal(["Step5"], _ani.TriggerLog);
        if (closeFirst) _tutorial.BackWithNotification();
        // Stops 0.1 s short of the delay, when only a close by hand can have reached the main
        // menu. The next 0.2 s pass the mark, and after an early close they must change nothing.
        _host.StepSeconds(TutorialController.CloseDelay - 0.1f);
        Assert.Equal(closeFirst ? MENU_MAIN : MENU_TUT, GameMenu.Live!.MenuStatus);
        _host.StepSeconds(0.2f);
        Assert.Equal(MENU_MAIN, GameMenu.Live!.MenuStatus);
        Assert.Null(GameObject.FindByName("Tutorial"));
    }
}
