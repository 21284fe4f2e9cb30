/*
 * Fixes how a container finds bindings and how a context's set-up runs around it. The first tests
 * build containers by hand through With and WithParents and check lookup by type and id, parent
 * order and errors. The later ones let ScopeFixture load a whole context, where install adds
 * bindings and compose creates scene objects; injection then comes before initialisation. A
 * failure during that set-up does not leave Load as an exception but appears in the fixture's
 * logs, so those tests look at IsInitialized and the log entries.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

public sealed class DependencyContainerTests
{
    private static DependencyContainer With(params (Type Type, object? Value, string? Id)[] bindings) => WithParents(null, bindings);

    /// <summary>
    /// Bindings are added in argument order, which matters because the first of two with the same
    /// type and id answers. Null parents make a root container.
    /// </summary>
    private static DependencyContainer WithParents(List<DependencyContainer>? parents, params (Type Type, object? Value, string? Id)[] bindings)
    {
        var container = new DependencyContainer(parents);
        foreach (var (type, value, id) in bindings)
        {
            container.AddBinding(type, new InstanceBinding(value, id));
        }

        return container;
    }

    [Theory]
    [InlineData(null, "default")]
    [InlineData("Lives", "lives")]
    public void Ids_are_matched_exactly_and_null_only_matches_null(string? id, string expected)
    {
        // The last two share type and id, so "Lives" must give the earlier value.
        var container = With((typeof(string), "default", null), (typeof(string), "lives", "Lives"), (typeof(string), "second", "Lives"));

        Assert.Equal(expected, container.Resolve<string>(id));
    }

    [Fact]
    public void The_empty_id_is_an_id_of_its_own()
    {
        var container = With((typeof(string), "default", null));

        // The only binding has a null id, so it does not answer, and the error repeats the id that
        // was asked for.
        var error = Assert.Throws<ResolveException>(() => container.Resolve<string>(""));
        Assert.Equal("[IoC] Failed to resolve object of type String with id ''", error.Message);
        Assert.Equal((typeof(string), ""), (error.ContractType, error.Id));
    }

    [Fact]
    public void Own_bindings_win_and_parents_are_searched_depth_first_in_order()
    {
        var project = With((typeof(string), "project", null), (typeof(int), 1, null));
        var p = With((typeof(string), "P", null));
        var a = WithParents(new() { p });
        var b = With((typeof(string), "B", null), (typeof(double), 2.0, null));
        // For the string, scene has none of its own and neither has a, so a's parent p answers
        // before b is tried; a breadth-first search would give "B". The double is found only in b,
        // after a's branch came up empty.
        var scene = WithParents(new() { a, b }, (typeof(int), 7, null));
        var other = WithParents(new() { project });

        Assert.Equal("P", scene.Resolve<string>());
        Assert.Equal(7, scene.Resolve<int>());
        Assert.Equal(2.0, scene.Resolve<double>());
        Assert.Equal("project", other.Resolve<string>());
    }

    [Fact]
    public void Unbound_types_fail_unless_optional()
    {
        var container = With();

        Assert.Null(container.ResolveOptional<string>());
        var error = Assert.Throws<ResolveException>(() => container.Resolve<Uri>("main"));
        Assert.Equal("[IoC] Failed to resolve object of type Uri with id 'main'", error.Message);
        // Without an id the message leaves out the id part altogether.
        Assert.Equal("[IoC] Failed to resolve object of type Uri", Assert.Throws<ResolveException>(() => container.Resolve<Uri>()).Message);
    }

    [Fact]
    public void Bindings_added_after_a_resolution_are_found_by_the_next_one()
    {
        var project = With();
        var scene = WithParents(new() { project }, (typeof(string), "scene", "Lives"));

        // Asking before the id is bound matters: a remembered miss would hide the bindings added
        // below.
        Assert.Null(scene.ResolveOptional<string>("Coins"));
        Assert.Equal("scene", scene.Resolve<string>("Lives"));

        // One added to the parent answers what the child could not; one added to the child then wins.
        project.AddBinding(typeof(string), new InstanceBinding("project coins", "Coins"));
        Assert.Equal("project coins", scene.Resolve<string>("Coins"));
        scene.AddBinding(typeof(string), new InstanceBinding("scene coins", "Coins"));
        Assert.Equal("scene coins", scene.Resolve<string>("Coins"));

        // A later binding of the same type and id never displaces the first one.
        scene.AddBinding(typeof(string), new InstanceBinding("late", "Lives"));
        Assert.Equal("scene", scene.Resolve<string>("Lives"));
    }

    [Fact]
    public void A_binding_that_holds_null_answers_null_without_error()
    {
        var container = With((typeof(string), null, null));

        // A binding was found, so this counts as success; only a missing binding raises
        // ResolveException.
        Assert.Null(container.Resolve<string>());
    }

    [Fact]
    public void A_result_of_another_type_is_a_cast_error()
    {
        // The binding is accepted under a type its value does not have; the mismatch shows only
        // when the value is resolved.
        var container = With((typeof(string), 5, null));

        Assert.Throws<InvalidCastException>(() => container.Resolve<string>());
    }

    [Fact]
    public void Lazy_providers_run_on_first_resolution_and_eager_ones_at_init()
    {
        using var scope = new ScopeFixture();
        var lazyCalls = 0;
        var eagerCalls = 0;
        var nullCalls = 0;
        var context = scope.Load(install: c =>
        {
            c.BindInstanceFromMethod(_ => { lazyCalls++; return new Uri("http://lazy"); }, "lazy", isLazy: true);
            c.BindInstanceFromMethod(_ => { eagerCalls++; return new Uri("http://eager"); }, "eager");
            c.BindInstanceFromMethod<Uri>(_ => { nullCalls++; return null!; }, "null", isLazy: true);
        });

        // Load has finished the set-up by now, so the eager provider has run and the lazy ones
        // have not been asked.
        Assert.Equal(0, lazyCalls);
        Assert.Equal(1, eagerCalls);
        var first = context.Container.Resolve<Uri>("lazy");
        // The first result is kept, so a second resolve returns the same object without calling
        // the provider.
        Assert.Same(first, context.Container.Resolve<Uri>("lazy"));
        Assert.Equal(1, lazyCalls);
        context.Container.Resolve<Uri>("null");
        context.Container.Resolve<Uri>("null");
        // A null result is not kept, so the provider runs again on the next resolve.
        Assert.Equal(2, nullCalls);
    }

    [Fact]
    public void One_object_answers_for_several_contracts_and_is_created_once()
    {
        using var scope = new ScopeFixture();
        var context = scope.Load(install: c =>
        {
            c.BindNewInstance<CountingService>();
            // The contract is forwarded to the CountingService binding and makes no object itself,
            // which keeps injection and Init at one call each.
            c.BindFromResolve<ICountingService, CountingService>();
        });

        var byContract = context.Container.Resolve<ICountingService>();
        Assert.Same(context.Container.Resolve<CountingService>(), byContract);
        Assert.Equal(1, ((CountingService)byContract).Injections);
        Assert.Equal(1, ((CountingService)byContract).Inits);
    }

    [Fact]
    public void Resolving_a_contract_whose_object_is_not_bound_fails_the_set_up()
    {
        using var scope = new ScopeFixture();

        // Nothing resolves the contract in the test; the set-up itself follows the forward, finds
        // no CountingService and stops.
        var context = scope.Load(install: c => c.BindFromResolve<ICountingService, CountingService>());

        Assert.False(context.IsInitialized);
        Assert.Contains(scope.Logs, l => l.Type == LogType.Exception && l.Message.Contains("[IoC] Failed to resolve object of type CountingService"));
    }

    [Fact]
    public void One_failing_component_does_not_stop_the_injection_of_the_others()
    {
        using var scope = new ScopeFixture();
        Probe? first = null, second = null, third = null;

        scope.Load(compose: s =>
        {
            var root = new SceneObject("root");
            first = s.Add<Probe>("first", root);
            second = s.Add<Probe>("second", root);
            // The failing probe stands between the others, so the third one's container proves
            // that injection went on past the error.
            second.ThrowIn = "Inject";
            third = s.Add<Probe>("third", root);
        });

        Assert.NotNull(first!.Container);
        Assert.NotNull(third!.Container);
        Assert.Single(scope.Logs, l => l.Type == LogType.Exception && l.Message.Contains("second fails in Inject"));
    }

    [Fact]
    public void A_scene_component_binding_finds_inactive_components_or_fails_with_the_context_named()
    {
        using var scope = new ScopeFixture();
        var context = scope.Load(
            install: c =>
            {
                c.BindSceneComponent<Probe>();
                c.BindSceneComponentList<Probe>();
            },
            compose: s =>
            {
                // The inner probe is inactive through its parent only. It comes first in the
                // scene, so the single binding picks it and the list starts with it.
                var hidden = new SceneObject("hidden");
                s.Add<Probe>("inner", hidden);
                s.Add<Probe>("second");
                hidden.SetActive(false);
            });

        Assert.Equal("inner", context.Container.Resolve<Probe>().SceneObject.Name);
        Assert.Equal(new[] { "inner", "second" }, context.Container.Resolve<List<Probe>>().Select(p => p.SceneObject.Name));

        // A scope of its own is used, because a required component that is missing fails the whole
        // set-up.
        using var empty = new ScopeFixture();
        var failed = empty.Load(install: c => c.BindSceneComponent<Probe>());
        Assert.False(failed.IsInitialized);
        Assert.Contains(empty.Logs, l => l.Message.Contains("[IoC] Component of type 'Probe' is not found for context 'Context (TestContext)'"));
    }

    [Fact]
    public void Queued_objects_are_injected_after_the_roots_and_before_any_init()
    {
        using var scope = new ScopeFixture();

        scope.Load(
            install: c => c.QueueForInject(new QueuedService(scope.Journal)),
            compose: s => s.Add<Probe>("root object"));

        // Only the first three entries are compared, so whatever the set-up journals later does
        // not matter here.
        Assert.Equal(new[] { "root object:Inject", "queued:Inject", "root object:Init" }, scope.Journal.Take(3));
    }

    [Fact]
    public void An_installer_that_throws_ends_the_set_up_and_nothing_is_initialised()
    {
        using var scope = new ScopeFixture();

        // The installer throws before injection starts, so the root object stays untouched and the
        // error is found in the logs.
        var context = scope.Load(
            install: _ => throw new InvalidOperationException("broken roster"),
            compose: s => s.Add<Probe>("root object"));

        Assert.False(context.IsInitialized);
        Assert.DoesNotContain("root object:Inject", scope.Journal);
        Assert.Contains(scope.Logs, l => l.Type == LogType.Exception && l.Message.Contains("broken roster"));
    }
}
