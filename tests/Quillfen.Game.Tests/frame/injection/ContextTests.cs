/*
 * Follows dependency contexts through their life: the project context is built on demand, scene
 * contexts take parents from their declared dependencies, and prefab contexts sit below the scene
 * that creates them. The tests declare dependencies with DependOn, load scenes through
 * ProjectFixture and run the set-up with GameTestHost.Initialise, or call OnSceneIniting
 * themselves to stop between steps. A scene that others depend on is initialised before them,
 * since they take its container as a parent. The string "project" bound at project level serves as
 * a marker: resolving it shows that a container reaches the project.
 */
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Frame.Injection;

public sealed class ContextTests
{
    [Fact]
    public void The_entry_context_builds_the_project_context_first_and_takes_it_as_its_parent()
    {
        using var project = new ProjectFixture();
        // Starts at -1 so that an install callback that never ran is told apart from one that saw
        // no project installs.
        var installsSeen = -1;
        var (scene, entry, _) = project.LoadScene<EntryPointContext>("Entry", install: _ => installsSeen = project.ProjectInstalls);

        GameTestHost.Initialise(scene);

        // A count of 1 inside the entry's own installer means the project's installers had already
        // run.
        Assert.Equal(1, installsSeen);
        Assert.True(entry.IsInitialized);
        Assert.Equal("project", entry.Container.Resolve<string>());
        var instance = ProjectContext.InstanceOf(project.World);
        Assert.Same(project.World.Scenes.DontDestroyOnLoadScene, instance.SceneObject.Scene);
        Assert.Same(instance, ProjectContext.InstanceOf(project.World));
        // Still 1 after repeated InstanceOf calls, so they returned the existing context and built
        // nothing.
        Assert.Equal(1, project.ProjectInstalls);
    }

    [Fact]
    public void A_scene_without_dependencies_has_the_project_container_as_its_only_parent()
    {
        using var project = new ProjectFixture();
        project.DependOn("Location");
        var (scene, context, _) = project.LoadScene<SceneContext>("Location");

        GameTestHost.Initialise(scene);

        Assert.Equal(new[] { ProjectContext.InstanceOf(project.World).Container }, context.GetParentContainers());
        Assert.Equal("project", context.Container.Resolve<string>());
        // Only the scene name and the bracket are checked; what follows the bracket is left open.
        Assert.StartsWith("Location[", context.Container.Resolve<SceneContextId>().Id);
    }

    [Fact]
    public void A_scene_with_dependencies_takes_their_containers_in_order_and_not_the_project_one()
    {
        using var project = new ProjectFixture();
        project.DependOn("A");
        project.DependOn("B");
        project.DependOn("Level", "A", "B");
        var (a, contextA, _) = project.LoadScene<SceneContext>("A");
        // B binds a string of its own so that the resolve at the end can tell which branch
        // answered first.
        var (b, contextB, _) = project.LoadScene<SceneContext>("B", install: c => c.BindInstance("from B"));
        GameTestHost.Initialise(a);
        GameTestHost.Initialise(b);
        var (level, contextLevel, _) = project.LoadScene<SceneContext>("Level");

        GameTestHost.Initialise(level);

        // The project container is absent here although it is still reached through A and B.
        Assert.Equal(new[] { contextA.Container, contextB.Container }, contextLevel.GetParentContainers());

        // A's branch, which reaches the project, is searched completely before B.
        Assert.Equal("project", contextLevel.Container.Resolve<string>());
    }

    [Fact]
    public void Roots_added_before_set_up_are_injected_with_the_others_and_after_it_at_once()
    {
        using var project = new ProjectFixture();
        project.DependOn("Level");
        var (scene, context, _) = project.LoadScene<SceneContext>("Level");
        var early = new SceneObject(project.World, "early").AddComponent<Probe>();
        var contextRoot = SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!;

        // This stage comes before the context root is activated, so a root added now only waits;
        // activation runs the set-up and injects it.
        context.OnSceneIniting();
        context.AddRootObject(early.SceneObject);
        Assert.Null(early.Container);
        contextRoot.Activate();
        Assert.Same(context.Container, early.Container);

        var late = new SceneObject(project.World, "late").AddComponent<Probe>();
        // With the container already built, AddRootObject injects the object before it returns.
        context.AddRootObject(late.SceneObject);
        Assert.Same(context.Container, late.Container);
    }

    [Fact]
    public void An_agent_hands_its_scene_roots_to_the_context_it_depends_on()
    {
        using var project = new ProjectFixture();
        project.DependOn("Level");
        project.DependOn("LevelUI", "Level");
        var (level, levelContext, _) = project.LoadScene<SceneContext>("Level");
        GameTestHost.Initialise(level);
        Probe? probe = null;
        // The callback builds the scene's content when the scene is loaded, so probe is set only
        // after LoadScene. Loading is additive to keep Level and its context alive.
        project.World.Scenes.Register(GameTestHost.ScenePath("LevelUI"), _ =>
        {
            var root = new SceneObject("ui");
            root.AddComponent<SceneContextAgent>();
            probe = root.AddComponent<Probe>();
        });
        project.World.Scenes.LoadScene(GameTestHost.ScenePath("LevelUI"), LoadSceneMode.Additive);

        // Level is already set up, so handing over the roots injects them within this call.
        probe!.SceneObject.GetComponent<SceneContextAgent>()!.OnSceneIniting();

        Assert.Same(levelContext.Container, probe.Container);
    }

