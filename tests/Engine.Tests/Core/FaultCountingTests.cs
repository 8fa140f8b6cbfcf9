/*
 * Makes one component, callback or scene builder throw, steps the runtime and checks what its
 * fault log holds. The fixture's Step turns a caught fault into a test failure unless ExpectFaults
 * was called first, so the tests that want faults call it before stepping. Failing throws from the
 * lifecycle method that FailIn names, while the remaining sources throw from lambdas or from the
 * Fails routine.
 */
using System.Collections;
using Tumblix.Engine.Core;
using Tumblix.Engine.Tweens;
using Tumblix.Engine.UI;
using Tumblix.Support;

namespace Tumblix.Engine.Tests.Core;

/// <summary>Every step the frame guards counts the exception it catches, and the frame goes on.</summary>
public class FaultCountingTests
{
    private readonly EngineFixture _f = new();

    [Theory]
    [InlineData("Start", "Start of Failing on 'faulty'")]
    [InlineData("Update", "Update of Failing on 'faulty'")]
    [InlineData("LateUpdate", "LateUpdate of Failing on 'faulty'")]
    [InlineData("OnEnable", "OnEnable of Failing on 'faulty'")]
    [InlineData("routine", "Routine fails on 'faulty'")]
    [InlineData("tween", "Tween on 'faulty'")]
    [InlineData("timed call", "Timed call later of Failing on 'faulty'")]
    [InlineData("main thread", "A main-thread action")]
    [InlineData("scene build", "Building scene 'Broken'")]
    [InlineData("button click", "Button click of Button on 'faulty'")]
    public void A_caught_exception_is_counted_with_where_it_happened_and_the_frame_goes_on(string source, string where)
    {
        _f.ExpectFaults();
        var bystander = _f.Add<Probe>("bystander");
        var faulty = new GameObject(_f.Runtime, "faulty");
        // FailIn is set before the component is added, because OnEnable already runs inside
        // AddComponent.
        var failing = new Failing { FailIn = source };
        faulty.AddComponent(failing);
        switch (source)
        {
            // The name given here comes back in the expected text, "Routine fails on 'faulty'".
            case "routine": failing.StartRoutine(Fails(), "fails"); break;
            // Three frames cover 0.05 s of the 0.1 s tween, so a count of one means the callback
            // is not called again after it throws.
            case "tween": _f.Runtime.Tweens.Value(faulty, 0f, 1f, 0.1f, _ => throw new InvalidOperationException("boom")); break;
            case "timed call": failing.Invoke("later", () => throw new InvalidOperationException("boom"), 0f); break;
            case "main thread": _f.Runtime.MainThread.Enqueue(() => throw new InvalidOperationException("boom")); break;
            case "scene build":
                _f.Runtime.Scenes.Register("Broken", _ => throw new InvalidOperationException("boom"));
                _f.Runtime.Scenes.LoadScene("Broken");
                break;
            case "button click":
                var button = faulty.AddComponent<Button>();
                button.AddListener(() => throw new InvalidOperationException("boom"));
                button.Click();
                break;
        }

        _f.Step(3);

        var fault = Assert.Single(_f.Runtime.Faults.Kept);
        Assert.Equal(1, _f.Runtime.Faults.Count);
        Assert.Equal(where, fault.Where);
        Assert.Equal("boom", fault.Exception.Message);
        // A scene load removes the old scene's objects, the bystander with them, so its updates
        // are not compared in that case.
        if (source != "scene build") Assert.Equal(3, bystander.Calls.Count(c => c == "Update"));
    }

    [Fact]
    public void The_count_goes_on_past_the_faults_kept_with_their_exception()
    {
        _f.ExpectFaults();
        new GameObject(_f.Runtime, "faulty").AddComponent(new Failing { FailIn = "Update", EveryTime = true });
        _f.Step(FaultLog.MaxKept + 5);
        Assert.Equal(FaultLog.MaxKept + 5, _f.Runtime.Faults.Count);
        Assert.Equal(FaultLog.MaxKept, _f.Runtime.Faults.Kept.Count);
        // The earliest faults are the ones kept: later ones raise the count but do not push out
        // the entry from frame 1.
        Assert.Equal(1, _f.Runtime.Faults.Kept[0].Frame);
    }

    [Fact]
    public void A_fault_the_test_did_not_expect_fails_the_step_it_happened_in()
    {
        new GameObject(_f.Runtime, "faulty").AddComponent(new Failing { FailIn = "Update" });
        var failure = Assert.Throws<UnexpectedFaultException>(() => _f.Step());
        Assert.Contains("Update of Failing on 'faulty' failed: System.InvalidOperationException: boom", failure.Message);
    }

    private static IEnumerator Fails()
    {
        // The yield moves the throw to a later frame; without it the exception would come up
        // inside StartRoutine, which runs the first part at once.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    private sealed class Failing : Component
    {
        public string FailIn = "";
        public bool EveryTime;

        protected internal override void OnEnable() => FailIf("OnEnable");
        protected internal override void Start() => FailIf("Start");
        protected internal override void Update() => FailIf("Update");
        protected internal override void LateUpdate() => FailIf("LateUpdate");

        private void FailIf(string step)
        {
            if (FailIn != step) return;
            // This has to come before the throw, as nothing after it runs; it limits a Failing
            // without EveryTime to one fault.
            if (!EveryTime) FailIn = "";
            throw new InvalidOperationException("boom");
        }
    }
}
