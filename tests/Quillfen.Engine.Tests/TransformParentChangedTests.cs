/*
 * Checks which behaviours hear of it when a transform gets a new parent or a parent's list of
 * children changes. Each test builds its own world, puts listeners on the objects, makes the moves
 * and then compares a counter or a log that several listeners share. An entry in the log is the
 * listener's label, a colon and the kind of change, so the order of entries is the order of the
 * calls. Some tests also add or destroy listeners between moves or in the middle of one, because
 * the set of listeners to be told has to stay in step with the components.
 */
namespace Quillfen.Engine.Tests;

public sealed class TransformParentChangedTests
{
    [Fact]
    public void A_move_tells_the_running_behaviours_of_the_object_and_its_descendants_after_the_move()
    {
        using var f = new WorldFixture();
        var parent = new SceneObject(f.World, "parent");
        var moved = new SceneObject(f.World, "moved");
        var child = new SceneObject("child", moved.Transform);
        var onMoved = moved.AddComponent<ParentWatcher>();
        var onChild = child.AddComponent<ParentWatcher>();
        var onParent = parent.AddComponent<ParentWatcher>();

        moved.Transform.SetParent(parent.Transform);
        // The parent is already the same here, so this second call is no change and the counts
        // below stay at 1.
        moved.Transform.SetParent(parent.Transform);

        Assert.Equal(1, onMoved.Changes);
        // ParentSeen holds the new parent, which shows that the callback runs once the move is in
        // place and not before it.
        Assert.Same(parent.Transform, onMoved.ParentSeen);
        Assert.Equal(1, onChild.Changes);
        Assert.Equal(0, onParent.Changes);
    }

    [Fact]
    public void Disabled_or_inactive_behaviours_are_not_told()
    {
        using var f = new WorldFixture();
        var parent = new SceneObject(f.World, "parent");
        var moved = new SceneObject(f.World, "moved");
        var disabled = moved.AddComponent<ParentWatcher>();
        disabled.Enabled = false;
        var asleep = new SceneObject(f.World, "asleep");
        var onAsleep = asleep.AddComponent<ParentWatcher>();
        // The whole object is switched off here, while the other behaviour is disabled by itself
        // on an active object; either is enough to keep the callback away.
        asleep.SetActive(false);

        moved.Transform.SetParent(parent.Transform);
        asleep.Transform.SetParent(parent.Transform);

        Assert.Equal(0, disabled.Changes);
        Assert.Equal(0, onAsleep.Changes);
    }

    [Fact]
    public void Every_listener_of_an_object_is_told_in_component_order_from_the_listeners_it_had_at_the_move()
    {
        using var f = new WorldFixture();
        var log = new List<string>();
        var parent = new SceneObject(f.World, "parent");
        var moved = new SceneObject(f.World, "moved");
        // A component of another kind stands ahead of the listeners, so a listener's place among
        // the components differs from its place among the listeners.
        moved.AddComponent<RecordingBehaviour>();
        var first = moved.AddComponent<HierarchyListener>();
        var second = moved.AddComponent<HierarchyListener>();
        var third = moved.AddComponent<HierarchyListener>();
        first.Log = second.Log = third.Log = log;
        first.Label = "first";
        second.Label = "second";
        third.Label = "third";
        // Runs in the middle of the notification. The second listener is destroyed before its turn
        // and must be skipped, while the late one joins after the move and must not be told of it.
        // The third still gets its call although the component list changed under the walk.
        first.OnFirstParentChange = () =>
        {
            EngineObject.DestroyImmediate(second);
            var late = moved.AddComponent<HierarchyListener>();
            late.Log = log;
            late.Label = "late";
        };

        moved.Transform.SetParent(parent.Transform);

        Assert.Equal(new[] { "first:parent", "third:parent" }, log);
    }

