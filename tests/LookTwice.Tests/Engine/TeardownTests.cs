/*
 * Checks that destroyed scenes and components fall silent, and that world positions follow the
 * chain of parents. The teardown tests put a Recorder and a Ticker on a node, destroy them, step
 * one frame, and note the journal length or step count. They then step three more frames and
 * compare, so a leftover update or routine shows up as a changed count. The position test needs no
 * host, since nodes compute their world position on their own.
 */
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Hosting;

namespace LookTwice.Tests.Engine;

/// <summary>What goes must go completely: scenes, components, their routines and their updates.</summary>
public class TeardownTests
{
    [Fact]
    public void A_single_load_tears_the_old_scene_down_and_stops_its_routines()
    {
        using var host = new HeadlessHost();
        // Filled in by the scene's build callback, which gives the test a hold on components that
        // outlive their scene as plain objects.
        Recorder? old = null;
        Ticker? ticker = null;
        host.Context.Scenes.Register(new InlineScene("One", s =>
        {
            var node = s.AddRoot(new Node("Old"));
            old = node.AddComponent<Recorder>();
            ticker = node.AddComponent<Ticker>();
        }));
        host.Context.Scenes.Register(new InlineScene("Two", s => s.AddRoot(new Node("New"))));
        host.LoadScene("One");
        host.Step();
        // With 1000 steps the routine cannot end by itself within this test, so a stopped handle
        // can only come from the scene change.
        var routine = ticker!.Run(() => null, 1000);
        var updates = host.Context.Updates.Count;
        host.Step(2);
        Assert.True(ticker.Steps > 0);

        host.LoadScene("Two");
        host.Step();
        // Noted one frame after the load, once the old scene is gone; the three frames after it
        // must add nothing to either number.
        var (steps, journal) = (ticker.Steps, old!.Journal.Count);
        host.Step(3);

        Assert.Equal(["Old.OnDisable", "Old.OnDestroy"], old.Journal.TakeLast(2));
        Assert.Equal(journal, old.Journal.Count);
        Assert.True(old.IsDestroyed);
        Assert.False(routine.IsRunning);
        Assert.Equal(steps, ticker.Steps);
        Assert.Equal(0, host.Context.Routines.Count);
        // Scene Two holds a bare node without components, so the count has to drop below the one
        // taken while Recorder and Ticker were present.
        Assert.True(host.Context.Updates.Count < updates);
        Assert.DoesNotContain(old, host.Context.Updates.OfType<Recorder>());
        Assert.Equal(["Two"], host.Context.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void A_component_destroyed_on_its_own_is_torn_down_and_leaves_its_node_and_the_updates()
    {
        using var host = new HeadlessHost();
        var scene = host.Context.Scenes.CreateScene("T");
        var node = scene.AddRoot(new Node("A"));
        var gone = node.AddComponent<Recorder>();
        var kept = node.AddComponent<Ticker>();
        // Forever has no end of its own, so the routine stops only if destroying its component
        // stops it.
        var routine = gone.StartRoutine(Forever());
        host.Step();

        // Only the component is destroyed. The node and the Ticker beside it have to survive,
        // which the checks below confirm in the node as well as in the list of updates.
        host.Context.Destroyer.Destroy(gone);
        host.Step();
        var journal = gone.Journal.Count;
        host.Step(3);

        Assert.Equal(["A.OnDisable", "A.OnDestroy"], gone.Journal.TakeLast(2));
        Assert.Equal(journal, gone.Journal.Count);
        Assert.True(gone.IsDestroyed);
        Assert.False(routine.IsRunning);
        Assert.Null(node.GetComponent<Recorder>());
        Assert.Same(kept, node.GetComponent<Ticker>());
        Assert.False(node.IsDestroyed);
        Assert.DoesNotContain(gone, host.Context.Updates.OfType<Recorder>());
        Assert.Contains(kept, host.Context.Updates.OfType<Ticker>());
    }

    public static TheoryData<string> Parents => ["moved", "rotated", "scaled", "all three"];

    [Theory]
    [MemberData(nameof(Parents))]
    public void A_child_sits_where_its_parents_put_it(string parentChange)
    {
        var grandparent = new Node("G");
        var parent = new Node("P");
        var child = new Node("C");
        parent.SetParent(grandparent);
        child.SetParent(parent);
        child.LocalPosition = new Vector3(1, 0, 0);
        grandparent.LocalPosition = new Vector3(10, 0, 0);
        // With the parent unchanged the child is at 10 + 1 = 11 on x; the cases below replace this
        // value.
        var expected = new Vector2(11, 0);
        switch (parentChange)
        {
            case "moved":
                parent.LocalPosition = new Vector3(0, 5, 0);
                expected = new Vector2(11, 5);
                break;
            case "rotated":
                parent.LocalEulerAngles = new Vector3(0, 0, 90);
                // A quarter turn takes the child's offset (1, 0) to (0, 1); the grandparent then
                // adds 10 on x.
                expected = new Vector2(10, 1);
                break;
            case "scaled":
                parent.LocalScale = new Vector3(3, 2, 1);
                expected = new Vector2(13, 0);
                break;
            default:
                // Scaled first, then rotated, then moved, as a node's own matrix applies them.
                parent.LocalScale = new Vector3(2, 2, 1);
                parent.LocalEulerAngles = new Vector3(0, 0, 90);
                parent.LocalPosition = new Vector3(0, 5, 0);
                // (1, 0) scaled by 2 is (2, 0), turned by 90 degrees (0, 2), moved (0, 7), and
                // with the grandparent (10, 7). Moving before scaling and turning would give (0,
                // 2) instead.
                expected = new Vector2(10, 7);
                break;
        }

        var world = child.WorldPosition;
        Assert.Equal(expected.X, world.X, 4);
        Assert.Equal(expected.Y, world.Y, 4);
        // Moving the parent afterwards moves the child with it.
        parent.LocalPosition += new Vector3(0, 1, 0);
        // The world position was already read once above, so a value kept from that read and not
        // refreshed would fail here.
        Assert.Equal(expected.Y + 1, child.WorldPosition.Y, 4);
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
