/*
 * Checks the runtime's queue for work handed to the stepping thread: actions wait for the next
 * step, run in arrival order ahead of Start and Update, and do not stop each other by failing. The
 * probe and the lists filled by the actions show when each one ran.
 */
using Tumblix.Engine.Core;
using Tumblix.Support;

namespace Tumblix.Engine.Tests.Core;

public class MainThreadQueueTests
{
    private readonly EngineFixture _f = new();

    [Fact]
    public void Work_from_a_worker_thread_runs_on_the_next_step_on_the_stepping_thread_in_arrival_order()
    {
        var ran = new List<(int Item, int Thread)>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // A for loop has one variable for its whole run, so without this copy the actions
                // would add its final value, 100.
                var item = i;
                _f.Runtime.MainThread.Enqueue(() => ran.Add((item, Environment.CurrentManagedThreadId)));
            }
        });
        worker.Start();
        // Join ensures that the hundred actions are queued before the asserts and the step.
        worker.Join();

        Assert.Empty(ran);
        _f.Step();
        Assert.Equal(Enumerable.Range(0, 100), ran.Select(r => r.Item));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
    }

    [Fact]
    public void Work_runs_before_the_frame_s_start_and_update_steps_and_sees_this_frame_s_input()
    {
        var probe = _f.Add<Probe>();
        _f.Runtime.Input.QueueKey(Input.Key.Escape);
        _f.Runtime.MainThread.Enqueue(() => probe.Calls.Add(_f.Runtime.Input.GetKeyDown(Input.Key.Escape) ? "queued, key down" : "queued"));

        _f.Step();
        Assert.Equal(["Awake", "OnEnable", "queued, key down", "Start", "Update"], probe.Calls);
    }

    [Fact]
    public void Work_queued_while_the_queue_runs_waits_for_the_next_frame()
    {
        var frames = new List<long>();
        void Again()
        {
            frames.Add(_f.Runtime.Time.FrameCount);
            // Each run queues the next, up to three; running new work in the same frame would give
            // 1, 1, 1.
            if (frames.Count < 3) _f.Runtime.MainThread.Enqueue(Again);
        }
        _f.Runtime.MainThread.Enqueue(Again);

        _f.Step(5);
        Assert.Equal([1L, 2L, 3L], frames);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_still_run()
    {
        using var log = new LogCatcher();
        _f.ExpectFaults();
        var ran = new List<int>();
        _f.Runtime.MainThread.Enqueue(() => ran.Add(1));
        _f.Runtime.MainThread.Enqueue(() => throw new InvalidOperationException("boom"));
        _f.Runtime.MainThread.Enqueue(() => ran.Add(3));

        _f.Step();
        Assert.Equal([1, 3], ran);
        Assert.Contains("boom", Assert.Single(log.Errors).Message);
        Assert.Equal(1, _f.Runtime.Faults.Count);
    }
}
