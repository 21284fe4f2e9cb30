/*
 * Checks when and in what order a world calls a behaviour's callbacks, from OnCreate to OnDestroy,
 * and what happens when behaviours join, leave or throw part way through a frame. Each test builds
 * its objects in its own WorldFixture, where recording behaviours log entries of the form
 * "name:callback". TakeCalls returns the log and empties it, while Step runs frames and returns
 * only the calls made in them, dropping what was logged before. Calls made between frames must
 * therefore be taken before the next Step. Hooks run test code inside a callback, after that
 * callback has been logged.
 */
namespace Quillfen.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void Adding_to_an_active_object_creates_and_enables_at_once_and_starts_before_the_first_update()
    {
        using var f = new WorldFixture();
        f.Record("a");
        f.Record("b");
        Assert.Equal(new[] { "a:OnCreate", "a:OnEnable", "b:OnCreate", "b:OnEnable" }, f.TakeCalls());

        // Each phase runs for both behaviours before the next one begins, so no update sees a
        // neighbour that has not started.
        Assert.Equal(
            new[] { "a:OnStart", "b:OnStart", "a:OnUpdate", "b:OnUpdate", "a:OnLateUpdate", "b:OnLateUpdate" },
            f.Step());
        Assert.Equal(new[] { "a:OnUpdate", "b:OnUpdate", "a:OnLateUpdate", "b:OnLateUpdate" }, f.Step());
    }

    [Theory]
    [InlineData("own flag off")]
    [InlineData("parent off")]
    [InlineData("grandparent off")]
    [InlineData("moved out of a parent that is off")]
    public void Creation_waits_until_the_object_is_active_in_the_hierarchy(string asleepBecause)
    {
        using var f = new WorldFixture();
        var (obj, wake) = Asleep(f, asleepBecause);
        // A recorder added by hand logs under the name of its scene object, here "a".
        var a = obj.AddComponent<RecordingBehaviour>();

        Assert.Empty(f.TakeCalls());
        // Passing frames do not create it either; only a change in the hierarchy does.
        Assert.Empty(f.Step(2));
        Assert.False(a.IsActiveAndEnabled);

        wake();
        Assert.True(obj.ActiveInHierarchy);
        // Waking creates and enables inside the call itself, with no frame needed; OnStart is left
        // for the next frame.
        Assert.Equal(new[] { "a:OnCreate", "a:OnEnable" }, f.TakeCalls());
        Assert.Equal(new[] { "a:OnStart", "a:OnUpdate", "a:OnLateUpdate" }, f.Step());
    }

    [Fact]
    public void Activating_a_parent_wakes_its_subtree_depth_first_but_not_children_switched_off()
    {
        using var f = new WorldFixture();
        var root = f.Spawn("root", active: false);
        root.AddComponent<RecordingBehaviour>();
        var c1 = f.Record("c1", root);
        f.Record("g1", c1.SceneObject);
        // Only "off" has its own flag off. "g2" below it has its flag on and still sleeps, because
        // an ancestor is inactive.
        var off = f.Record("off", root, active: false);
        f.Record("g2", off.SceneObject);
        f.Record("c2", root);
        Assert.Empty(f.TakeCalls());

        root.SetActive(true);

        // Each object is created and enabled before the walk goes on, and "g1" comes before "c2"
        // because a child's subtree is finished before its next sibling.
        Assert.Equal(
            new[]
            {
                "root:OnCreate", "root:OnEnable",
                "c1:OnCreate", "c1:OnEnable",
                "g1:OnCreate", "g1:OnEnable",
                "c2:OnCreate", "c2:OnEnable",
            },
            f.TakeCalls());
        Assert.False(off.SceneObject.ActiveInHierarchy);
        Assert.Equal(new[] { "root:OnStart", "c1:OnStart", "g1:OnStart", "c2:OnStart" }, f.Step().Where(c => c.EndsWith(":OnStart")));

        off.SceneObject.SetActive(true);
        Assert.Equal(new[] { "off:OnCreate", "off:OnEnable", "g2:OnCreate", "g2:OnEnable" }, f.TakeCalls());
    }

    [Fact]
    public void A_disabled_behaviour_is_created_but_runs_only_once_enabled()
    {
        using var f = new WorldFixture();
        var obj = f.Spawn("a", active: false);
        var a = obj.AddComponent<RecordingBehaviour>();
        a.Enabled = false;

        obj.SetActive(true);
        // OnCreate asks only for an active object; OnEnable and the frame callbacks also need the
        // Enabled flag.
        Assert.Equal(new[] { "a:OnCreate" }, f.TakeCalls());
        Assert.Empty(f.Step(2));
        Assert.False(a.IsActiveAndEnabled);

        a.Enabled = true;
        Assert.True(a.IsActiveAndEnabled);
        Assert.Equal(new[] { "a:OnEnable" }, f.TakeCalls());
        Assert.Equal(new[] { "a:OnStart", "a:OnUpdate", "a:OnLateUpdate" }, f.Step());
    }

    [Fact]
    public void Disabling_itself_in_OnCreate_is_not_a_disable_of_something_never_enabled()
    {
        using var f = new WorldFixture();
        var obj = f.Spawn("a", active: false);
        var a = obj.AddComponent<RecordingBehaviour>();
        // The hook turns the flag off between OnCreate and the OnEnable that would have followed,
        // so neither OnEnable nor OnDisable is logged.
        a.CreateHook = () => a.Enabled = false;

        obj.SetActive(true);
        Assert.Equal(new[] { "a:OnCreate" }, f.TakeCalls());
        Assert.Empty(f.Step());

        a.Enabled = true;
        Assert.Equal(new[] { "a:OnEnable" }, f.TakeCalls());
        Assert.Equal(new[] { "a:OnStart", "a:OnUpdate", "a:OnLateUpdate" }, f.Step());
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("enabled flag")]
    public void Stopping_and_resuming_never_creates_or_starts_again(string switchedBy)
    {
        using var f = new WorldFixture();
        var parent = f.Spawn("p");
        var a = f.Record("a", parent);
        Action<bool> run = switchedBy switch
        {
            "object" => on => a.SceneObject.SetActive(on),
            "parent" => on => parent.SetActive(on),
            _ => on => a.Enabled = on,
        };
        // Gets OnStart over with and drops the creation calls, so that the rounds below would show
        // a second OnCreate or OnStart.
        f.Step();

        // The second round shows that the behaviour is still known as created and started after it
        // has been resumed once.
        for (var round = 0; round < 2; round++)
        {
            run(false);
            Assert.Equal(new[] { "a:OnDisable" }, f.TakeCalls());
            Assert.False(a.IsActiveAndEnabled);
            Assert.Empty(f.Step());

            run(true);
            Assert.Equal(new[] { "a:OnEnable" }, f.TakeCalls());
            Assert.Equal(new[] { "a:OnUpdate", "a:OnLateUpdate" }, f.Step());
        }
    }

    [Fact]
    public void Switching_off_and_on_before_the_first_frame_starts_once_and_only_while_running()
    {
        using var f = new WorldFixture();
        var a = f.Record("a");
        a.SceneObject.SetActive(false);
        // Empty although "a" was created, enabled and disabled above, since Step drops earlier
        // calls. It also shows that a start still due does not run while the object is off.
        Assert.Empty(f.Step());

        a.SceneObject.SetActive(true);
        a.Enabled = false;
        a.Enabled = true;
        Assert.Equal(new[] { "a:OnEnable", "a:OnDisable", "a:OnEnable" }, f.TakeCalls());
        // Enabled three times by now but started once: the start belongs to the behaviour's first
        // running frame, not to each OnEnable.
        Assert.Equal(new[] { "a:OnStart", "a:OnUpdate", "a:OnLateUpdate" }, f.Step());
        Assert.Equal(new[] { "a:OnUpdate", "a:OnLateUpdate" }, f.Step());
    }

    [Theory]
    [InlineData("OnCreate")]
    [InlineData("OnEnable")]
    [InlineData("OnStart")]
    [InlineData("OnUpdate")]
    [InlineData("OnLateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void An_exception_in_a_callback_is_logged_against_its_component_and_the_others_still_run(string callback)
    {
        using var f = new WorldFixture(expectExceptions: true);
        // Inactive while it is being filled, so that ThrowIn is set before OnCreate can run.
        var group = f.Spawn("group", active: false);

        // The faulty one comes first everywhere, so that the good one runs after each throw.
        var bad = f.Record("bad", group);
        bad.ThrowIn = callback;
        f.Record("good", group);

        group.SetActive(true);
        // World.Step is used because the fixture's Step would drop the calls logged so far, and
        // the check below needs them from creation to destruction.
        f.World.Step();
        f.World.Step();
        // Destroy is deferred: the third frame still updates the group, and OnDisable and
        // OnDestroy follow its late updates. That is why three update pairs are expected below.
        EngineObject.Destroy(group);
        f.World.Step();

        var calls = f.TakeCalls();
        Assert.Equal(
            new[]
            {
                "OnCreate", "OnEnable", "OnStart",
                "OnUpdate", "OnLateUpdate", "OnUpdate", "OnLateUpdate", "OnUpdate", "OnLateUpdate",
                "OnDisable", "OnDestroy",
            }.Select(c => "good:" + c),
            calls.Where(c => c.StartsWith("good:")));

        // Counted and not fixed at one, as a per-frame callback can throw in several frames. Each
        // throw must give exactly one log entry.
        var throws = calls.Count(c => c == "bad:" + callback);
        Assert.True(throws > 0);
        Assert.Equal(throws, f.Logs.Count);
        Assert.All(f.Logs, entry =>
        {
            Assert.Equal(LogType.Exception, entry.Type);
            Assert.Same(bad, entry.Context);
            Assert.IsType<InvalidOperationException>(entry.Exception);
        });
    }

    [Theory]
    [InlineData("added")]
    [InlineData("enabled")]
    [InlineData("activated")]
    public void A_behaviour_that_joins_during_the_update_pass_waits_for_the_next_frame(string joins)
    {
        using var f = new WorldFixture();
        var a = f.Record("a");
        RecordingBehaviour? waiting = joins switch
        {
            "enabled" => f.Record("late"),
            "activated" => f.Record("late", active: false),
            _ => null,
        };
        // This one has been created already and is only switched off, so joining logs OnEnable
        // alone. The "activated" one was never active and still has its OnCreate to come.
        if (waiting is not null && joins == "enabled")
        {
            waiting.Enabled = false;
        }

        f.Step();
        a.UpdateHook = () =>
        {
            // Clears itself first, so that the behaviour joins once and not again in the second
            // frame.
            a.UpdateHook = null;
            switch (joins)
            {
                case "added":
                    f.Record("late");
                    break;
                case "enabled":
                    waiting!.Enabled = true;
                    break;
                default:
                    waiting!.SceneObject.SetActive(true);
                    break;
            }
        };

        var joinCalls = joins == "enabled" ? new[] { "late:OnEnable" } : new[] { "late:OnCreate", "late:OnEnable" };
        // The join calls fall inside the OnUpdate of "a", hence right after it. The newcomer gets
        // no OnStart, OnUpdate or OnLateUpdate in this frame, though the late pass is still to
        // come.
        Assert.Equal(new[] { "a:OnUpdate" }.Concat(joinCalls).Append("a:OnLateUpdate"), f.Step());
        Assert.Equal(
            new[] { "late:OnStart", "a:OnUpdate", "late:OnUpdate", "a:OnLateUpdate", "late:OnLateUpdate" },
            f.Step());
    }

    /// <summary>
    /// The pairs put the target ahead of the actor (0, 5), already passed (5, 2), at either end (0,
    /// 9 and 9, 0), on the actor itself (4, 4) and directly next (4, 5).
    /// </summary>
    [Theory]
    [InlineData(0, 5, "disable")]
    [InlineData(0, 5, "deactivate")]
    [InlineData(0, 5, "destroy object now")]
    [InlineData(0, 5, "destroy component now")]
    [InlineData(0, 9, "destroy object now")]
    [InlineData(5, 2, "disable")]
    [InlineData(5, 2, "destroy object now")]
    [InlineData(9, 0, "deactivate")]
    [InlineData(4, 4, "disable")]
    [InlineData(4, 5, "disable")]
    public void A_behaviour_that_leaves_during_the_update_pass_is_not_updated_and_nobody_else_is_skipped_or_repeated(
        int actor, int target, string leaves)
    {
        using var f = new WorldFixture();
        var all = Enumerable.Range(0, 10).Select(i => f.Record($"b{i}")).ToArray();
        // Starts all ten, so that the frame under test holds no OnStart and none of them is a
        // newcomer.
        f.Step();
        var victim = all[target];
        all[actor].UpdateHook = () =>
        {
            all[actor].UpdateHook = null;
            switch (leaves)
            {
                case "disable":
                    victim.Enabled = false;
                    break;
                case "deactivate":
                    victim.SceneObject.SetActive(false);
                    break;
                case "destroy object now":
                    EngineObject.DestroyImmediate(victim.SceneObject);
                    break;
                default:
                    EngineObject.DestroyImmediate(victim);
                    break;
            }
        };

        var frame = f.Step();

        // The victim was already updated when it removed itself or was removed by a later one.
        var updated = Enumerable.Range(0, 10).Where(i => i != target || target <= actor).Select(i => $"b{i}:OnUpdate");
        // The late pass runs after all the updates, so the target is missing from it in every
        // case. With (5, 2) that makes ten updates and nine late ones, with (0, 5) nine of each.
        var lateUpdated = Enumerable.Range(0, 10).Where(i => i != target).Select(i => $"b{i}:OnLateUpdate");
        Assert.Equal(updated, frame.Where(c => c.EndsWith(":OnUpdate")));
        Assert.Equal(lateUpdated, frame.Where(c => c.EndsWith(":OnLateUpdate")));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_started_behaviour_switched_off_and_on_during_the_update_pass_is_updated_exactly_once(int toggler, int toggled)
    {
        using var f = new WorldFixture();
        var all = new[] { f.Record("b0"), f.Record("b1") };
        // Both must have started: a behaviour joining for the first time would wait for the next
        // frame, while a started one keeps its place in this one.
        f.Step();
        all[toggler].UpdateHook = () =>
        {
            all[toggler].UpdateHook = null;
            all[toggled].Enabled = false;
            all[toggled].Enabled = true;
        };

        var frame = f.Step();

        // With (0, 1) the toggled one is still to come and must not be lost; with (1, 0) it has
        // had its update and must not get another.
        Assert.All(
            new[] { "b0:OnUpdate", "b1:OnUpdate", "b0:OnLateUpdate", "b1:OnLateUpdate" },
            call => Assert.Equal(1, frame.Count(c => c == call)));
    }

    [Theory]
    [InlineData("disable", new[] { "first:OnUpdate", "last:OnDisable", "first:OnLateUpdate" })]
    [InlineData("destroy object now", new[] { "first:OnUpdate", "last:OnDisable", "last:OnDestroy", "first:OnLateUpdate" })]
    public void A_behaviour_removed_after_the_pass_added_many_others_is_not_updated(string leaves, string[] expected)
    {
        using var f = new WorldFixture();
        var first = f.Record("first");
        var last = f.Record("last");
        f.Step();
        first.UpdateHook = () =>
        {
            first.UpdateHook = null;
            // The additions come before the removal, so taking "last" out must still work after
            // the set of behaviours has grown by 200 in the middle of a pass.
            for (var i = 0; i < 200; i++)
            {
                f.Record($"added{i}");
            }

            if (leaves == "disable")
            {
                last.Enabled = false;
            }
            else
            {
                // Unlike Destroy, this acts inside the call, so OnDisable and OnDestroy are logged
                // before the late update of "first".
                EngineObject.DestroyImmediate(last.SceneObject);
            }
        };

        var frame = f.Step();

        Assert.Equal(expected, frame.Where(c => !c.StartsWith("added")));
        // Newcomers are created and enabled at once but get nothing else in this frame, the same
        // rule as for a single one.
        Assert.All(frame.Where(c => c.StartsWith("added")), c => Assert.Matches(":On(Create|Enable)$", c));
    }

    /// <summary>
    /// Gives an object that is inactive for the named reason, together with the one action that
    /// makes it active. The caller adds the behaviour in between, so the action must not run
    /// earlier.
    /// </summary>
    private static (SceneObject Obj, Action Wake) Asleep(WorldFixture f, string asleepBecause)
    {
        switch (asleepBecause)
        {
            case "own flag off":
            {
                var obj = f.Spawn("a", active: false);
                return (obj, () => obj.SetActive(true));
            }

            case "parent off":
            {
                var parent = f.Spawn("p", active: false);
                // The object's own flag stays on here and in the cases below; an inactive ancestor
                // alone keeps it asleep.
                return (f.Spawn("a", parent), () => parent.SetActive(true));
            }

            case "grandparent off":
            {
                var grandparent = f.Spawn("g", active: false);
                return (f.Spawn("a", f.Spawn("p", grandparent)), () => grandparent.SetActive(true));
            }

            default:
            {
                var obj = f.Spawn("a", f.Spawn("p", active: false));
                // The old parent stays off. Moving the object to the root takes it out from under
                // that parent, which is enough to wake it.
                return (obj, () => obj.Transform.SetParent(null));
            }
        }
    }
}
