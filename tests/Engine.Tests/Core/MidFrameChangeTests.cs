/*
 * Uses UpdateHook to run a change from inside one component's update and Probe to record what the
 * others then receive. The order of adding matters: the hook goes in first, so its update comes
 * before those of the probes it affects. Most tests take one plain step first, which explains the
 * extra update in their counts.
 */
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Tests.Core;

/// <summary>
/// Components added, destroyed or deactivated by another component's step in the middle of a
/// frame: the frame's passes see each change as it happens, and the next frame sees the new set.
/// </summary>
public class MidFrameChangeTests
{
    private readonly EngineFixture _f = new();

    [Fact]
    public void A_component_added_in_an_update_starts_and_updates_from_the_next_frame()
    {
        Probe? added = null;
        var adder = _f.Add<UpdateHook>("adder");
        adder.OnUpdate = () =>
        {
            // The hook runs in both frames, and the null check keeps it from adding a second
            // probe.
            added ??= new GameObject(_f.Runtime, "added").AddComponent<Probe>();
        };
        _f.Step();
        // Awake and OnEnable run inside AddComponent, while Start waits for the next frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, added!.Calls);
        _f.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, added.Calls);
    }

    [Theory]
    [InlineData("destroy now")]
    [InlineData("deactivate")]
    [InlineData("disable")]
    public void A_component_taken_away_by_an_earlier_update_gets_no_update_that_frame(string how)
    {
        var remover = _f.Add<UpdateHook>("remover");
        var victim = _f.Add<Probe>("victim");
        var after = _f.Add<Probe>("after");
        _f.Step();
        remover.OnUpdate = () =>
        {
            switch (how)
            {
                case "destroy now": GameObject.DestroyImmediate(victim.GameObject); break;
                case "deactivate": victim.GameObject.SetActive(false); break;
                default: victim.Enabled = false; break;
            }
        };
        _f.Step();
        // The single update is the one from the plain step before the hook was set.
        Assert.Single(victim.Calls, "Update");
        Assert.Equal(2, after.Calls.Count(c => c == "Update"));

        // The hook is cleared so that the change is not applied to the victim again in the next
        // two frames.
        remover.OnUpdate = null;
        _f.Step(2);
        Assert.Single(victim.Calls, "Update");
        Assert.Equal(4, after.Calls.Count(c => c == "Update"));
    }

    [Fact]
    public void A_component_destroyed_at_the_end_of_the_frame_still_updates_in_it_and_the_set_closes_over_the_gap()
    {
        var first = _f.Add<Probe>("first");
        var doomed = _f.Add<Probe>("doomed");
        var last = _f.Add<Probe>("last");
        _f.Step();
        GameObject.Destroy(doomed.GameObject);
        _f.Step(3);
        // One update before Destroy and one in the frame that ends with the removal; the
        // neighbours get all four.
        Assert.Equal(2, doomed.Calls.Count(c => c == "Update"));
        Assert.Equal(4, first.Calls.Count(c => c == "Update"));
        Assert.Equal(4, last.Calls.Count(c => c == "Update"));
    }

    [Fact]
    public void A_quit_sent_from_an_update_reaches_every_component_once()
    {
        var sender = _f.Add<UpdateHook>("sender");
        var probe = _f.Add<Probe>("probe");
        _f.Step();
        sender.OnUpdate = () =>
        {
            // Clearing the hook first keeps the second step from sending another quit.
            sender.OnUpdate = null;
            _f.Runtime.SendQuit();
        };
        _f.Step(2);
        Assert.Single(probe.Calls, "Quit");
        Assert.Equal(3, probe.Calls.Count(c => c == "Update"));
    }
}
