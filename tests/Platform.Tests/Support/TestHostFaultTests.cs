/*
 * Provokes faults in a queued action, a button listener and a quit handler, and checks where
 * TestHost reports each one. The check comes at the end of a step, during a restart or at dispose,
 * and ExpectFaults turns it off.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Support;

namespace Tumblix.Platform.Tests.Support;

/// <summary>A fault the runtime swallows fails the test unless the test says it expects one.</summary>
public class TestHostFaultTests
{
    [Fact]
    public void A_fault_in_a_step_fails_that_step()
    {
        using var host = new TestHost();
        host.Runtime.MainThread.Enqueue(() => throw new InvalidOperationException("boom"));
        var failure = Assert.Throws<UnexpectedFaultException>(() => host.Step());
        Assert.Contains("A main-thread action failed: System.InvalidOperationException: boom", failure.Message);
        // Disposing the host checks for faults too, so they are declared expected before the using
        // ends.
        host.ExpectFaults();
    }

    [Fact]
    public void A_fault_outside_a_step_fails_at_dispose()
    {
        // There is no using here because Dispose is itself the call under test; the folder must be
        // gone even though it throws.
        var host = new TestHost();
        var button = new GameObject(host.Runtime, "button").AddComponent<Button>();
        button.AddListener(() => throw new InvalidOperationException("boom"));
        // The listener's exception does not come out of Click, and no step follows, so dispose is
        // the first place to report it.
        button.Click();
        Assert.Throws<UnexpectedFaultException>(host.Dispose);
        Assert.False(Directory.Exists(host.Folder));
    }

    [Fact]
    public void A_fault_in_the_quit_steps_fails_the_restart()
    {
        using var host = new TestHost(start: rt => new GameObject(rt, "quitter").AddComponent<FailsOnQuit>());
        Assert.Throws<UnexpectedFaultException>(() => host.Restart());
        host.ExpectFaults();
    }

    [Fact]
    public void An_expected_fault_passes_and_is_there_to_read()
    {
        using var host = new TestHost().ExpectFaults();
        host.Runtime.MainThread.Enqueue(() => throw new InvalidOperationException("boom"));
        // Two steps pass without throwing, and the fault is kept once because the queued action
        // runs only once.
        host.Step(2);
        Assert.Equal("boom", Assert.Single(host.Faults.Kept).Exception.Message);
    }

    private sealed class FailsOnQuit : Component
    {
        protected override void OnApplicationQuit() => throw new InvalidOperationException("boom");
    }
}
