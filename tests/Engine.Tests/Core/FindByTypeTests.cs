/*
 * Builds small object trees and checks which components the runtime's type lookups return, and in
 * what order, as objects are switched off, moved under other parents or destroyed. The later tests
 * rest on the same scene order for two other choices: the main camera, and the winner between
 * colliders at equal depth. Marked, its subtype Special and the interface IMarked give the lookups
 * a small type hierarchy to search, and FindWatcher runs a lookup from inside an activation
 * change.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Physics;
using Tumblix.Engine.Rendering;

namespace Tumblix.Engine.Tests.Core;

/// <summary>Finds by component type follow activation, parents and destruction, and answer in scene order.</summary>
public class FindByTypeTests
{
    private readonly EngineFixture _f = new();

    private interface IMarked;

    private class Marked : Component, IMarked;

    private sealed class Special : Marked;

    /// <summary>
    /// Looks for a Marked from inside its own OnEnable and OnDisable, so the list shows what a
    /// lookup returns while an activation change is still being carried out. A null entry means
    /// that none was found.
    /// </summary>
    private sealed class FindWatcher : Component
    {
        public List<Marked?> SeenOnEnableAndDisable { get; } = new();

        protected internal override void OnEnable() => SeenOnEnableAndDisable.Add(Runtime.Objects.FindFirst<Marked>());
        protected internal override void OnDisable() => SeenOnEnableAndDisable.Add(Runtime.Objects.FindFirst<Marked>());
    }

    [Fact]
    public void Activation_and_parent_changes_take_a_component_out_of_the_finds_and_back()
    {
        var parent = new GameObject(_f.Runtime, "parent");
        var go = new GameObject(_f.Runtime, "marked");
        var marked = go.AddComponent<Marked>();
        Assert.Same(marked, _f.Runtime.Objects.FindFirst<Marked>());

        go.SetActive(false);
        Assert.Null(_f.Runtime.Objects.FindFirst<Marked>());
        go.SetActive(true);
        Assert.Same(marked, _f.Runtime.Objects.FindFirst<Marked>());

        parent.SetActive(false);
        // The object's own active flag stays on; moving it under an inactive parent is enough to
        // hide its component.
        go.SetParent(parent);
        Assert.Null(_f.Runtime.Objects.FindFirst<Marked>());
        Assert.Empty(GameObject.FindObjectsOfType<Marked>());
        parent.SetActive(true);
        Assert.Same(marked, _f.Runtime.Objects.FindFirst<Marked>());

        // Deactivating a component's object from inside a step of the same frame counts at once.
        new GameObject(_f.Runtime, "switch").AddComponent<UpdateHook>().OnUpdate = () => parent.SetActive(false);
        _f.Step();
        Assert.Null(_f.Runtime.Objects.FindFirst<Marked>());
    }

    [Fact]
    public void A_step_run_by_an_activation_change_sees_the_whole_subtree_already_found_or_gone()
    {
        var parent = new GameObject(_f.Runtime, "parent");
        var watcher = parent.AddComponent<FindWatcher>();
        var marked = new GameObject(_f.Runtime, "child", parent).AddComponent<Marked>();
        // Adding the watcher already ran its OnEnable and recorded an entry, which is dropped so
        // that the list holds just the two changes below.
        watcher.SeenOnEnableAndDisable.Clear();

        parent.SetActive(false);
        parent.SetActive(true);

        // The null comes from OnDisable and the component from OnEnable. The watcher sits on the
        // parent, so both entries show that the child's state had changed before the parent's step
        // ran.
        Assert.Equal(new Marked?[] { null, marked }, watcher.SeenOnEnableAndDisable);
    }

    [Fact]
    public void A_destroyed_component_is_found_until_its_end_of_frame_and_never_after()
    {
        var go = new GameObject(_f.Runtime, "doomed");
        go.AddComponent<Marked>();
        GameObject.Destroy(go);
        // Destroy waits for the end of a frame, and no step has run yet.
        Assert.NotNull(_f.Runtime.Objects.FindFirst<Marked>());
        _f.Step();
        Assert.Null(_f.Runtime.Objects.FindFirst<Marked>());

        var now = new GameObject(_f.Runtime, "now");
        new GameObject(_f.Runtime, "child", now).AddComponent<Marked>();
        // DestroyImmediate needs no step, and it takes the child's component away along with the
        // parent.
        GameObject.DestroyImmediate(now);
        Assert.Null(_f.Runtime.Objects.FindFirst<IMarked>());
    }

    [Fact]
    public void A_base_type_or_interface_finds_every_type_under_it_even_types_first_seen_after_the_query()
    {
        // This query comes before any matching component exists, so an answer remembered from it
        // without the later types would fail the asserts below.
        Assert.Null(_f.Runtime.Objects.FindFirst<IMarked>());
        var special = _f.Add<Special>("special");
        var marked = _f.Add<Marked>("marked");

        Assert.Same(special, _f.Runtime.Objects.FindFirst<IMarked>());
        Assert.Equal(new Marked[] { special, marked }, GameObject.FindObjectsOfType<Marked>());
        Assert.Equal(new[] { special }, GameObject.FindObjectsOfType<Special>());
    }

    [Fact]
    public void Finds_answer_in_scene_order_not_in_the_order_components_were_added()
    {
        // The components are added in the order late, deep, onSecond, onFirst, alsoOnFirst, which
        // differs from the scene order expected below.
        var first = new GameObject(_f.Runtime, "first");
        var second = new GameObject(_f.Runtime, "second");
        var late = new GameObject(_f.Runtime, "late child of first", first).AddComponent<Marked>();
        var deep = new GameObject(_f.Runtime, "deep", new GameObject(_f.Runtime, "inner", first)).AddComponent<Marked>();
        var onSecond = second.AddComponent<Marked>();
        var onFirst = first.AddComponent<Marked>();
        var alsoOnFirst = first.AddComponent<Marked>();

        // Scene order goes depth first: an object's own components as they were added, then its
        // children in sibling order, then the next root. So deep, two levels down, still comes
        // before onSecond.
        Assert.Equal(new[] { onFirst, alsoOnFirst, late, deep, onSecond }, GameObject.FindObjectsOfType<Marked>());
        Assert.Same(onFirst, _f.Runtime.Objects.FindFirst<Marked>());

        // This moves late behind its sibling "inner", and with that behind deep, which sits under
        // "inner".
        late.GameObject.SetAsLastSibling();
        Assert.Equal(new[] { onFirst, alsoOnFirst, deep, late, onSecond }, GameObject.FindObjectsOfType<Marked>());
        first.SetActive(false);
        Assert.Same(onSecond, _f.Runtime.Objects.FindFirst<Marked>());
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_in_scene_order()
    {
        var holder = new GameObject(_f.Runtime, "holder");
        var second = new GameObject(_f.Runtime, "second").AddComponent<Camera>();
        // Created last, but its parent "holder" is the first root, which puts this camera ahead of
        // the other one.
        var first = new GameObject(_f.Runtime, "first", holder).AddComponent<Camera>();
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Of_two_equally_near_colliders_under_a_point_the_first_in_scene_order_wins()
    {
        var back = new GameObject(_f.Runtime, "back");
        var front = new GameObject(_f.Runtime, "front");
        // The front collider is added first on purpose: "back" wins because its object comes
        // earlier in the scene, not because of the order of adding.
        front.AddComponent<BoxCollider2D>();
        back.AddComponent<BoxCollider2D>();
        Assert.Equal("back", Physics2D.OverlapPoint(_f.Runtime, Vector2.Zero)?.Name);
        back.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Equal("front", Physics2D.OverlapPoint(_f.Runtime, Vector2.Zero)?.Name);
    }
}
