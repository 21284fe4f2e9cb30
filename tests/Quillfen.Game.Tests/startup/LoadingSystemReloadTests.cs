using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;
using static Quillfen.Game.Tests.Startup.SceneTreeRun;
using Screen = Quillfen.SceneLoading.LoadingSystem.LoadingScreenType;

namespace Quillfen.Game.Tests.Startup;

/// <summary>
/// A game opened by an entry scene registered first (build scene 0) whose two initiators point at "S" and "X"; "S"
/// carries an initiator of its own to "Y", depends on the static "D" and owns the part "P".
/// </summary>
public sealed class LoadingSystemReloadTests : IDisposable
{
    private const string LevelsBundle = "match-levels";

    private readonly SceneTreeRun _run;
    private int _entryBuilds;

    public LoadingSystemReloadTests()
    {
        BaseSceneLoadingInitiator.Reset();
        _run = new SceneTreeRun();
        var host = _run.Host;
        host.World.Scenes.Register(GameTestHost.ScenePath("Entry"), scene =>
        {
            _entryBuilds++;

            // The project of a reloaded game answers from the same dependencies data.
            _ = host.Project;
            var (context, main) = SceneComposer.ComposeScene<SceneContext>();
            context.SceneObject.GetComponent<SceneRoot>()!.Activate();
            main.GetComponent<SceneRoot>()!.Activate();
            AddInitiator(main, "S");
            AddInitiator(main, "X");
        });
        foreach (var name in new[] { "D", "P", "X", "Y" })
        {
            _run.Scene(name);
        }

        _run.Scene("S", mainProbe: p => AddInitiator(p.SceneObject, "Y"));
        _run.Entry("D").IsStatic = true;
        _run.Entry("S").Dependencies.Add(Ref("D"));
        _run.Entry("S").Parts.Add(Ref("P"));
    }

    public void Dispose()
    {
        _run.Dispose();
        BaseSceneLoadingInitiator.Reset();
    }

    [Fact]
    public void Of_the_initiators_only_the_first_to_start_loads_and_a_reload_finalises_dependents_first_and_arms_them_again()
    {
        StartGame();
        Assert.False(BaseSceneLoadingInitiator.IsEnabled);
        Assert.False(_run.Builds.ContainsKey("X"));
        Assert.False(_run.Builds.ContainsKey("Y"));

        var oldProject = _run.Host.Project;
        var oldLoading = _run.Loading;
        _run.Log.Clear();
        oldLoading.ReloadGame();

        _run.Host.AssertLogged(LogType.Info, "[LoadingSystem] Reloading game.");
        Assert.Equal(
            new[] { "P main off", "P context off", "S main off", "S context off", "D main off", "D context off" },
            _run.Log.Where(l => l.EndsWith(" off", StringComparison.Ordinal)));
        Assert.True(_run.Host.World.Scenes.ActiveScene.Name == LoadingSystem.SceneTreeLoader.LoaderSceneName);

        // The entry scene opens again and its first initiator fires again, through a new project's loading system.
        _run.Host.RunUntil(() => _entryBuilds == 2 && NewLoading(oldLoading)?.IsSceneActive(Ref("S")) == true, 120);
        Assert.True(oldProject.IsDestroyed);
        Assert.NotSame(oldProject, _run.Host.Project);
        Assert.Equal(2, _run.Builds["S"]);
        Assert.Equal(2, _run.Builds["D"]);
        Assert.False(_run.Builds.ContainsKey("X"));
        Assert.False(_run.Builds.ContainsKey("Y"));
        Assert.False(BaseSceneLoadingInitiator.IsEnabled);
        Assert.Single(_run.Host.World.Scenes.Scenes, s => s.Name == "S");
        Assert.DoesNotContain(_run.Host.World.Scenes.Scenes, s => s.Name == LoadingSystem.SceneTreeLoader.LoaderSceneName);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_reload_unloads_the_bundles_still_held_by_the_run_before_without_calling_them_a_leak_which_a_plain_disposal_still_does()
    {
        StartGame();

        // The desktop holds its packaged bundles for the whole process, across reloads, as this handle does.
        var held = _run.Host.Project.Container.Resolve<AssetBundleManager>().LoadBundle(LevelsBundle);
        _run.Host.RunUntil(() => held.LoadProcess!.IsCompleted, 60);
        Assert.Contains(_run.Host.World.Bundles.LoadedBundles, b => b.Name == LevelsBundle);

        var oldLoading = _run.Loading;
        oldLoading.ReloadGame();
        _run.Host.RunUntil(() => NewLoading(oldLoading)?.IsSceneActive(Ref("S")) == true, 120);
        Assert.Empty(_run.Host.World.Bundles.LoadedBundles);

        // Letting go of a handle of the run before, as the desktop does on its way out, lets go of nothing new.
        var newManager = _run.Host.Project.Container.Resolve<AssetBundleManager>();
        var heldAgain = newManager.LoadBundle(LevelsBundle);
        _run.Host.RunUntil(() => heldAgain.LoadProcess!.IsCompleted, 60);
        held.Dispose();
        Assert.True(newManager.IsBundleLoaded(LevelsBundle));
        _run.Host.AssertNoErrors();

        // Outside a reload, a bundle still loaded when the project goes is a leak.
        ProjectContext.DisposeContextOf(_run.Host.World);
        _run.Host.AssertError("Bundle " + LevelsBundle + " was not unloaded before reset.");
    }

    [Fact]
    public void On_quit_every_loaded_scene_is_finalised_dependents_first()
    {
        StartGame();
        _run.Log.Clear();

        _run.Host.World.Application.RaiseQuitting();

        Assert.Equal(
            new[] { "P main off", "P context off", "S main off", "S context off", "D main off", "D context off" },
            _run.Log);
    }

    private void StartGame()
    {
        _run.Host.World.Scenes.LoadScene(0);
        _run.Host.RunUntil(() => _run.Loading.IsSceneActive(Ref("S")), 120);
        _run.Host.Step(5);
        Assert.Equal(1, _run.Builds["S"]);
    }

    private LoadingSystem? NewLoading(LoadingSystem old)
    {
        var project = ProjectContext.InstanceOf(_run.Host.World);
        if (!project.IsInitialized)
        {
            return null;
        }

        var current = project.Container.Resolve<LoadingSystem>();
        return ReferenceEquals(current, old) ? null : current;
    }

    private static void AddInitiator(SceneObject parent, string scene)
    {
        var initiator = new SceneObject("Loads " + scene, parent.Transform).AddComponent<SingleSceneLoadingInitiator>();
        initiator.SceneToLoad = Ref(scene);
    }
}
