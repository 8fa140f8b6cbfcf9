/*
 * Follows objects and their components from creation to destruction and checks the calls they
 * receive, using the ordered list that Probe keeps. Adding a component to an active object runs
 * Awake and OnEnable at once, Start and Update need a step, and Destroy is completed at the end of
 * a frame while DestroyImmediate acts right away. Further tests cover failing updates, focus and
 * quit messages, and lookups by path and type.
 */
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Tests.Core;

public class ObjectLifecycleTests
{
    private readonly EngineFixture _f = new();

    [Fact]
    public void Steps_run_in_order_awake_enable_then_start_before_first_update()
    {
        var p = _f.Add<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
        _f.Step(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update" }, p.Calls);
    }

    [Fact]
    public void Inactive_object_awakes_on_first_activation_and_gets_no_updates_meanwhile()
    {
        var parent = new GameObject(_f.Runtime, "parent");
        parent.SetActive(false);
        var p = new GameObject(_f.Runtime, "child", parent).AddComponent<Probe>();
        _f.Step();
        // Even Awake is held back while a parent is inactive; activation then runs it before
        // OnEnable.
        Assert.Empty(p.Calls);
        parent.SetActive(true);
        _f.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, p.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_stale_references_read_as_absent()
    {
        var p = _f.Add<Probe>();
        GameObject? held = p.GameObject;
        GameObject.Destroy(held);
        Assert.True(held != null); // still there for the rest of this frame
        _f.Step();
        // The variable still refers to the object; the comparison itself reports a destroyed
        // object as null, and so does the bool conversion below. That is why the calls of p can
        // still be read after it equals null.
        Assert.True(held == null);
        Assert.False(held);
        Assert.True(p == null);
        Assert.Equal("OnDestroy", p!.Calls[^1]);
        // ReferenceEquals goes past that comparison and looks for the very same object.
        Assert.DoesNotContain(_f.Runtime.Objects.All(), g => ReferenceEquals(g, p.GameObject));
    }

    /// <summary>
    /// At 60 frames per second 0.75 s ends on frame 45 and 1 s on frame 60, with the object still
    /// present after 59.
    /// </summary>
    [Theory]
    [InlineData(1f, 59, false)]
    [InlineData(1f, 60, true)]
    [InlineData(0.75f, 45, true)]
    public void Destroy_after_seconds(float seconds, int frames, bool gone)
    {
        var go = new GameObject(_f.Runtime, "timed");
        GameObject.Destroy(go, seconds);
        _f.Step(frames);
        Assert.Equal(gone, go == null);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_with_their_steps()
    {
        var parent = new GameObject(_f.Runtime, "parent");
        var child = new GameObject(_f.Runtime, "child", parent).AddComponent<Probe>();
        GameObject.DestroyImmediate(parent);
        Assert.True(child.GameObject == null);
        // There is no Start in the list because no step ran before the destruction.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, child.Calls);
    }

    [Fact]
    public void Exception_in_one_update_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        var sink = new ListSink();
        Tumblix.Engine.Logging.Log.AddSink(sink);
        // The log is shared between tests, so the sink has to be removed even when an assert
        // fails.
        try
        {
            _f.ExpectFaults();
            new GameObject(_f.Runtime, "Faulty").AddComponent<Throwing>();
            var ok = _f.Add<Probe>("Fine");
            _f.Step();
            Assert.Contains("Update", ok.Calls);
            // Other tests may write to the same log meanwhile, so this looks for a matching line
            // and not for an exact list.
            Assert.Contains(sink.Lines, l => l.Contains("'Faulty'") && l.Contains("boom"));
            Assert.Equal("boom", Assert.Single(_f.Runtime.Faults.Kept).Exception.Message);
        }
        finally { Tumblix.Engine.Logging.Log.RemoveSink(sink); }
    }

    [Fact]
    public void Focus_and_quit_reach_active_components()
    {
        var p = _f.Add<Probe>();
        _f.Runtime.SendFocus(false);
        _f.Runtime.SendFocus(true);
        _f.Runtime.SendQuit();
        // The first two entries, Awake and OnEnable, come from adding the probe.
        Assert.Equal(new[] { "FocusLost", "Focus", "Quit" }, p.Calls.Skip(2));
    }

    [Fact]
    public void Find_by_path_and_by_component_type_skip_destroyed_and_inactive()
    {
        var root = new GameObject(_f.Runtime, "Canvas");
        var panel = new GameObject(_f.Runtime, "Panel", root);
        new GameObject(_f.Runtime, "Title", panel).AddComponent<Probe>();
        var hidden = new GameObject(_f.Runtime, "Hidden", root);
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);

        // The path starts below the object it is called on, so "Canvas" is not part of it.
        Assert.Equal("Title", root.Find("Panel/Title")?.Name);
        Assert.Null(root.Find("Panel/Missing"));
        Assert.Single(GameObject.FindObjectsOfType<Probe>());
        GameObject.DestroyImmediate(panel);
        Assert.Null(root.Find("Panel/Title"));
        Assert.Empty(GameObject.FindObjectsOfType<Probe>());
    }

    private sealed class Throwing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
