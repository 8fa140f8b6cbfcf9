/*
 * Starts routines and timed calls on a Probe, steps the runtime frame by frame and checks when
 * each one resumes, ends or fails. Starting a routine runs it up to its first yield at once, and
 * the steps carry it on from there. The shared Steps routine logs once before and once after a
 * wait, so the length of the log tells how far it got.
 */
using System.Collections;
using Tumblix.Engine.Routines;

namespace Tumblix.Engine.Tests.Core;

public class RoutineTests
{
    private readonly EngineFixture _f = new();

    private static IEnumerator Steps(List<string> log, float wait)
    {
        log.Add("first");
        yield return new WaitForSeconds(wait);
        log.Add("after wait");
    }

    [Fact]
    public void First_step_runs_before_start_returns()
    {
        var log = new List<string>();
        _f.Add<Probe>().StartRoutine(Steps(log, 1f));
        Assert.Equal(new[] { "first" }, log);
    }

    /// <summary>
    /// At 60 frames per second 0.5 s is 30 frames, while 0.51 s is 30.6 and so rounds up to frame
    /// 31.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]   // exactly on a frame boundary: resumes on that frame
    [InlineData(0.51f, 31)]  // between frames: the first frame at or after the wait
    [InlineData(0f, 1)]      // a zero wait still yields to the next frame
    public void Wait_resumes_on_the_first_frame_at_or_after_its_time(float wait, int expectedFrame)
    {
        var log = new List<string>();
        _f.Add<Probe>().StartRoutine(Steps(log, wait));
        var frames = 0;
        // The limit of 200 frames makes a routine that does not resume fail the assert instead of
        // looping forever.
        while (log.Count < 2 && frames < 200) { _f.Step(); frames++; }
        Assert.Equal(expectedFrame, frames);
    }

    [Fact]
    public void Null_yield_resumes_next_frame_and_nested_routine_runs_inline()
    {
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Outer() { log.Add("outer"); yield return Inner(); log.Add("outer done"); }

        _f.Add<Probe>().StartRoutine(Outer());
        Assert.Equal(new[] { "outer", "inner" }, log);
        _f.Step();
        // One step finishes both: the outer routine goes on in the same frame in which the inner
        // one ends.
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer done" }, log);
    }

    [Fact]
    public void Routine_dies_with_its_object_and_on_deactivation()
    {
        var log = new List<string>();
        var destroyed = _f.Add<Probe>("a");
        var deactivated = _f.Add<Probe>("b");
        destroyed.StartRoutine(Steps(log, 0.1f));
        deactivated.StartRoutine(Steps(log, 0.1f));
        Tumblix.Engine.Core.GameObject.Destroy(destroyed.GameObject);
        deactivated.GameObject.SetActive(false);
        // The waits end after about 6 frames, so 30 steps would show an "after wait" from either
        // routine if it were still alive.
        _f.Step(30);
        Assert.Equal(new[] { "first", "first" }, log);
    }

    [Fact]
    public void Stop_by_name_lets_a_restart_run_alone()
    {
        var count = 0;
        IEnumerator Count() { while (true) { count++; yield return null; } }
        var owner = _f.Add<Probe>();
        owner.StartRoutine(Count(), "count");
        // Stopping by name ends the first counter; otherwise both would count in each of the three
        // frames and give 8.
        owner.StopRoutine("count");
        owner.StartRoutine(Count(), "count");
        _f.Step(3);
        Assert.Equal(5, count); // one first step for each start, then three frames of the second only
    }

    [Fact]
    public void Exception_in_a_routine_is_logged_and_other_routines_go_on()
    {
        _f.ExpectFaults();
        var log = new List<string>();
        IEnumerator Fails() { yield return null; throw new InvalidOperationException("boom"); }
        var owner = _f.Add<Probe>();
        owner.StartRoutine(Fails());
        // Started after the failing routine, with a wait of 3 frames that ends within the five
        // steps.
        owner.StartRoutine(Steps(log, 0.05f));
        _f.Step(5);
        Assert.Equal(new[] { "first", "after wait" }, log);
        Assert.Equal(1, _f.Runtime.Faults.Count);
    }

    [Fact]
    public void Repeating_timed_call_runs_at_its_interval_and_stops_when_cancelled()
    {
        var owner = _f.Add<Probe>();
        var calls = 0;
        owner.InvokeRepeating("tick", () => calls++, 0f, 0.5f);
        _f.Step(60);
        Assert.Equal(3, calls); // at 0, 0.5 and 1.0 s
        // Without the cancel, another 60 frames would bring further calls at the same interval.
        owner.CancelInvoke("tick");
        _f.Step(60);
        Assert.Equal(3, calls);
    }
}
