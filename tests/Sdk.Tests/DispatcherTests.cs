using Tumblix.Support;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Tests;

public sealed class DispatcherTests
{
    [Fact]
    public void Work_from_another_thread_runs_on_the_main_thread_in_order_at_the_next_frame()
    {
        using var sdk = new SdkHost();
        // Fetched on the main thread, so the worker only enqueues and does not create the
        // instance.
        var dispatcher = ZarnMainThreadDispatcher.Instance;
        var ran = new List<(string, int)>();
        var main = Environment.CurrentManagedThreadId;
        var worker = new Thread(() =>
        {
            foreach (var name in new[] { "A", "B", "C" }) dispatcher.EnqueueAction(() => ran.Add((name, Environment.CurrentManagedThreadId)));
        });
        worker.Start();
        // With the worker finished, an empty list proves that enqueuing runs nothing on the
        // calling thread.
        worker.Join();
        Assert.Empty(ran);

        sdk.Step();

        Assert.Equal(new[] { ("A", main), ("B", main), ("C", main) }, ran);
    }

    [Fact]
    public void Work_queued_on_the_main_thread_during_a_drain_runs_in_the_same_drain_and_a_failure_ends_only_itself()
    {
        using var sdk = new SdkHost();
        // Announces the exception thrown below to the host before the drain meets it.
        sdk.Host.ExpectFaults();
        var ran = new List<string>();
        ZarnMainThreadDispatcher.Enqueue(() =>
        {
            ran.Add("first");
            ZarnMainThreadDispatcher.Enqueue(() => ran.Add("queued by first"));
        });
        ZarnMainThreadDispatcher.Enqueue(() => throw new InvalidOperationException("boom"));
        ZarnMainThreadDispatcher.Enqueue(() => ran.Add("after the failure"));

        sdk.Step();

        // The queue starts as first, throw, after. While "first" runs it adds its item at the end,
        // so that item comes after "after the failure", yet still in this drain, which goes on
        // until the queue is empty.
        Assert.Equal(new[] { "first", "after the failure", "queued by first" }, ran);
        Assert.Equal(0, ZarnMainThreadDispatcher.Instance.PendingCount);
    }

    [Fact]
    public void Work_another_thread_queues_during_a_drain_waits_for_the_next_frame()
    {
        using var sdk = new SdkHost();
        var dispatcher = ZarnMainThreadDispatcher.Instance;
        var ran = new List<string>();
        dispatcher.EnqueueAction(() =>
        {
            // The other thread has queued its item, and ended, before this item of the drain returns.
            var other = new Thread(() => dispatcher.EnqueueAction(() => ran.Add("other thread")));
            other.Start();
            // Bounded, so a drain that kept other threads out would fail here instead of hanging.
            if (!other.Join(TimeSpan.FromSeconds(10))) throw new TimeoutException("the other thread could not queue during the drain");
            ran.Add("drained");
        });
        dispatcher.EnqueueAction(() => ran.Add("queued before"));

        sdk.Step();
        Assert.Equal(new[] { "drained", "queued before" }, ran);
        sdk.Step();
        Assert.Equal(new[] { "drained", "queued before", "other thread" }, ran);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_static_enqueue_works_from_a_worker_thread(bool dispatcherMade, bool routine)
    {
        using var sdk = new SdkHost();
        if (dispatcherMade) _ = ZarnMainThreadDispatcher.Instance;
        var main = Environment.CurrentManagedThreadId;
        var ran = new List<int>();
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                if (routine) ZarnMainThreadDispatcher.Enqueue(Routine(() => ran.Add(Environment.CurrentManagedThreadId)));
                else ZarnMainThreadDispatcher.Enqueue(() => ran.Add(Environment.CurrentManagedThreadId));
            }
            catch (Exception e) { failure = e; }
        });
        worker.Start();
        worker.Join();
        Assert.Null(failure);
        Assert.Empty(ran);

        sdk.Step();

        Assert.Equal(new[] { main }, ran);
    }

    private static System.Collections.IEnumerator Routine(Action step)
    {
        step();
        yield break;
    }
}

public sealed class CallbackRegistryTests
{
    private static ZarnApiResult Answer(string id) => new("{}", id);

    [Fact]
    public void Two_registrations_in_one_clock_tick_get_their_own_ids_and_answers()
    {
        // The clock stands still, so both ids would be built from the same tick number. The first
        // keeps it; the second must get another 18-digit number, or it would replace the first
        // callback.
        using var sdk = new SdkHost(clock: () => 638_000_000_000_000_000L);
        var got = new List<string>();
        var first = ZarnCallbacks.RegisterCallback<ZarnApiResult>("ZarnApi", "Request", _ => got.Add("first"));
        var second = ZarnCallbacks.RegisterCallback<ZarnApiResult>("ZarnApi", "Request", _ => got.Add("second"));

        Assert.Equal("zarnapi-request-638000000000000000", first);
        Assert.Matches("^zarnapi-request-[0-9]{18}$", second);
        Assert.NotEqual(first, second);

        // Answered in reverse order to show that the id picks the callback, not the order of
        // registration.
        ZarnCallbacks.CallApiCallback(Answer(second));
        ZarnCallbacks.CallApiCallback(Answer(first));
        Assert.Equal(new[] { "second", "first" }, got);
    }

