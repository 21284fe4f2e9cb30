/*
 * Covers how an Instantiator makes, places, pools, clones and disposes copies inside a loaded
 * scope. Probes on the templates write their steps to the journal of their world, so a test clears
 * that journal, makes a copy and compares the recorded order. The recurring rule is that a copy is
 * injected first, then initialised, and only then woken, if it wakes at all. Other tests cover the
 * default parent, the pool, auto-disposal and null arguments.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

public sealed class InstantiatorTests
{
    /// <summary>
    /// Gives the template one Probe, so each step of a copy shows up in the world's journal under
    /// the copy's name, such as "chip(Clone):Init".
    /// </summary>
    private static SceneObject Template(World world, string name = "chip")
    {
        var template = SceneObject.CreateTemplate(world, name);
        template.AddComponent<Probe>();
        return template;
    }

    [Fact]
    public void A_copy_is_injected_and_initialised_before_it_wakes_and_the_template_is_restored()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        // An ordinary live object is copied here, and its own waking is cleared from the journal
        // before the copy is made.
        var live = new SceneObject(scope.World, "live");
        live.AddComponent<Probe>();
        scope.Journal.Clear();

        var copy = scope.Context.Instantiator.Instantiate(live);

        Assert.True(live.ActiveSelf);
        Assert.True(copy.ActiveSelf);
        var copySteps = scope.Journal.Where(j => j.StartsWith("live(Clone):")).ToArray();
        Assert.Equal(new[] { "live(Clone):Inject", "live(Clone):Init", "live(Clone):OnCreate", "live(Clone):OnEnable" }, copySteps);
        // The journal was cleared after the live object first woke, so this entry shows that it
        // was switched off during the copying and then on again.
        Assert.Contains("live:OnEnable", scope.Journal);
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_that_is_injected_and_initialised()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var template = Template(scope.World);
        template.SetActive(false);

        var copy = scope.Context.Instantiator.Instantiate(template);

        Assert.False(copy.ActiveSelf);
        Assert.False(template.ActiveSelf);
        // The list is compared whole, so it also proves that neither OnCreate nor OnEnable ran on
        // the inactive copy.
        Assert.Equal(new[] { "chip(Clone):Inject", "chip(Clone):Init" }, scope.Journal);
    }

    [Fact]
    public void A_copy_whose_activity_is_claimed_stays_inactive()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var template = Template(scope.World);
        // The gate claims the activity of the copy, which then stays off although its template is
        // on. Injection and Init do not depend on waking and still run.
        template.AddComponent<ActivityGate>();

        var copy = scope.Context.Instantiator.Instantiate(template);

        Assert.False(copy.ActiveSelf);
        Assert.True(template.ActiveSelf);
        Assert.Contains("chip(Clone):Init", scope.Journal);
    }

    [Fact]
    public void Copies_are_placed_as_asked_and_under_the_default_parent_otherwise()
    {
        using var scope = new ScopeFixture();
        // Filled in by compose and read by install, so the test relies on compose running first;
        // otherwise the binding would dereference null.
        SceneObject? main = null;
        scope.Load(
            install: c => c.BindInstance<Transform>(main!.Transform, Instantiator.DefaultParentId),
            compose: _ =>
            {
                main = new SceneObject("Main");
                main.Transform.LocalPosition = new Vector2(100, 0);
            });
        var template = Template(scope.World);
        template.Transform.LocalPosition = new Vector2(1, 2);
        var parent = new SceneObject(scope.World, "parent");
        parent.Transform.LocalPosition = new Vector2(10, 10);
        var instantiator = scope.Context.Instantiator;

        // No parent is given, so the copy goes under Main. It keeps the template's (1, 2) as its
        // world position and is not shifted by Main's (100, 0).
        var underDefault = instantiator.Instantiate(template);
        var atPosition = instantiator.Instantiate(template, new Vector2(5, 5), parent);
        // With world space off, the template's (1, 2) is taken relative to the parent at (10, 10),
        // which gives (11, 12).
        var local = instantiator.Instantiate(template, parent, instantiateInWorldSpace: false, isAutoDisposable: false);
        // The new object takes its name from the component type, goes under the default parent and
        // is left active after its Init.
        var component = instantiator.InstantiateComponentOnNewGameObject<Probe>();

        Assert.Same(main!.Transform, underDefault.Transform.Parent);
        Assert.Equal(new Vector2(1, 2), underDefault.Transform.Position);
        Assert.Equal(new Vector2(5, 5), atPosition.Transform.Position);
        Assert.Equal(new Vector2(11, 12), local.Transform.Position);
        Assert.Equal("Probe", component.SceneObject.Name);
        Assert.Same(main.Transform, component.Transform.Parent);
        Assert.True(component.SceneObject.ActiveSelf);
        Assert.Contains("Probe:Init", scope.Journal);
    }

    /// <summary>
    /// Each name except "none" must equal a case label in the test below, because an unknown name
    /// falls to the default branch and is tested as no change.
    /// </summary>
    public static TheoryData<string> TemplateChanges => new()
    {
        "none",
        "probe added to the root",
        "child destroyed",
        "child added",
        "gate added to the root",
        "root probe replaced by an earlier one",
    };

    [Theory]
    [MemberData(nameof(TemplateChanges))]
    public void Every_copy_of_a_template_is_injected_initialised_and_woken_as_the_template_is_when_it_is_copied(string change)
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var template = SceneObject.CreateTemplate(scope.World, "chip");
        template.AddComponent<LateProbe>();
        var cap = new SceneObject("cap", template.Transform);
        cap.AddComponent<Probe>();
        var instantiator = scope.Context.Instantiator;
        // A copy is made before the change, so that anything remembered about the template dates
        // from its old state when the next copies are made.
        var first = instantiator.Instantiate(template);

        // Injected in hierarchy order, initialised in lifetime order.
        Assert.Equal(new[] { "chip(Clone):Inject", "cap:Inject", "cap:Init", "chip(Clone):Init" }, scope.Journal.Where(IsSetUp));
        Assert.True(first.ActiveSelf);

        string[] expected;
        switch (change)
        {
            case "probe added to the root":
                template.AddComponent<Probe>();
                // The root now holds two probes and is injected twice. The plain one starts in
                // hierarchy order before the cap, and the LateProbe still starts last.
                expected = new[] { "chip(Clone):Inject", "chip(Clone):Inject", "cap:Inject", "chip(Clone):Init", "cap:Init", "chip(Clone):Init" };
                break;
            case "child destroyed":
                EngineObject.DestroyImmediate(cap);
                expected = new[] { "chip(Clone):Inject", "chip(Clone):Init" };
                break;
            case "child added":
                new SceneObject("brim", template.Transform).AddComponent<Probe>();
                // Brim comes after cap in the hierarchy and has the same lifetime order, so it
                // follows cap in both phases.
                expected = new[] { "chip(Clone):Inject", "cap:Inject", "brim:Inject", "cap:Init", "brim:Init", "chip(Clone):Init" };
                break;
            case "root probe replaced by an earlier one":
                EngineObject.DestroyImmediate(template.GetComponent<LateProbe>());
                template.AddComponent<Probe>();
                // Without the LateProbe nothing on the root asks for a late start, so the root now
                // comes before the cap in Init too.
                expected = new[] { "chip(Clone):Inject", "cap:Inject", "chip(Clone):Init", "cap:Init" };
                break;
            case "gate added to the root":
                template.AddComponent<ActivityGate>();
                expected = new[] { "chip(Clone):Inject", "cap:Inject", "cap:Init", "chip(Clone):Init" };
                break;
            default:
                expected = new[] { "chip(Clone):Inject", "cap:Inject", "cap:Init", "chip(Clone):Init" };
                break;
        }

        // The first round meets a template changed since its last copy, the second one that has
        // stayed the same, and both must give the same result.
        for (var i = 0; i < 2; i++)
        {
            scope.Journal.Clear();
            var copy = instantiator.Instantiate(template);

            Assert.Equal(expected, scope.Journal.Where(IsSetUp));
            Assert.Equal(change != "gate added to the root", copy.ActiveSelf);
        }
    }

    [Fact]
    public void What_an_injection_or_an_init_adds_to_a_copy_takes_part_on_every_copy()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var sprouting = SceneObject.CreateTemplate(scope.World, "sprout");
        sprouting.AddComponent<SproutingProbe>();
        var gating = SceneObject.CreateTemplate(scope.World, "gate");
        // GatingProbe implements IInitable anew, so a call through the interface reaches its own
        // Init, which adds the gate after the base step is recorded.
        gating.AddComponent<GatingProbe>();
        var instantiator = scope.Context.Instantiator;

        // Repeated because later copies must pick up the added components just as the first one
        // does.
        for (var i = 0; i < 3; i++)
        {
            scope.Journal.Clear();
            var sprout = instantiator.Instantiate(sprouting);
            var gate = instantiator.Instantiate(gating);

            // The probe added while injecting is not injected, but it is initialised; the gate added by Init holds the copy back.
            Assert.Equal(new[] { "sprout(Clone):Inject", "sprout(Clone):Init", "sprout(Clone):Init", "gate(Clone):Inject", "gate(Clone):Init" }, scope.Journal.Where(IsSetUp));
            Assert.True(sprout.ActiveSelf);
            Assert.False(gate.ActiveSelf);
            // The count stays at two in each round, so what one copy gains does not build up in
            // the template.
            Assert.Equal(2, sprout.GetComponents<Probe>().Length);
        }
    }

    /// <summary>
    /// Leaves out the waking and disposal steps, so that only the order of injection and Init is
    /// compared.
    /// </summary>
    private static bool IsSetUp(string step) => step.EndsWith(":Inject") || step.EndsWith(":Init");

    [Fact]
    public void A_pooled_copy_is_taken_from_the_pool_and_given_back_instead_of_destroyed()
    {
        using var scope = new ScopeFixture();
        var pool = new FakePoolSystem();
        scope.Load(install: c => c.BindInstance<IGameObjectPoolSystem>(pool));
        var template = Template(scope.World);
        // The fake pool answers only for this very template and takes back only the prepared
        // object, so a wrong argument would show as a fresh copy or a missing return.
        pool.Template = template;
        pool.Pooled = new SceneObject(scope.World, "pooled");
        var instantiator = scope.Context.Instantiator;

        var taken = instantiator.Instantiate(template);
        instantiator.DisposeGameObject(taken);
        // Gives a delayed destruction the chance to happen before the object is checked for being
        // alive.
        scope.World.Step();

        Assert.Same(pool.Pooled, taken);
        Assert.DoesNotContain(scope.Journal, j => j.StartsWith("chip(Clone)"));
        Assert.Equal(new[] { taken }, pool.Returned);
        Assert.False(taken == null);

        // Ignoring the pools forces a real destruction, and the immediate flag makes it visible
        // without another step.
        instantiator.DisposeGameObject(taken, isImmediate: true, ignoreGamePools: true);
        // The variable still holds its reference; a destroyed engine object compares equal to
        // null.
        Assert.True(taken == null);
    }

    [Fact]
    public void Auto_disposable_copies_go_first_when_the_scope_is_disposed()
    {
        using var scope = new ScopeFixture();
        scope.Load(compose: s => s.Add<Probe>("scene object"));
        var template = Template(scope.World);
        var copy = scope.Context.Instantiator.Instantiate(template, isAutoDisposable: true);
        // While the scope is being disposed, the copy's Dispose asks for another auto-disposable
        // copy. That request must end in the logged message checked below.
        copy.GetComponent<Probe>()!.OnDispose = () => scope.Context.Instantiator.Instantiate(template, isAutoDisposable: true);
        scope.Journal.Clear();

        // Switching off the context's object is what disposes the scope.
        scope.Context.SceneObject.SetActive(false);
        scope.World.Step();

        Assert.Equal("chip(Clone):Dispose", scope.Journal.First(j => j.EndsWith(":Dispose")));
        Assert.Contains("scene object:Dispose", scope.Journal);
        Assert.True(copy == null);
        Assert.Contains(scope.Logs, l => l.Message == "Can't add object chip(Clone) to auto-disposable objects during scene dispose.");
    }

    [Fact]
    public void Cloning_a_live_active_object_leaves_it_on_and_gives_an_inactive_initialised_copy()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var live = new SceneObject(scope.World, "live");
        var probe = live.AddComponent<Probe>();
        scope.Journal.Clear();

        // Passing a component clones its whole object and returns the matching component of the
        // clone.
        var clone = scope.Context.Instantiator.CloneGameObject(probe);

        Assert.True(live.ActiveInHierarchy);
        Assert.DoesNotContain("live:OnDisable", scope.Journal);
        Assert.False(clone.SceneObject.ActiveSelf);
        // Only InjectDependencies sets the container, so a value here proves that the clone was
        // injected.
        Assert.NotNull(clone.Container);
        Assert.Contains(scope.Journal, j => j.EndsWith("(Clone):Init"));
        Assert.NotNull(live.GetComponent<InstantiateHelper>());
    }

    [Fact]
    public void Cloning_a_live_object_wakes_nothing_in_the_throwaway_copy_and_the_clone_wakes_once_injected()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var live = new SceneObject(scope.World, "live");
        live.AddComponent<Probe>();
        new SceneObject("child", live.Transform).AddComponent<Probe>();
        scope.Journal.Clear();

        var clone = scope.Context.Instantiator.CloneGameObject(live);
        scope.World.Step();

        Assert.DoesNotContain(scope.Journal, j => j.EndsWith(":OnCreate") || j.EndsWith(":OnEnable"));
        // The doubled suffix shows two copying steps: live becomes the throwaway live(Clone), and
        // that is copied again. Only the root is renamed, so the child keeps its name.
        Assert.Equal(new[] { "live(Clone)(Clone):Inject", "child:Inject", "live(Clone)(Clone):Init", "child:Init" }, scope.Journal);

        scope.Journal.Clear();
        // The clone is handed over switched off, and its first activation runs the waking steps,
        // parent before child.
        clone.SetActive(true);

        Assert.True(clone.ActiveInHierarchy);
        Assert.Equal(new[] { "live(Clone)(Clone):OnCreate", "live(Clone)(Clone):OnEnable", "child:OnCreate", "child:OnEnable" }, scope.Journal);
    }

    [Fact]
    public void New_instance_bindings_make_injected_initialised_objects_disposed_with_the_scope()
    {
        using var scope = new ScopeFixture();
        var context = scope.Load(install: c => c.BindNewInstance<CountingService>());
        var service = context.Container.Resolve<CountingService>();

        context.SceneObject.SetActive(false);

        // Resolving the service and disposing the scope must lead to exactly one injection, one
        // Init and one disposal.
        Assert.Equal((1, 1, 1), (service.Injections, service.Inits, service.Disposals));
    }

    [Fact]
    public void Missing_templates_are_argument_errors()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var instantiator = scope.Context.Instantiator;

        // The casts choose the overload, since a bare null would not say which one is meant, and
        // the parameter name shows which argument was refused.
        Assert.Equal("gameObject", Assert.Throws<ArgumentNullException>(() => instantiator.Instantiate((SceneObject)null!)).ParamName);
        Assert.Equal("prefabComponent", Assert.Throws<ArgumentNullException>(() => instantiator.Instantiate((Probe)null!)).ParamName);
        Assert.Equal("gameObject", Assert.Throws<ArgumentNullException>(() => instantiator.CloneGameObject((SceneObject)null!)).ParamName);
    }
}
