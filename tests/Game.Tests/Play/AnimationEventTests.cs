/*
 * Covers small scripts that animations call to turn a light or to show parts of an effect. The
 * tests use a bare host without a game scene, build hidden parts with Part, assign them to the
 * script and call its event methods directly. A part that ends up active proves that its event
 * ran.
 */
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Play;

public sealed class AnimationEventTests : IDisposable
{
    private readonly TestHost _host = GameHost.Bare();

    public void Dispose() => _host.Dispose();

    private Animator Part(string name)
    {
        var go = new GameObject(_host.Runtime, name);
        // Hidden from the start, so being active later can only come from the event.
        go.SetActive(false);
        return go.AddComponent<Animator>();
    }

    [Fact]
    public void A_rotating_light_turns_half_a_turn_in_ninety_frames()
    {
        var light = new GameObject(_host.Runtime, "light").AddComponent<RotateScript>();
        _host.Step(90);
        // Half a turn in 90 frames is 2 degrees per frame, compared to three decimals.
        Assert.Equal(180f, light.Transform.LocalRotation, 3);
    }

    [Theory]
    [InlineData(nameof(EndgamePopup_CallFx.Hand_appear), "Hand")]
    [InlineData(nameof(EndgamePopup_CallFx.BumBum1_appear), "BumBum1")]
    [InlineData(nameof(EndgamePopup_CallFx.BumBum2_appear), "BumBum2")]
    [InlineData(nameof(EndgamePopup_CallFx.Light_appear), "Light")]
    public void Each_end_screen_event_shows_only_its_own_part(string evt, string shown)
    {
        var fx = new GameObject(_host.Runtime, "popup").AddComponent<EndgamePopup_CallFx>();
        (fx.Hand, fx.BumBum1, fx.BumBum2, fx.Light) = (Part("Hand"), Part("BumBum1"), Part("BumBum2"), Part("Light"));

        // Invoked by name and without arguments, so one test body covers all four events.
        typeof(EndgamePopup_CallFx).GetMethod(evt)!.Invoke(fx, null);

        var parts = new[] { fx.Hand, fx.BumBum1, fx.BumBum2, fx.Light };
        // Compares all four states in order: for Hand they must be true, false, false, false.
        Assert.Equal(parts.Select(p => p.Name == shown), parts.Select(p => p.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_appear_and_confetti_events_show_their_parts_and_pass_over_missing_ones()
    {
        var appear = new GameObject(_host.Runtime, "fx").AddComponent<Call_Fx>();
        (appear.Appear1, appear.Appear3) = (Part("a1"), Part("a3"));
        var win = new GameObject(_host.Runtime, "win").AddComponent<WinAGame>();
        win.Paper2Ani = Part("paper2");

        appear.AppearEffect();
        // Only Paper2Ani was assigned, so this call must get by without a part of its own.
        win.PaperEffect();
        win.Paper2Effect();

        Assert.True(appear.Appear1.GameObject.ActiveSelf && appear.Appear3.GameObject.ActiveSelf && win.Paper2Ani.GameObject.ActiveSelf);
    }
}
