/*
 * Covers the order in which an ObjectLifetimeHandler initialises and disposes what a scope hands
 * it. Most tests compose a scene of probes in a ScopeFixture, load it, and switch the context's
 * object off to trigger disposal. Lifetime order sorts objects within one hierarchy, ties keep
 * hierarchy order, and disposal runs the initialisation order backwards. The rest covers failing
 * and nested Inits, capacity, refused or repeated registrations, and restarting a scope.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Game.Tests.Frame.Injection;

public sealed class ObjectLifetimeHandlerTests
{
    /// <summary>
    /// Picks the journal entries for one step and returns the part before the first colon, in
    /// recorded order, so "a:Init" gives "a". A probe name must therefore hold no colon.
    /// </summary>
    private static string[] Steps(ScopeFixture scope, string step) =>
        scope.Journal.Where(j => j.EndsWith(":" + step)).Select(j => j[..j.IndexOf(':')]).ToArray();

    [Fact]
    public void The_scope_is_injected_then_initialised_in_lifetime_order_then_disposed_in_exact_reverse()
    {
        using var scope = new ScopeFixture();
        scope.Load(compose: s =>
        {
            var first = new SceneObject("first root");
            // The late probe is added first and the early one last, so hierarchy order alone could
            // not give the expected Init order.
            s.Add<LateProbe>("save group", first);
            s.Add<Probe>("a", first);
            s.Add<Probe>("b", first);
            s.Add<EarlyProbe>("bundles", first);
            var second = new SceneObject("second root");
            s.Add<Probe>("c", second);
        });

        Assert.Equal(new[] { "save group", "a", "b", "bundles", "c" }, Steps(scope, "Inject"));
        // The plain "c" starts after the late "save group" because sorting stays within one root,
        // and the second root follows the first as a whole.
        Assert.Equal(new[] { "bundles", "a", "b", "save group", "c" }, Steps(scope, "Init"));
        Assert.True(scope.Journal.IndexOf("c:Init") < scope.Journal.IndexOf("a:OnCreate"), "Init runs before the main objects wake");

        scope.Journal.Clear();
        scope.Context.SceneObject.SetActive(false);

        Assert.Equal(new[] { "c", "save group", "b", "a", "bundles" }, Steps(scope, "Dispose"));
    }

    [Fact]
    public void An_object_handed_over_before_initialisation_is_initialised_before_the_scene()
    {
        using var scope = new ScopeFixture();
        // Shares the scope's journal, so that its Init can be placed against that of the scene's
        // probe.
        var early = new CountingService { Journal = scope.Journal };
        scope.Load(compose: s =>
        {
            // Handed over while the scene is still being composed, before its own objects are
            // initialised.
            s.Context.SceneObject.GetComponent<ObjectLifetimeHandler>()!.InitObject(early);
            s.Add<Probe>("scene");
        });

        Assert.Equal(1, early.Inits);
        Assert.True(scope.Journal.IndexOf("service:Init") < scope.Journal.IndexOf("scene:Init"));
    }

    [Fact]
    public void An_init_that_throws_is_logged_and_the_next_one_still_runs()
    {
        using var scope = new ScopeFixture();
        scope.Load(compose: s =>
        {
            // The probe records its step before it throws, and its name becomes part of the
            // exception message looked for below.
            s.Add<Probe>("broken").ThrowIn = "Init";
            s.Add<Probe>("next");
        });

        Assert.Contains("next:Init", scope.Journal);
        Assert.Single(scope.Logs, l => l.Type == LogType.Exception && l.Message.Contains("broken fails in Init"));
    }

    [Fact]
    public void An_init_that_makes_more_objects_initialises_them_completely_before_going_on()
    {
        using var scope = new ScopeFixture();
        SceneObject? template = null;
        scope.Load(compose: s =>
        {
            template = SceneObject.CreateTemplate(s.World, "spawned");
            template.AddComponent<Probe>();
            new SceneObject("inner child", template.Transform).AddComponent<Probe>();
            var spawner = s.Add<Probe>("spawner");
            // Runs inside the spawner's Init, so the copy is made while the handler is still
            // partway through the scene.
            spawner.OnInit = () => s.Context.Instantiator.Instantiate(template!);
            s.Add<Probe>("after");
        });

        // Both objects of the copy finish their Init before "after" gets its turn, so the spawner
        // can use a complete copy at once.
        Assert.Equal(new[] { "spawner", "spawned(Clone)", "inner child", "after" }, Steps(scope, "Init"));
    }

    [Fact]
    public void A_copy_made_at_run_time_is_initialised_in_lifetime_order_and_disposed_in_exact_reverse()
    {
        using var scope = new ScopeFixture();
        SceneObject? template = null;
        scope.Load(compose: s =>
        {
            // Hierarchy order and lifetime order disagree, and two of one order keep their hierarchy order.
            template = SceneObject.CreateTemplate(s.World, "saves");
            template.AddComponent<LateProbe>();
            new SceneObject("a", template.Transform).AddComponent<Probe>();
            var bundles = new SceneObject("bundles", template.Transform);
            bundles.AddComponent<EarlyProbe>();
            new SceneObject("b", bundles.Transform).AddComponent<Probe>();
            new SceneObject("c", template.Transform).AddComponent<Probe>();
        });
        scope.Journal.Clear();

        var copy = scope.Context.Instantiator.Instantiate(template!);
        // The hierarchy reads saves, a, bundles, b, c. The early probe moves to the front and the
        // late one to the end, while a, b and c keep their places.
        Assert.Equal(new[] { "bundles", "a", "b", "c", "saves(Clone)" }, Steps(scope, "Init"));

        scope.Context.Instantiator.DisposeGameObject(copy, isImmediate: true);
        Assert.Equal(new[] { "saves(Clone)", "c", "b", "a", "bundles" }, Steps(scope, "Dispose"));
    }

    [Fact]
    public void Going_past_the_configured_capacity_logs_once_and_grows_unless_emptied_slots_make_room()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var handler = scope.Context.ObjectLifetimeHandler;
        // Fills the capacity of 200 exactly, which must not log anything yet.
        var services = Enumerable.Range(0, 200).Select(_ => new CountingService()).ToList();
        services.ForEach(handler.RegisterSceneDisposable);
        Assert.DoesNotContain(scope.Logs, l => l.Message.Contains("Extended runtime disposables capacity"));

        // The 201st disposable no longer fits, so the handler grows and reports it once.
        handler.RegisterSceneDisposable(new CountingService());

        var error = Assert.Single(scope.Logs, l => l.Message.Contains("Extended runtime disposables capacity"));
        Assert.Contains("[Scope] Extended runtime disposables capacity, please configure RuntimeDisposablesCapacity parameter of ObjectLifetimeHandler. (PreviousCapacity:200, disposables count: 201)", error.Message);

        using var compacting = new ScopeFixture();
        compacting.Load();
        var second = compacting.Context.ObjectLifetimeHandler;
        var probes = Enumerable.Range(0, 200).Select(_ => new CountingService()).ToList();
        probes.ForEach(second.RegisterSceneDisposable);
        // Disposing one entry empties its slot, so the next registration brings the count back to
        // 200 and needs no growth.
        second.DisposeComponent(probes[3]);
        second.RegisterSceneDisposable(new CountingService());
        Assert.DoesNotContain(compacting.Logs, l => l.Message.Contains("Extended runtime disposables capacity"));
        Assert.Equal(1, probes[3].Disposals);
    }

    [Fact]
    public void A_component_is_disposed_only_if_registered_and_only_once()
    {
        using var scope = new ScopeFixture();
        Probe? registered = null;
        scope.Load(compose: s => registered = s.Add<Probe>("registered"));
        var handler = scope.Context.ObjectLifetimeHandler;
        // Never handed to the handler, so neither the direct call nor the end of the scope may
        // dispose it.
        var stranger = new SceneObject(scope.World, "stranger").AddComponent<Probe>();

        handler.DisposeComponent(stranger);
        handler.DisposeComponent(registered);
        // Neither this repeated call nor the disposal of the scope may raise the count above one.
        handler.DisposeComponent(registered);
        scope.Context.SceneObject.SetActive(false);

        Assert.Equal(0, stranger.Disposals);
        Assert.Equal(1, registered!.Disposals);
    }

    [Fact]
    public void Engine_objects_are_refused_as_scene_disposables()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var probe = new SceneObject(scope.World, "p").AddComponent<Probe>();

        scope.Context.ObjectLifetimeHandler.RegisterSceneDisposable(probe);
        // Disposing the scope shows that the refused probe was really left out and not merely
        // reported.
        scope.Context.SceneObject.SetActive(false);

        Assert.Contains(scope.Logs, l => l.Message == "Vendra Objects can't be registered as Scene Disposable in ObjectLifetimeHandler." && ReferenceEquals(l.Context, probe));
        Assert.Equal(0, probe.Disposals);
    }

    [Fact]
    public void A_scope_switched_off_and_on_again_starts_completely_anew()
    {
        using var scope = new ScopeFixture();
        scope.Load(compose: s => s.Add<Probe>("p"));

        scope.Context.SceneObject.SetActive(false);
        scope.Context.SceneObject.SetActive(true);

        Assert.Equal(2, Steps(scope, "Init").Length);
        // Two Inits but one Dispose, because the second run of the scope is still going.
        Assert.Single(Steps(scope, "Dispose"));
    }
    [Fact]
    public void Handing_over_a_hierarchy_twice_is_a_duplicate_error_that_leaves_later_hand_overs_working()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var handler = scope.Context.ObjectLifetimeHandler;
        var first = new SceneObject(scope.World, "first");
        first.AddComponent<Probe>();
        handler.InitObject(first);

        // The failed hand-over must leave the first registration in place and the handler usable.
        Assert.Throws<ArgumentException>(() => handler.InitObject(first));

        var second = new SceneObject(scope.World, "second");
        second.AddComponent<Probe>();
        handler.InitObject(second);
        scope.Journal.Clear();
        scope.Context.SceneObject.SetActive(false);

        // "first" appears once in spite of the two attempts, and the later hierarchy is disposed
        // before it.
        Assert.Equal(new[] { "second", "first" }, Steps(scope, "Dispose"));
    }
}