    [Fact]
    public void A_null_callback_registers_nothing_and_an_empty_or_repeated_id_reaches_nothing()
    {
        using var sdk = new SdkHost();
        Assert.Equal("", ZarnCallbacks.RegisterCallback<ZarnApiResult>("ZarnApi", "Request", null));
        var calls = 0;
        var id = ZarnCallbacks.RegisterCallback<ZarnApiResult>("ZarnApi", "Request", _ => calls++);

        ZarnCallbacks.CallApiCallback(new ZarnApiResult("", id));
        ZarnCallbacks.CallApiCallback(Answer(""));
        // The four answers add up to one call. An empty id matches no entry, and once an answer
        // has run the callback its entry is gone, so the repeat finds nothing.
        ZarnCallbacks.CallApiCallback(Answer(id));
        ZarnCallbacks.CallApiCallback(Answer(id));

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_callback_that_throws_is_gone_before_it_runs_so_a_repeated_answer_does_not_run_it_again()
    {
        using var sdk = new SdkHost();
        var calls = 0;
        var id = ZarnCallbacks.RegisterCallback<ZarnApiResult>("ZarnApi", "Request", _ => { calls++; throw new InvalidOperationException("boom"); });

        // The exception stays inside CallApiCallback; if it came out, the test would end here. The
        // entry is removed before the callback runs, so the second answer cannot reach it.
        ZarnCallbacks.CallApiCallback(Answer(id));
        ZarnCallbacks.CallApiCallback(Answer(id));

        Assert.Equal(1, calls);
        Assert.False(ZarnCallbacks.Registry.IsPending(id));
    }
}

public sealed class SingletonTests
{
    [Fact]
    public void An_auto_created_instance_is_made_once_named_after_its_class_and_survives_a_scene_load()
    {
        using var sdk = new SdkHost();
        sdk.Runtime.Scenes.Register("empty", _ => { });
        var api = ZarnApi.Instance;
        Assert.Equal("ZarnApi", api.Name);
        Assert.Same(api, ZarnApi.GetInstance());

        sdk.Runtime.Scenes.LoadScene("empty");
        // Lets the scene load go through; an object bound to the old scene would be destroyed by
        // it.
        sdk.Step();

        Assert.Same(api, ZarnApi.Instance);
        Assert.False(api.IsDestroyed);
    }

    [Fact]
    public void Copies_already_in_the_scene_are_found_and_the_first_wins()
    {
        using var sdk = new SdkHost();
        using var log = new LogCatcher();
        // Both copies are placed before Instance is first read, so the lookup has to choose
        // between them and logs two messages: one for the copy it found, one for the surplus.
        var first = new Tumblix.Engine.Core.GameObject(sdk.Runtime, "one").AddComponent<ZarnSdk>();
        new Tumblix.Engine.Core.GameObject(sdk.Runtime, "two").AddComponent<ZarnSdk>();

        Assert.Same(first, ZarnSdk.Instance);
        Assert.Single(log.Containing("Already an instance of ZarnSdk in the scene."));
        Assert.Single(log.Containing("There is more than one ZarnSdk in the scene."));
    }

    [Fact]
    public void A_new_runtime_starts_with_new_instances()
    {
        using var one = new SdkHost();
        var api = ZarnApi.Instance;
        var prefs = ZarnPrefs.Instance;
        // The first host is still alive here: making another is enough to renew both singletons.
        using var two = new SdkHost();
        Assert.NotSame(api, ZarnApi.Instance);
        Assert.NotSame(prefs, ZarnPrefs.Instance);
    }

    public interface ICountingProbe
    {
        int Starts { get; }
        int Updates { get; }
    }

    private sealed class MonoProbe : ZarnSingletonMono<MonoProbe>, ICountingProbe
    {
        public int Starts { get; private set; }
        public int Updates { get; private set; }
        protected override void Start() => Starts++;
        protected override void Update() => Updates++;
    }

    private sealed class PersistentProbe : ZarnSingletonPersistent<PersistentProbe>, ICountingProbe
    {
        public int Starts { get; private set; }
        public int Updates { get; private set; }
        protected override void Start() => Starts++;
        protected override void Update() => Updates++;
    }

    public static TheoryData<string, Func<Tumblix.Engine.Core.Runtime, string, ICountingProbe>, Func<object?>> Placed => new()
    {
        { "scene", (r, n) => new Tumblix.Engine.Core.GameObject(r, n).AddComponent<MonoProbe>(), () => MonoProbe.Instance },
        { "persistent", (r, n) => new Tumblix.Engine.Core.GameObject(r, n).AddComponent<PersistentProbe>(), () => PersistentProbe.Instance },
    };

    [Theory]
    [MemberData(nameof(Placed))]
    public void A_second_placed_copy_removes_itself_before_it_ever_starts_or_steps(string kind, Func<Tumblix.Engine.Core.Runtime, string, ICountingProbe> add, Func<object?> instance)
    {
        using var sdk = new SdkHost();
        var first = add(sdk.Runtime, "first");
        var second = add(sdk.Runtime, "second");
        sdk.Step(2);

        Assert.Same(first, instance());
        Assert.True(((Tumblix.Engine.Core.Component)second).GameObject.IsDestroyed, kind);
        Assert.Equal((1, 2, 0, 0), (first.Starts, first.Updates, second.Starts, second.Updates));
    }

    [Fact]
    public void A_destroyed_instance_is_forgotten_and_made_again()
    {
        using var sdk = new SdkHost();
        var api = ZarnApi.Instance;
        // Immediate destruction needs no frame, so the next read of Instance must already notice
        // that the old one is gone.
        Tumblix.Engine.Core.GameObject.DestroyImmediate(api.GameObject);
        Assert.NotSame(api, ZarnApi.Instance);
    }
}