    [Fact]
    public void A_loaded_but_unregistered_scene_context_is_found_with_one_error_and_other_cases_say_why()
    {
        using var project = new ProjectFixture();
        // The scene is loaded but not initialised, so its context has not registered itself and
        // its root is still inactive, as the message below reports.
        var (scene, context, _) = project.LoadScene<SceneContext>("Level");
        var registry = ProjectContext.InstanceOf(project.World).SceneContextRegistry;

        // The registry falls back to searching the loaded scene for the component, logs one error
        // and still returns it.
        var found = registry.GetSceneContext(SceneUtils.GetReference(scene));

        Assert.Same(context, found);
        var error = Assert.Single(project.Logs, l => l.Type == LogType.Error);
        Assert.Equal(
            "[IoC] SceneContext for scene 'Assets/Scenes/Level.scene' is not registered in SceneContextRegistry (scene is loaded, found SceneContext component manually, context root active: False)",
            error.Message);
        // Nothing can be searched in a scene that is not loaded, so this case throws and gives its
        // reason in brackets.
        var missing = Assert.Throws<InvalidOperationException>(() => registry.GetSceneContext(new SceneReference(GameTestHost.ScenePath("Nowhere"))));
        Assert.EndsWith("(failed to find scene)", missing.Message);
    }

    [Fact]
    public void A_disposed_scene_context_leaves_the_registry_so_the_scene_can_register_again()
    {
        using var project = new ProjectFixture();
        project.DependOn("Level");
        var (scene, context, _) = project.LoadScene<SceneContext>("Level");
        GameTestHost.Initialise(scene);

        // Switching the object off is what ends the first context here; its entry must go, or the
        // second context for the same scene could not take its place.
        context.SceneObject.SetActive(false);
        var again = new SceneObject(project.World, "again");
        project.World.Scenes.MoveObjectToScene(again, scene);
        again.SetActive(false);
        var second = again.AddComponent<SceneContext>();
        // This call registers the second context; the rest of its set-up is not run.
        second.OnSceneIniting();

        var registry = ProjectContext.InstanceOf(project.World).SceneContextRegistry;
        Assert.Same(second, registry.GetSceneContext(SceneUtils.GetReference(scene)));
    }

    [Fact]
    public void Disposing_the_project_context_disposes_its_services_and_the_next_demand_builds_a_new_one()
    {
        using var project = new ProjectFixture();
        var first = ProjectContext.InstanceOf(project.World);
        var probe = first.Instantiator.InstantiateComponentOnNewGameObject<Probe>();

        ProjectContext.DisposeContextOf(project.World);

        // The variable still holds the old reference, so this relies on the engine's == treating a
        // destroyed object as null; Assert.Null would test the bare reference and fail.
        Assert.True(first == null);
        // The probe was made by the project's instantiator, so its lifetime ends with that
        // context, and only once.
        Assert.Equal(1, probe.Disposals);
        var second = ProjectContext.InstanceOf(project.World);
        Assert.NotSame(first, second);
        Assert.Equal(2, project.ProjectInstalls);
    }

    [Fact]
    public void A_missing_project_template_is_a_plain_error()
    {
        // A bare world is used instead of ProjectFixture, so no project template has been
        // provided.
        using var world = new World();
        world.Log.WriteToConsole = false;

        var error = Assert.Throws<InvalidOperationException>(() => ProjectContext.InstanceOf(world));

        Assert.Equal("Project context prefab is not found in Resources folder at path 'ProjectContext'", error.Message);
    }

    [Fact]
    public void A_copy_with_a_prefab_context_is_injected_again_from_its_own_container_under_the_scene()
    {
        using var project = new ProjectFixture();
        project.DependOn("Level");
        var (scene, context, main) = project.LoadScene<SceneContext>("Level", install: c => c.BindInstance<Uri>(new Uri("http://scene")));
        GameTestHost.Initialise(scene);
        // The template carries its own context and installer, so a copy brings a container of its
        // own with it.
        var template = SceneObject.CreateTemplate(project.World, "widget");
        var prefabContext = template.AddComponent<PrefabContext>();
        prefabContext.Installers = new DependencyInstaller?[] { template.AddComponent<WidgetInstaller>() };
        template.AddComponent<Probe>();

        var copy = context.Instantiator.Instantiate(template, main);
        var probe = copy.GetComponent<Probe>()!;

        Assert.NotSame(context.Container, probe.Container);
        // The prefab's own string binding wins over the project's, while the Uri is not bound
        // there and comes from the scene above.
        Assert.Equal("widget", probe.Container!.Resolve<string>());
        Assert.Equal("http://scene/", probe.Container.Resolve<Uri>().ToString());
        // The copy shares the scene's lifetime handler although it has a separate container.
        Assert.Same(context.ObjectLifetimeHandler, copy.GetComponent<PrefabContext>()!.ObjectLifetimeHandler);
    }
}
