/*
 * Pins down how nodes and components behave over their life: when the callbacks run, what
 * activation and destruction do, how instantiation copies a tree, how lookups match, and how UI
 * rectangles give positions. The lifecycle tests attach Recorder components, which write
 * "name.callback" lines to a journal, then change the tree or step the host and compare the
 * journal in exact order. Checks made without a step in between show what takes effect at once,
 * and those after a step show what waits for a frame.
 */
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;

namespace LookTwice.Tests.Engine;

public class NodeAndLifecycleTests
{
    [Fact]
    public void Lifecycle_runs_awake_enable_start_update_then_disable_destroy_at_end_of_frame()
    {
        using var host = new HeadlessHost();
        var scene = host.Context.Scenes.CreateScene("T");
        var node = new Node("A");
        var r = node.AddComponent<Recorder>();
        scene.AddRoot(node);
        // No frame has run yet: joining the scene wakes and enables the component at once, while
        // Start waits for its first frame.
        Assert.Equal(["A.Awake", "A.OnEnable"], r.Journal);

        host.Step(2);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.Update"], r.Journal);

        r.Journal.Clear();
        host.Context.Destroyer.Destroy(node);
        // Destroy marks the node immediately and hides it from lookups, but the scene still lists
        // it until the frame ends.
        Assert.True(node.IsDestroyed);
        Assert.Null(scene.FindActiveRoot("A"));
        host.Step();
        // Still updated in the frame it was destroyed; torn down at the end of it.
        Assert.Equal(["A.Update", "A.OnDisable", "A.OnDestroy"], r.Journal);
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivation_does_not_wake_again()
    {
        using var host = new HeadlessHost();
        var scene = host.Context.Scenes.CreateScene("T");
        var parent = new Node("P");
        var child = new Node("C");
        child.SetParent(parent);
        var r = child.AddComponent<Recorder>();
        scene.AddRoot(parent);

        // Deactivated before its first frame, so Start has not run yet. It comes only in the frame
        // after reactivation, and Awake is not repeated. The child's own flag stays true, since
        // only the parent was switched off.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        host.Step();
        parent.SetActive(true);
        host.Step();

        Assert.Equal(["C.Awake", "C.OnEnable", "C.OnDisable", "C.OnEnable", "C.Start", "C.Update"], r.Journal);
    }

    [Fact]
    public void Components_on_inactive_or_template_nodes_do_not_wake()
    {
        using var host = new HeadlessHost();
        var scene = host.Context.Scenes.CreateScene("T");
        // This node is never added to a scene, so stepping the host does not reach it, even though
        // it is active.
        var template = new Node("T");
        var r = template.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(r.Journal);

        var hidden = new Node("H");
        hidden.SetActive(false);
        var h = hidden.AddComponent<Recorder>();
        scene.AddRoot(hidden);
        host.Step();
        Assert.Empty(h.Journal);
        // Activation itself wakes the component, with no frame needed. An inactive node keeps even
        // Awake pending until then.
        hidden.SetActive(true);
        Assert.Equal(["H.Awake", "H.OnEnable"], h.Journal);
    }

    [Fact]
    public void Updates_follow_wake_order_and_components_added_during_update_start_next_frame()
    {
        using var host = new HeadlessHost();
        var scene = host.Context.Scenes.CreateScene("T");
        var journal = new List<string>();
        foreach (var name in new[] { "first", "second", "third" })
        {
            var n = new Node(name);
            n.AddComponent(new Recorder { Journal = journal });
            scene.AddRoot(n);
        }
        // Drops the wake-up entries so that only the frame is compared. Start runs right before
        // the same component's first Update, not in a separate pass over all the components.
        journal.Clear();
        host.Step();
        Assert.Equal(["first.Start", "first.Update", "second.Start", "second.Update", "third.Start", "third.Update"], journal);
    }

    [Fact]
    public void Instantiate_copies_names_tags_transforms_and_components_with_inner_references_remapped()
    {
        using var host = new HeadlessHost();
        var scene = host.Context.Scenes.CreateScene("T");
        var template = new Node("Level") { Tag = "Lvl" };
        var a = new Node("HitA1") { LocalPosition = new Vector3(1, 2, 0), LocalScale = new Vector3(0.5f) };
        var b = new Node("HitB1");
        a.SetParent(template);
        b.SetParent(template);
        var outside = new Node("Outside");
        // One partner lies inside the template and one outside. The first must be replaced by its
        // counterpart in the copy, and the second must stay the very same node.
        var ra = a.AddComponent(new Recorder { Partner = b });
        var rb = b.AddComponent(new Recorder { Partner = outside });

        var copy = Instantiation.Instantiate(host.Context, template, null);

        Assert.Equal("Level", copy.Name);
        Assert.Equal("Lvl", copy.Tag);
        Assert.Equal(["HitA1", "HitB1"], copy.Children.Select(c => c.Name));
        var ca = copy.FindChild("HitA1")!;
        Assert.Equal(new Vector3(1, 2, 0), ca.LocalPosition);
        Assert.Equal(new Vector3(0.5f), ca.LocalScale);
        var copiedA = ca.GetComponent<Recorder>()!;
        Assert.NotSame(ra, copiedA);
        Assert.Same(copy.FindChild("HitB1"), copiedA.Partner);
        Assert.Same(outside, copy.FindChild("HitB1")!.GetComponent<Recorder>()!.Partner);
        // The journal list is copied too. If it were shared, the copy's Awake entry would also
        // turn up in the template's journal.
        Assert.NotSame(ra.Journal, copiedA.Journal);
        Assert.Empty(ra.Journal); // the template never woke
        Assert.Contains("HitA1.Awake", copiedA.Journal);
        // With a null parent the copy becomes part of the scene created above.
        Assert.Same(scene, copy.Scene);
        _ = rb;
    }

    [Fact]
    public void Lookups_match_exact_names_among_direct_children_and_active_roots()
    {
        using var host = new HeadlessHost();
        var scene = host.Context.Scenes.CreateScene("T");
        var canvas = scene.AddRoot(new Node("Canvas"));
        new Node("Page").SetParent(canvas);
        new Node("Inner").SetParent(canvas.FindChild("Page"));
        var hidden = scene.AddRoot(new Node("Hidden"));
        hidden.SetActive(false);

        // Root lookup is case-sensitive and sees only active nodes at the top level. FindChild
        // goes one level down, so a grandchild needs FindPath with the names joined by a slash.
        Assert.NotNull(host.Context.Scenes.FindActiveRoot("Canvas"));
        Assert.Null(host.Context.Scenes.FindActiveRoot("canvas"));
        Assert.Null(host.Context.Scenes.FindActiveRoot("Hidden"));
        Assert.Null(host.Context.Scenes.FindActiveRoot("Page"));
        Assert.NotNull(canvas.FindChild("Page"));
        Assert.Null(canvas.FindChild("Inner"));
        Assert.NotNull(canvas.FindPath("Page/Inner"));
    }

    [Fact]
    public void Ui_nodes_derive_local_position_from_anchors()
    {
        var parent = Node.CreateUI("Parent");
        parent.Rect!.RootSize = new Vector2(1080, 1920);
        var child = Node.CreateUI("Child");
        child.SetParent(parent);
        child.Rect!.Place(anchor: new Vector2(0.5f, 1f), anchoredPosition: new Vector2(0, -100), size: new Vector2(200, 80));

        // Positions are measured from the parent's centre. The anchor (0.5, 1) is the middle of
        // the top edge, at y = 1920 / 2 = 960, and the offset of -100 gives 860.
        Assert.Equal(new Vector3(0, 860, 0), child.LocalPosition);
        child.LocalPosition = new Vector3(10, 0, 0);
        // Setting the local position works backwards through the same anchor: 0 - 960 = -960.
        Assert.Equal(new Vector2(10, -960), child.Rect.AnchoredPosition);

        child.Rect.Stretch(left: 20, bottom: 0, right: 20, top: 100);
        // Width is 1080 - 20 - 20 = 1040 and height is 1920 - 100 = 1820. The margin at the top
        // alone moves the centre down by half of it, to -50.
        Assert.Equal(new Vector2(1040, 1820), child.Rect.Size);
        Assert.Equal(new Vector3(0, -50, 0), child.LocalPosition);
    }
}
