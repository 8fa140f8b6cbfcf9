/*
 * Checks how the singleton base classes choose, keep and replace their one instance, using small
 * probe types nested at the end. Each test gets a bare host; Add puts a probe on a new object in
 * that host's runtime, and Step runs its frames. Instance and Live are read from the probe type,
 * not from a host, so the tests also cover a registration that outlives its object or its runtime.
 */
using Tumblix.Engine.Core;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;

namespace Tumblix.Game.Tests.Base;

public sealed class SingletonTests : IDisposable
{
    private readonly TestHost _host = GameHost.Bare();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_second_scene_copy_removes_itself_before_it_ever_runs()
    {
        var first = Add<SceneManagerProbe>("first");
        var second = Add<SceneManagerProbe>("second");
        _host.Step(2);

        Assert.Same(first, SceneManagerProbe.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        // Two frames give the first probe two updates; zero for the second shows it was gone
        // before its first one.
        Assert.Equal((2, 0), (first.Updates, second.Updates));
    }

    [Fact]
    public void A_destroyed_instance_reads_as_absent_even_when_the_reference_stays()
    {
        var probe = Add<StaleProbe>("stale");
        GameObject.DestroyImmediate(probe.GameObject);

        // The reference is still registered, but a destroyed object converts to false. Live turns
        // that state into a real null, which Assert.Null needs.
        Assert.False(StaleProbe.Instance);
        Assert.Null(StaleProbe.Live);

        // The stale registration must not make a newcomer remove itself as a duplicate.
        var next = Add<StaleProbe>("next");
        Assert.Same(next, StaleProbe.Live);
    }

    [Fact]
    public void An_instance_of_an_earlier_runtime_does_not_block_the_new_one()
    {
        var old = Add<SceneManagerProbe>("old");
        using var next = GameHost.Bare();

        // Built directly because Add always uses the runtime of _host, where the old probe is
        // still alive.
        var fresh = new GameObject(next.Runtime, "fresh").AddComponent<SceneManagerProbe>();

        Assert.Same(fresh, SceneManagerProbe.Live);
        Assert.False(old.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_persistent_instance_survives_a_reload_and_the_reload_copy_goes()
    {
        // The scene builds a new probe on each load, so the reload below brings a rival to the
        // persistent one.
        _host.Runtime.Scenes.Register("probe", r => new GameObject(r, "copy").AddComponent<PersistentProbe>());
        _host.Runtime.Scenes.LoadNow("probe");
        var first = PersistentProbe.Live;

        _host.Runtime.Scenes.LoadScene("probe");
        // LoadScene does not promise the new scene at once, unlike LoadNow, so frames must run
        // before the copy is looked for.
        _host.Step(2);

        Assert.NotNull(first);
        Assert.Same(first, PersistentProbe.Live);
        // Counts probes over all objects, so a copy that lingered without being registered would
        // fail here.
        Assert.Single(_host.Runtime.Objects.All().SelectMany(o => o.GetComponents<PersistentProbe>()));
    }

    [Fact]
    public void The_auto_created_instance_is_found_or_made_once_on_a_hidden_object_that_loads_keep()
    {
        var made = AutoProbe.Instance;
        Assert.Same(made, AutoProbe.Instance);
        Assert.True(made.GameObject.Persistent);
        Assert.Single(_host.Runtime.Objects.All().SelectMany(o => o.GetComponents<AutoProbe>()));

        // With the made instance gone, the next access must find the probe placed in the scene
        // instead of making another.
        GameObject.DestroyImmediate(made.GameObject);
        var inScene = Add<AutoProbe>("in scene");
        Assert.Same(inScene, AutoProbe.Instance);
    }

    [Fact]
    public void The_plain_single_instance_is_made_on_first_access()
    {
        // The arguments are two separate reads, so a property that built a new object each time
        // would fail.
        Assert.Same(PlainProbe.Instance, PlainProbe.Instance);
    }

    private T Add<T>(string name) where T : Component, new() => new GameObject(_host.Runtime, name).AddComponent<T>();

    private sealed class SceneManagerProbe : SingletonMono<SceneManagerProbe>
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    /// <summary>Replaces the destruction step, so its registration is never cleared.</summary>
    private sealed class StaleProbe : SingletonMono<StaleProbe>
    {
        /// <summary>
        /// Leaves out the base call on purpose; calling it would clear the registration and the
        /// stale case could not arise.
        /// </summary>
        protected override void OnDestroy() { }
    }

    private sealed class PersistentProbe : SingletonPersistent<PersistentProbe>;

    private sealed class AutoProbe : SingletonMonoAutoCreate<AutoProbe>;

    private sealed class PlainProbe : Singleton<PlainProbe>;
}
