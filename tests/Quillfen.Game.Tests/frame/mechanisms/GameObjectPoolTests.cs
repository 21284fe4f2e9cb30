/*
 * Checks how GameObjectPoolSystem creates, hands out, takes back, resets and resizes pooled copies
 * of a template. Most tests get a loaded scope, the pool system and a "chip" template from Setup,
 * call SetupPool, and then drive the pool directly through Take and Return or indirectly through
 * the scope's Instantiator. Lifetime calls are read from the scope's journal, where the Probe
 * components leave entries such as "chip(Clone):Dispose". Destruction is asserted after
 * World.Step, so a test that expects an object to be gone, or to have survived, has to step the
 * world first.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Presentation.Views;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class GameObjectPoolTests
{
    /// <summary>
    /// The scope is handed to the caller, which must dispose it; each test does so with a using
    /// declaration. The template gets a Probe so that uses of its copies show up in the journal.
    /// </summary>
    private static (ScopeFixture Scope, GameObjectPoolSystem Pools, SceneObject Template) Setup()
    {
        var scope = new ScopeFixture();
        GameObjectPoolSystem? pools = null;
        // The pool system component is created by the compose callback, so pools is still null
        // until Load has run. The interface is bound by resolving the concrete type, which leads
        // both requests to the component made here.
        scope.Load(
            install: c =>
            {
                c.BindSceneComponent<GameObjectPoolSystem>();
                c.BindFromResolve<IGameObjectPoolSystem, GameObjectPoolSystem>();
            },
            compose: _ => pools = new SceneObject("Pools").AddComponent<GameObjectPoolSystem>());
        var template = SceneObject.CreateTemplate(scope.World, "chip");
        template.AddComponent<Probe>();
        return (scope, pools!, template);
    }

    [Fact]
    public void The_instantiator_takes_pooled_copies_and_gives_them_back_with_one_init_and_dispose_per_use()
    {
        var (scope, pools, template) = Setup();
        using var _ = scope;
        // Filling the pool creates both copies but initialises neither, so the journal holds no
        // ":Init" entry until one is taken.
        pools.SetupPool(template, 2, isShrinkAllowed: false);
        var pool = pools.GetPool(template)!;
        Assert.Equal(2, pool.IdleCount);
        Assert.DoesNotContain(scope.Journal, j => j.EndsWith(":Init"));

        // The caller asks the Instantiator, not the pool; the idle count falling from 2 to 1 shows
        // that the copy came out of the pool.
        var copy = scope.Context.Instantiator.Instantiate(template);

        Assert.True(copy.ActiveSelf);
        Assert.Equal(1, pool.IdleCount);
        Assert.Single(scope.Journal, j => j.EndsWith(":Init"));

        scope.Context.Instantiator.DisposeGameObject(copy);
        // Stepping gives a pending destruction the chance to happen, so the null check below shows
        // that the copy was really kept and not merely not yet destroyed.
        scope.World.Step();

        Assert.False(copy == null);
        Assert.False(copy.ActiveSelf);
        // An idle copy is inactive and parked under the pool's ItemsParent, whatever parent it had
        // in use.
        Assert.Same(pool.ItemsParent, copy.Transform.Parent);
        Assert.Equal(2, pool.IdleCount);
        Assert.Single(scope.Journal, j => j.EndsWith(":Dispose"));
    }

    [Fact]
    public void A_copy_that_gained_a_lifetime_component_while_in_use_inits_and_disposes_it_on_its_next_use()
    {
        var (scope, pools, template) = Setup();
        using var _ = scope;
        pools.SetupPool(template, 1, isShrinkAllowed: false);
        var copy = pools.Take(template)!;
        pools.Return(copy);
        Assert.Same(copy, pools.Take(template));
        // The component arrives during the second use, after that use's initialisation, so it has
        // had no Init and must get no Dispose when the use ends.
        new SceneObject("extra", copy.Transform).AddComponent<Probe>();
        pools.Return(copy);
        Assert.DoesNotContain("extra:Dispose", scope.Journal);

        // The third take is the first to include the added component in its initialisation, which
        // is what entitles it to a Dispose on the following return.
        Assert.Same(copy, pools.Take(template));
        Assert.Contains("extra:Init", scope.Journal);
        pools.Return(copy);

        Assert.Contains("extra:Dispose", scope.Journal);
        // Three takes give three Init entries for the root's own probe; the late child logs as
        // "extra" and is not counted.
        Assert.Equal(3, scope.Journal.Count(j => j.StartsWith("chip") && j.EndsWith(":Init")));
    }

    // Each round changes the copy's fields and has it gain a component in use: the reset after the first runs over
    // the pairing the one before kept.
    [Theory]
    [InlineData("nothing")]
    [InlineData("template gains a component")]
    [InlineData("template gains a child")]
    public void A_resetting_pool_hands_its_copy_out_as_the_template_every_time_until_the_template_changes(string templateChange)
    {
        var (scope, pools, template) = Setup();
        using var _ = scope;
        var authored = template.AddComponent<AuthoredValue>();
        authored.Value = 3;
        authored.Values.Add(4);
        // The reset is opt-in through isResetToTemplate. The template must already carry its
        // authored values, since these are what the copy is compared with after each round.
        pools.SetupPool(template, 1, isShrinkAllowed: false, isResetToTemplate: true);
        var copy = pools.Take(template)!;
        for (var round = 0; round < 3; round++)
        {
            var value = copy.GetComponent<AuthoredValue>()!;
            // Every kind of change is made at once: a plain value, a list's contents and an added
            // component. In round 1, for example, the list goes from 4 to 4, 1 and must come back
            // as 4.
            value.Value = 9;
            value.Values.Add(round);
            copy.AddComponent<ActivityGate>();
            pools.Return(copy);

            Assert.Same(copy, pools.Take(template));
            Assert.Null(copy.GetComponent<ActivityGate>());
            Assert.Equal(3, value.Value);
            Assert.Equal(new[] { 4 }, value.Values);
            // The list must be restored by content and not by sharing the template's list, or the
            // next round's Add would alter the template itself.
            Assert.NotSame(authored.Values, value.Values);
        }

        // The loop leaves the copy in use, so it is returned before the template changes; the pool
        // then holds an idle copy built from the old template.
        pools.Return(copy);
        switch (templateChange)
        {
            case "template gains a component":
                template.AddComponent<ActivityGate>();
                break;
            case "template gains a child":
                new SceneObject("extra", template.Transform).AddComponent<Probe>();
                break;
        }

        var taken = pools.Take(template)!;
        // The old copy may come back only if the template is unchanged. After a gained component
        // or child, the pool has to supply a different object.
        Assert.Equal(templateChange == "nothing", ReferenceEquals(copy, taken));
        Assert.Equal(3, taken.GetComponent<AuthoredValue>()!.Value);
    }

    // A copy's listeners hear of the end of its use through a notifier added in use, which the pool takes away, or
    // through one the template carries for one use at a time: they hear the same, before any component is disposed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_notifier_carried_per_use_tells_first_and_only_the_listeners_of_its_use_as_one_gained_in_use(bool isCarried)
    {
        var (scope, pools, template) = Setup();
        using var _ = scope;
        new SceneObject("child", template.Transform).AddComponent<Probe>();
        if (isCarried)
        {
            template.AddComponent<DisposeNotifier>().IsPerUse = true;
        }

        pools.SetupPool(template, 1, isShrinkAllowed: false, isResetToTemplate: true);
        for (var use = 1; use <= 3; use++)
        {
            var copy = pools.Take(template)!;
            // With a carried notifier the copy already has one; otherwise a new one is added in
            // each use, because the resetting pool removes what the previous use gained.
            var notifier = copy.GetComponent<DisposeNotifier>() ?? copy.AddComponent<DisposeNotifier>();
            var name = "use " + use;

            // The second use has no listener: the first use's must not hear of its end.
            if (use != 2)
            {
                notifier.Disposing += _ => scope.Journal.Add("told of " + name);
            }

            scope.Journal.Add(name + " ends");
            pools.Return(copy);
        }

        // Setup and initialisation noise is dropped, leaving only what happens from the end of the
        // first use onwards, in order.
        var ends = scope.Journal.SkipWhile(j => j != "use 1 ends").Where(j => !j.EndsWith(":Init") && !j.EndsWith(":Inject")).ToList();
        // The listener is told before any disposal, and the child is disposed before the root. The
        // second group has no "told of" line, which would appear if the first use's listener had
        // survived.
        Assert.Equal(
            new[]
            {
                "use 1 ends", "told of use 1", "child:Dispose", "chip(Clone):Dispose",
                "use 2 ends", "child:Dispose", "chip(Clone):Dispose",
                "use 3 ends", "told of use 3", "child:Dispose", "chip(Clone):Dispose",
            },
            ends);
    }

    [Fact]
    public void A_copy_that_gained_an_activity_handler_while_idle_is_left_inactive_when_taken_again()
    {
        var (scope, pools, template) = Setup();
        using var _ = scope;
        pools.SetupPool(template, 1, isShrinkAllowed: false);
        var copy = pools.Take(template, default, 0, null, true)!;
        Assert.True(copy.ActiveSelf);
        pools.Return(copy);
        // The gate is added after the return, so the pool can only notice it on the next take; an
        // answer remembered from the first take would wrongly activate the copy.
        copy.AddComponent<ActivityGate>();

        Assert.Same(copy, pools.Take(template, default, 0, null, true));

        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void The_most_recently_returned_item_is_taken_first_and_an_exhausted_pool_grows_by_one()
    {
        var (scope, pools, template) = Setup();
        using var _ = scope;
        pools.SetupPool(template, 3, isShrinkAllowed: false);
        // ToList forces the three takes to happen here, which empties the pool before the extra
        // one is requested.
        var taken = Enumerable.Range(0, 3).Select(_ => pools.Take(template)!).ToList();
        var pool = pools.GetPool(template)!;

        var extra = pools.Take(template);

        Assert.NotNull(extra);
        // The take from the empty pool creates one more item, so the size goes from 3 to 4 instead
        // of the call giving null.
        Assert.Equal(4, pool.Size);
        Assert.DoesNotContain(extra, taken);

        // Idle items behave as a stack: item 1 goes back first and item 0 second, so item 0 is on
        // top and comes out next.
        pools.Return(taken[1]);
        pools.Return(taken[0]);
        Assert.Same(taken[0], pools.Take(template));
    }

    [Fact]
    public void Returning_an_item_already_in_its_pool_does_not_push_it_twice()
    {
        var (scope, pools, template) = Setup();
        using var _ = scope;
        pools.SetupPool(template, 1, isShrinkAllowed: false);
        var item = pools.Take(template)!;

        Assert.True(pools.Return(item));
        // The repeated return still reports success, but the idle count stays at 1. A second push
        // would let two later takes hand out the same object.
        Assert.True(pools.Return(item));

        Assert.Equal(1, pools.GetPool(template)!.IdleCount);
    }

    [Fact]
    public void Returning_an_object_whose_pooled_items_sit_on_children_gives_false_and_keeps_the_children()
    {
        var (scope, pools, template) = Setup();
        using var _ = scope;
        pools.SetupPool(template, 1, isShrinkAllowed: false);
        var holder = new SceneObject(scope.World, "holder");
        var child = pools.Take(template, default, 0, holder, true)!;

        // The holder is no pooled item itself, hence false, yet the pooled child below it is moved
        // away and made idle, so it does not share the holder's fate.
        Assert.False(pools.Return(holder));
        Assert.NotSame(holder.Transform, child.Transform.Parent);
        Assert.Equal(1, pools.GetPool(template)!.IdleCount);
    }

    [Fact]
    public void A_negative_pool_size_is_refused()
    {
        var (scope, pools, template) = Setup();
        using var _ = scope;

        var error = Assert.Throws<ArgumentException>(() => pools.SetupPool(template, -1, false));

        // Only the start is compared, because ArgumentException appends the parameter name to its
        // message.
        Assert.StartsWith("Setting pool up with negative size (-1)", error.Message);
        Assert.Equal("poolSize", error.ParamName);
    }

    [Fact]
    public void Shrinking_drops_idle_items_and_refuses_a_size_that_is_not_smaller()
    {
        var (scope, pools, template) = Setup();
        using var _ = scope;
        pools.SetupPool(template, 3, isShrinkAllowed: false);
        var pool = pools.GetPool(template)!;
        var inUse = pools.Take(template)!;

        // Of the three items one is in use and two are idle. Reaching size 1 removes both idle
        // ones and leaves the one in use alone, so the size is 1 with nothing idle.
        pools.SetupPool(template, 1, isShrinkAllowed: true);
        scope.World.Step();

        Assert.Equal(1, pool.Size);
        Assert.Equal(0, pool.IdleCount);
        Assert.False(inUse == null);
        // The pool already has size 1, so shrinking to 1 is the equal case and must throw.
        Assert.Equal("Trying to shrink pool to a bigger or equal size", Assert.Throws<ArgumentException>(() => pool.Shrink(1)).Message);
    }

    [Fact]
    public void A_pool_that_holds_nothing_when_resized_is_dropped_with_its_parent_object()
    {
        var (scope, pools, template) = Setup();
        using var _ = scope;
        // The first setup with size zero still registers a pool, only an empty one; it is the
        // second call that finds nothing held and drops it.
        pools.SetupPool(template, 0, isShrinkAllowed: false);
        var empty = pools.GetPool(template)!;
        Assert.Equal(0, empty.Size);

        pools.SetupPool(template, 0, isShrinkAllowed: false);
        scope.World.Step();

        Assert.Null(pools.GetPool(template));
        Assert.True(empty.ItemsParent == null);
        // With the pool gone, Take gives null. This differs from an exhausted pool that still
        // exists, which grows.
        Assert.Null(pools.Take(template));
    }

    [Fact]
    public void A_prepared_pool_object_of_size_zero_is_destroyed()
    {
        var (scope, pools, template) = Setup();
        using var _ = scope;
        // The name is the template's name plus "_Pool", which is how the system recognises an
        // object prepared for it. With such an object present, size zero leaves no pool at all,
        // unlike the first setup in the test above.
        var prepared = new SceneObject(scope.World, "chip_Pool");

        pools.SetupPool(template, 0, isShrinkAllowed: false);
        scope.World.Step();

        // The variable still holds a reference; the comparison is true because a destroyed
        // SceneObject compares equal to null.
        Assert.True(prepared == null);
        Assert.Null(pools.GetPool(template));
    }

    /// <summary>
    /// A copy starts active only when its template is active and carries no ActivityGate; the third
    /// row shows the gate overriding an active template.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Pooled_and_fresh_copies_follow_one_activation_rule(bool templateActive, bool claimed, bool expectActive)
    {
        var (scope, pools, template) = Setup();
        using var _ = scope;
        if (claimed)
        {
            template.AddComponent<ActivityGate>();
        }

        template.SetActive(templateActive);
        // This copy must be made before SetupPool, while no pool exists for the template, or both
        // copies would be pooled and the comparison would prove nothing.
        var fresh = scope.Context.Instantiator.Instantiate(template);
        pools.SetupPool(template, 1, isShrinkAllowed: false);

        var pooled = scope.Context.Instantiator.Instantiate(template);

        Assert.Equal(expectActive, fresh.ActiveSelf);
        Assert.Equal(expectActive, pooled.ActiveSelf);
        Assert.NotNull(pooled.GetComponent<GameObjectPoolItem>());
    }

    [Fact]
    public void A_pooled_copy_placed_in_local_space_takes_the_position_as_local()
    {
        var (scope, pools, template) = Setup();
        using var _ = scope;
        pools.SetupPool(template, 1, isShrinkAllowed: false);
        var parent = new SceneObject(scope.World, "parent");
        parent.Transform.LocalPosition = new System.Numerics.Vector2(10, 0);

        var copy = scope.Context.Instantiator.Instantiate(template, new System.Numerics.Vector2(1, 1), parent, instantiateInWorldSpace: false, isAutoDisposable: false);

        // The requested (1, 1) is kept as the local position; with the parent at (10, 0) the world
        // position becomes (11, 1).
        Assert.Equal(new System.Numerics.Vector2(1, 1), copy.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector2(11, 1), copy.Transform.Position);
    }
    [Fact]
    public void A_pooled_copy_without_a_parent_goes_under_the_default_parent_as_a_fresh_copy_does()
    {
        // Setup binds no default parent, so this test builds its own scope with one.
        using var scope = new ScopeFixture();
        GameObjectPoolSystem? pools = null;
        SceneObject? main = null;
        scope.Load(
            install: c =>
            {
                c.BindSceneComponent<GameObjectPoolSystem>();
                c.BindFromResolve<IGameObjectPoolSystem, GameObjectPoolSystem>();
                // This reads main, which the compose callback assigns, so it relies on compose
                // running before install.
                c.BindInstance<Transform>(main!.Transform, Instantiator.DefaultParentId);
            },
            compose: _ =>
            {
                pools = new SceneObject("Pools").AddComponent<GameObjectPoolSystem>();
                main = new SceneObject("Main");
                // The default parent is moved off the origin so that a local position mistaken for
                // a world one would show up as a difference.
                main.Transform.LocalPosition = new System.Numerics.Vector2(100, 0);
            });
        var template = SceneObject.CreateTemplate(scope.World, "chip");
        template.AddComponent<Probe>();
        // Made before the pool exists, this copy is the reference the pooled one is measured
        // against, in both parent and position.
        var fresh = scope.Context.Instantiator.Instantiate(template, new System.Numerics.Vector2(1, 2));
        pools!.SetupPool(template, 1, isShrinkAllowed: false);

        var pooled = scope.Context.Instantiator.Instantiate(template, new System.Numerics.Vector2(1, 2));

        Assert.NotNull(pooled.GetComponent<GameObjectPoolItem>());
        Assert.Same(main!.Transform, fresh.Transform.Parent);
        Assert.Same(main.Transform, pooled.Transform.Parent);
        Assert.Equal(fresh.Transform.Position, pooled.Transform.Position);
    }
}
