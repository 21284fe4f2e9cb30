/*
 * Exercises SceneComposer on probe rosters, whose journal records each lifetime step in order. The
 * first test loads a composed scene, checks that it is dormant, then initialises it and reads the
 * journal; the second composes a lone root and checks the order of its components and children.
 * The last passes a type that is not a roster and checks that the template is left untouched.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Composition;

public sealed class SceneComposerTests
{
    [Fact]
    public void A_composed_scene_sleeps_until_the_loading_steps_then_injects_every_service_before_the_first_Init()
    {
        using var host = new GameTestHost().UseGameProject();
        host.DependOn("Level");
        var (scene, context, main) = host.LoadGameScene<SceneContext>("Level", new[] { typeof(ProbeRoster) });
        // Read only for its effect, before Initialise; the assertions below show that it does not
        // wake the scene either.
        _ = host.Project;

        // Both roots start switched off: nothing is made, injected or started by the load alone.
        Assert.Equal(new[] { SceneComposer.ContextRootName, SceneComposer.MainRootName }, scene.RootObjects.Select(r => r.Name));
        Assert.All(scene.RootObjects, r => Assert.False(r.ActiveSelf));
        Assert.Equal(new[] { "LateProbe", "Probe", "EarlyProbe" }, main.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Empty(Journals.Of(host.World));

        GameTestHost.Initialise(scene);

        Assert.True(context.IsInitialized);
        Assert.True(main.ActiveInHierarchy);
        // Other journal steps are dropped, so the comparison covers only the order of Inject and
        // Init.
        var steps = Journals.Of(host.World).Where(s => s.EndsWith(":Inject", StringComparison.Ordinal) || s.EndsWith(":Init", StringComparison.Ordinal));
        // Injection follows the roster: Late, Probe, Early. Init follows lifetime order, which is
        // the reverse, and starts only after the third injection, so an Init may rely on the other
        // services being injected.
        Assert.Equal(new[] { "LateProbe:Inject", "Probe:Inject", "EarlyProbe:Inject", "EarlyProbe:Init", "Probe:Init", "LateProbe:Init" }, steps);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_root_standing_alone_carries_its_context_handler_rosters_and_services_in_that_order()
    {
        using var host = new GameTestHost();
        TestContext? context = null;

        // The context is captured from inside the scene builder, because LoadScene is not asked
        // for it here. No project is set up for this host.
        host.LoadScene("Scope", _ => context = SceneComposer.ComposeRoot<TestContext>(new SceneObject(SceneComposer.ContextRootName), typeof(ProbeRoster), typeof(TestInstaller)));

        var root = context!.SceneObject;
        Assert.Equal(
            new[] { typeof(Transform), typeof(TestContext), typeof(ObjectLifetimeHandler), typeof(ProbeRoster), typeof(TestInstaller) },
            root.GetComponents<Component>().Select(c => c.GetType()));
        Assert.Equal(new[] { "LateProbe", "Probe", "EarlyProbe" }, root.Transform.Children.Select(c => c.SceneObject.Name));
        // Installers keep the order of the type arguments, and that order decides which roster
        // installs first.
        Assert.Same(root.GetComponent<ProbeRoster>(), context.Installers[0]);
        Assert.Same(root.GetComponent<TestInstaller>(), context.Installers[1]);
        Assert.True(context.IsInitialized);
        Assert.Same(context.Container, root.GetComponentInChildren<EarlyProbe>()!.Container);
    }

    [Fact]
    public void A_type_that_is_no_roster_is_refused_before_anything_is_added()
    {
        using var host = new GameTestHost();
        var template = SceneObject.CreateTemplate(host.World, "Template");

        // SceneRoot is a component, so it could be added to the object; it is refused for not
        // being a roster.
        var error = Assert.Throws<ArgumentException>(() => SceneComposer.ComposeContext<TestContext>(template, typeof(SceneRoot)));

        Assert.Contains("SceneRoot is no roster", error.Message, StringComparison.Ordinal);
        // Only the Transform remains, so the types are checked before the context itself is added.
        Assert.Equal(new[] { typeof(Transform) }, template.GetComponents<Component>().Select(c => c.GetType()));
    }
}