    [Fact]
    public void After_listeners_come_and_go_a_move_tells_exactly_those_the_object_and_its_copy_hold()
    {
        using var f = new WorldFixture();
        var log = new List<string>();
        var parent = new SceneObject(f.World, "parent");
        var moved = new SceneObject(f.World, "moved");
        var gone = moved.AddComponent<HierarchyListener>();
        moved.AddComponent<RecordingBehaviour>();
        var kept = moved.AddComponent<HierarchyListener>();
        // Destroying the first listener leaves a component of another kind at the front and shifts
        // the kept one down, so a remembered place from before would now be wrong.
        EngineObject.DestroyImmediate(gone);
        var late = moved.AddComponent<HierarchyListener>();
        kept.Log = late.Log = log;
        kept.Label = "kept";
        late.Label = "late";
        // The copy is taken while both listeners are still on the object, so it holds two of its
        // own, which get the log and their own labels below.
        var copy = EngineObject.Instantiate(moved);
        var copyListeners = copy.GetComponents<HierarchyListener>();
        copyListeners[0].Log = copyListeners[1].Log = log;
        copyListeners[0].Label = "kept copy";
        copyListeners[1].Label = "late copy";

        moved.Transform.SetParent(parent.Transform);
        EngineObject.DestroyImmediate(late);
        // Only the kept listener is left on the object by now, and a move to no parent counts as a
        // change too, which gives the third entry.
        moved.Transform.SetParent(null);
        copy.Transform.SetParent(parent.Transform);

        Assert.Equal(new[] { "kept:parent", "late:parent", "kept:parent", "kept copy:parent", "late copy:parent" }, log);
    }

    [Fact]
    public void An_object_s_only_listener_replaced_or_moved_in_the_list_between_moves_is_the_one_told()
    {
        using var f = new WorldFixture();
        var log = new List<string>();
        var parent = new SceneObject(f.World, "parent");
        var moved = new SceneObject(f.World, "moved");
        var before = moved.AddComponent<RecordingBehaviour>();
        var first = moved.AddComponent<HierarchyListener>();
        first.Log = log;
        first.Label = "first";

        moved.Transform.SetParent(parent.Transform);
        EngineObject.DestroyImmediate(first);
        var second = moved.AddComponent<HierarchyListener>();
        second.Log = log;
        second.Label = "second";
        moved.Transform.SetParent(null);
        // Takes away the component ahead of the listener, so the same listener is told again from
        // an earlier place in the list.
        EngineObject.DestroyImmediate(before);
        moved.Transform.SetParent(parent.Transform);
        EngineObject.DestroyImmediate(second);
        // No listener is left, so this move adds nothing to the log and the count of entries stays
        // at three.
        moved.Transform.SetParent(null);

        Assert.Equal(new[] { "first:parent", "second:parent", "second:parent" }, log);
    }

    [Fact]
    public void A_parent_hears_of_children_added_moved_and_taken_away()
    {
        using var f = new WorldFixture();
        var parent = new SceneObject(f.World, "parent");
        var listener = parent.AddComponent<HierarchyListener>();
        listener.Label = "parent";
        var a = new SceneObject(f.World, "a");
        var b = new SceneObject(f.World, "b");

        a.Transform.SetParent(parent.Transform);
        b.Transform.SetParent(parent.Transform);
        b.Transform.SetAsFirstSibling();
        a.Transform.SetParent(null);
        EngineObject.DestroyImmediate(b);

        // One entry for each step: a arrives, b arrives, b changes its place among the siblings, a
        // leaves, and b is destroyed.
        Assert.Equal(5, listener.Log.Count(entry => entry == "parent:children"));
        Assert.Empty(parent.Transform.Children);
    }

    [Fact]
    public void Destroying_a_child_takes_that_very_child_out_even_beside_another_destroyed_one()
    {
        using var f = new WorldFixture();
        var refuge = new SceneObject(f.World, "refuge");
        var doomed = new SceneObject(f.World, "doomed");
        var fleeing = new SceneObject("fleeing", doomed.Transform);
        fleeing.AddComponent<ReparentOnDestroy>().Refuge = refuge.Transform;

        // The fleeing child ends up destroyed under the refuge; its later sibling must still leave when destroyed.
        EngineObject.DestroyImmediate(doomed);
        var sibling = new SceneObject("sibling", refuge.Transform);
        EngineObject.DestroyImmediate(sibling);

        // Compares by reference, so the check looks for this very transform, whatever equality the
        // type defines for destroyed objects.
        Assert.DoesNotContain(refuge.Transform.Children, child => ReferenceEquals(child, sibling.Transform));
    }
}
