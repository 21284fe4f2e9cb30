/*
 * Checks when destroyed objects and components go away and which callbacks they get. Recording
 * behaviours log each callback as "name:callback"; the fixture's Step returns the calls of that
 * frame, while World.Step leaves them to be fetched with TakeCalls. Most tests therefore step once
 * first, to get the start-up calls out of the record, and then destroy and compare. Destroy waits
 * for the end of the frame's updates, whereas DestroyImmediate acts before it returns. A destroyed
 * object compares equal to null although the reference itself is still there.
 */
namespace Quillfen.Engine.Tests;

public sealed class DestroyTests
{
    [Theory]
    [InlineData("between frames")]
    [InlineData("an earlier behaviour's OnUpdate")]
    [InlineData("its own OnUpdate")]
    [InlineData("a later behaviour's OnUpdate")]
    [InlineData("its own OnLateUpdate")]
    public void Destroy_keeps_the_object_running_until_the_end_of_the_update_phase(string calledFrom)
    {
        using var f = new WorldFixture();
        var early = f.Record("early");
        var target = f.Record("target");
        var later = f.Record("later");
        var obj = target.SceneObject;
        // Uses up the start-up callbacks, so that the step compared below holds only updates and
        // teardown.
        f.Step();

        Action destroy = () => EngineObject.Destroy(obj);
        switch (calledFrom)
        {
            case "between frames":
                destroy();
                break;
            case "an earlier behaviour's OnUpdate":
                early.UpdateHook = destroy;
                break;
            case "its own OnUpdate":
                target.UpdateHook = destroy;
                break;
            case "a later behaviour's OnUpdate":
                later.UpdateHook = destroy;
                break;
            // Stands for "its own OnLateUpdate", the last moment in the frame when the target
            // itself can ask.
            default:
                target.LateUpdateHook = destroy;
                break;
        }

        var aliveInLateUpdate = false;
        // This hook runs after the target's own late update, so in all five cases it looks at the
        // target after the destroy was asked for.
        later.LateUpdateHook = () => aliveInLateUpdate = obj != null && target.IsActiveAndEnabled;

        // One list serves all five cases: even a target destroyed between frames gets both of its
        // updates first, and its teardown follows the last late update of the others.
        Assert.Equal(
            new[]
            {
                "early:OnUpdate", "target:OnUpdate", "later:OnUpdate",
                "early:OnLateUpdate", "target:OnLateUpdate", "later:OnLateUpdate",
                "target:OnDisable", "target:OnDestroy",
            },
            f.Step());
        Assert.True(aliveInLateUpdate);

        Assert.True(obj == null);
        Assert.True(target == null);
        // The == above is overloaded to treat destroyed objects as null. ReferenceEquals goes
        // round it and shows that the variable still holds the object, whose IsDestroyed can be
        // read.
        Assert.False(ReferenceEquals(obj, null));
        Assert.True(obj.IsDestroyed);
        Assert.DoesNotContain(f.World.Scenes.ActiveScene.RootObjects, root => ReferenceEquals(root, obj));
        Assert.Equal(new[] { "early:OnUpdate", "later:OnUpdate", "early:OnLateUpdate", "later:OnLateUpdate" }, f.Step());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_alive()
    {
        using var f = new WorldFixture();
        var a = f.Record("a");
        var obj = a.SceneObject;
        f.Step();

        EngineObject.Destroy(a);
        // The component can still be found after the call, because its removal waits for the next
        // step.
        Assert.Same(a, obj.GetComponent<RecordingBehaviour>());

        Assert.Equal(new[] { "a:OnUpdate", "a:OnLateUpdate", "a:OnDisable", "a:OnDestroy" }, f.Step());
        Assert.True(a == null);
        Assert.False(obj == null);
        Assert.True(obj.ActiveInHierarchy);
        // Assert.Null looks at the reference and not the overloaded ==, so the lookup must return
        // a real null and not the destroyed component.
        Assert.Null(obj.GetComponent<RecordingBehaviour>());
        Assert.Contains(f.World.Scenes.ActiveScene.RootObjects, root => ReferenceEquals(root, obj));
        Assert.Empty(f.Step());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_a_parent_disables_then_destroys_its_whole_subtree(bool immediately)
    {
        using var f = new WorldFixture();
        var parent = f.Record("parent");
        var child = f.Record("child", parent.SceneObject);
        var grandchild = f.Record("grandchild", child.SceneObject);
        // Never active, so it must be destroyed with the rest without getting any callback.
        var asleep = f.Record("asleep", parent.SceneObject, active: false);
        var sibling = f.Record("sibling");
        // Pairs each behaviour with its object, eight in all, since both must end up equal to
        // null.
        var doomed = new[] { parent, child, grandchild, asleep }.SelectMany(b => new EngineObject[] { b, b.SceneObject }).ToArray();
        f.Step();

        if (immediately)
        {
            EngineObject.DestroyImmediate(parent.SceneObject);
        }
        else
        {
            EngineObject.Destroy(parent.SceneObject);
            // Steps the world directly so that the calls stay recorded for TakeCalls, as they do
            // after the immediate destroy.
            f.World.Step();
        }

        var teardown = f.TakeCalls().Where(c => c.EndsWith(":OnDisable") || c.EndsWith(":OnDestroy")).ToList();
        var subtree = new[] { "parent", "child", "grandchild" };
        // Sorted on both sides, so the order among the objects is left open; "asleep" must be
        // missing, and a repeated call would fail.
        Assert.Equal(
            subtree.SelectMany(n => new[] { n + ":OnDisable", n + ":OnDestroy" }).Order(),
            teardown.Order());

        // The whole subtree is switched off before anyone in it is torn down.
        var lastDisable = teardown.FindLastIndex(c => c.EndsWith(":OnDisable"));
        var firstDestroy = teardown.FindIndex(c => c.EndsWith(":OnDestroy"));
        Assert.True(lastDisable < firstDestroy, string.Join(", ", teardown));

        Assert.All(doomed, obj => Assert.True(obj == null));
        Assert.Equal(new[] { sibling.SceneObject }, f.World.Scenes.ActiveScene.RootObjects);
        Assert.Equal(new[] { "sibling:OnUpdate", "sibling:OnLateUpdate" }, f.Step());
    }

    [Fact]
    public void Destroying_a_child_takes_it_out_of_its_parent_only()
    {
        using var f = new WorldFixture();
        var parent = f.Spawn("parent");
        var a = f.Record("a", parent);
        var b = f.Record("b", parent);
        var c = f.Record("c", parent);
        f.Step();

        EngineObject.Destroy(b.SceneObject);
        f.Step();

        // The remaining children keep their order when the one between them goes.
        Assert.Equal(new[] { a.Transform, c.Transform }, parent.Transform.Children);
        Assert.False(parent == null);
        Assert.Equal(new[] { "a:OnUpdate", "c:OnUpdate", "a:OnLateUpdate", "c:OnLateUpdate" }, f.Step());
    }

    /// <summary>
    /// OnDestroy is due only if the object has been active, and OnDisable only if the behaviour is
    /// enabled and running at that moment. Hence a behaviour disabled before its object was
    /// activated gets OnDestroy alone, and one that was never active gets nothing.
    /// </summary>
    [Theory]
    [InlineData("never active", false, "")]
    [InlineData("never active", true, "")]
    [InlineData("created disabled", false, "a:OnDestroy")]
    [InlineData("running", false, "a:OnDisable a:OnDestroy")]
    [InlineData("running", true, "a:OnDisable a:OnDestroy")]
    [InlineData("deactivated after running", false, "a:OnDestroy")]
    public void Destroy_calls_only_what_pairs_with_earlier_calls(string state, bool immediately, string expected)
    {
        using var f = new WorldFixture();
        // Created inactive so that the switch decides what runs before the destroy; "never active"
        // has no case and stays as it is.
        var obj = f.Spawn("a", active: false);
        var a = obj.AddComponent<RecordingBehaviour>();
        switch (state)
        {
            case "created disabled":
                a.Enabled = false;
                obj.SetActive(true);
                break;
            case "running":
                obj.SetActive(true);
                break;
            case "deactivated after running":
                obj.SetActive(true);
                f.World.Step();
                obj.SetActive(false);
                break;
        }

        // Drops the calls made during setup. Otherwise the OnDisable from SetActive(false) in the
        // last state would be taken for part of the destroy.
        f.TakeCalls();
        if (immediately)
        {
            EngineObject.DestroyImmediate(obj);
        }
        else
        {
            EngineObject.Destroy(obj);
            f.World.Step();
        }

        // Updates and OnStart are filtered out because a running object asked to go with Destroy
        // still gets its first frame. Removing empty entries turns an empty expectation into no
        // calls instead of one empty name.
        Assert.Equal(
            expected.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            f.TakeCalls().Where(c => !c.EndsWith("Update") && !c.EndsWith("OnStart")));
        Assert.True(obj == null);
        Assert.True(a == null);
    }

    [Fact]
    public void Destroying_the_same_things_several_times_destroys_each_once()
    {
        using var f = new WorldFixture();
        var parent = f.Record("parent");
        var child = f.Record("child", parent.SceneObject);
        f.Step();

        // The requests overlap on purpose: the component, then its object, then the parent that
        // contains both, twice. All are pending in the same step, and each callback must still
        // come once.
        EngineObject.Destroy(child);
        EngineObject.Destroy(child.SceneObject);
        EngineObject.Destroy(parent.SceneObject);
        EngineObject.Destroy(parent.SceneObject);
        f.World.Step();
        // Asking again for what is already gone, deferred or at once, must do nothing and log
        // nothing.
        EngineObject.Destroy(parent.SceneObject);
        EngineObject.DestroyImmediate(child.SceneObject);
        f.World.Step();

        var calls = f.TakeCalls();
        Assert.Equal(1, calls.Count(c => c == "parent:OnDestroy"));
        Assert.Equal(1, calls.Count(c => c == "child:OnDestroy"));
        Assert.Equal(1, calls.Count(c => c == "child:OnDisable"));
        Assert.Empty(f.Logs);
    }

    [Fact]
    public void A_destroy_asked_for_in_OnDestroy_happens_in_the_same_frame()
    {
        using var f = new WorldFixture();
        var a = f.Record("a");
        var b = f.Record("b");
        f.Step();
        // The hook runs while the teardown at the end of the frame is under way, so the new
        // request must be picked up there and not a frame later.
        a.DestroyHook = () => EngineObject.Destroy(b.SceneObject);

        EngineObject.Destroy(a.SceneObject);
        var frame = f.Step();

        // The first four calls are the two updates and two late updates. After them a is finished
        // completely before b begins.
        Assert.Equal(new[] { "a:OnDisable", "a:OnDestroy", "b:OnDisable", "b:OnDestroy" }, frame.Skip(4));
        Assert.True(b == null);
    }

    [Fact]
    public void A_hierarchy_destroyed_at_once_from_an_OnDestroy_inside_another_leaves_no_one_of_either_undestroyed()
    {
        using var f = new WorldFixture();
        var parent = f.Record("parent");
        var first = f.Record("first", parent.SceneObject);
        var second = f.Record("second", parent.SceneObject);
        var third = f.Record("third", parent.SceneObject);
        var other = f.Record("other");
        var otherChild = f.Record("other child", other.SceneObject);
        var otherGrandchild = f.Record("other grandchild", otherChild.SceneObject);
        f.Step();

        // The middle child tears down a whole other tree while its parent's walk is under way.
        second.DestroyHook = () => EngineObject.DestroyImmediate(other.SceneObject);
        EngineObject.DestroyImmediate(parent.SceneObject);

        var destroyed = f.TakeCalls().Where(c => c.EndsWith(":OnDestroy")).ToList();
        var everyone = new[] { parent, first, second, third, other, otherChild, otherGrandchild };
        // Seven names are expected, so a skipped object or one destroyed twice both fail. The
        // names are read after the teardown, which works because a destroyed object keeps its
        // name.
        Assert.Equal(everyone.Select(b => b.SceneObject.Name + ":OnDestroy").Order(), destroyed.Order());
        Assert.All(everyone, b => Assert.True(b == null && b.SceneObject == null));
        Assert.Empty(f.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroy_goes_to_the_world_the_object_lives_in_even_when_another_is_current()
    {
        using var f = new WorldFixture();
        var a = f.Record("a");
        f.Step();
        // Creating a second world makes it the current one. It is never stepped, so a request
        // queued there would leave the object alive.
        using var other = new World();

        EngineObject.Destroy(a.SceneObject);
        f.World.Step();

        Assert.True(a.SceneObject == null);
        Assert.Contains("a:OnDestroy", f.TakeCalls());
    }

    [Fact]
    public void Disposing_the_world_tears_down_every_object_once()
    {
        // No using here, because the test disposes the fixture itself and does it twice to show
        // that the second call adds no callbacks.
        var f = new WorldFixture();
        var parent = f.Record("parent");
        var child = f.Record("child", parent.SceneObject);
        var asleep = f.Record("asleep", active: false);
        f.Step();

        f.Dispose();
        f.Dispose();

        // Sorted, so only the set of calls is fixed. The inactive object gets none, yet it too
        // equals null afterwards.
        Assert.Equal(
            new[] { "child:OnDestroy", "child:OnDisable", "parent:OnDestroy", "parent:OnDisable" },
            f.TakeCalls().Order());
        Assert.True(parent == null && child == null && asleep == null);
        // A disposed world refuses to step instead of running an empty frame.
        Assert.Throws<ObjectDisposedException>(() => f.World.Step());
    }
}
