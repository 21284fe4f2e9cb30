/*
 * Follows one change of single scene through the whole game project, watching both the
 * LoadingSystem events and the assets tied to the old scene. Scene A is loaded and a level is
 * requested in its name; loading B then has to take A down, and with it the level and its bundle.
 * The three managers come from one project container, so what the loading system does to scenes
 * reaches the asset manager under test.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Foundation.Resources;
using Quillfen.Match.Levels;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Startup;

public sealed class LoadingSystemSceneEventsTests
{
    private const string FirstLevel = "match/levels/main/Level01";
    private const string LevelsBundle = "match-levels";

    [Fact]
    public void A_single_scene_change_tells_the_old_scene_going_then_the_new_one_loaded_and_the_asset_manager_lets_go_of_what_only_the_old_one_held()
    {
        using var host = new GameTestHost().UseGameProject();
        host.World.Scenes.Register(GameTestHost.ScenePath("A"), _ => SceneComposer.ComposeScene<SceneContext>());
        host.World.Scenes.Register(GameTestHost.ScenePath("B"), _ => SceneComposer.ComposeScene<SceneContext>());
        var loading = host.Project.Container.Resolve<LoadingSystem>();
        var assets = host.Project.Container.Resolve<AssetManager>();
        var bundles = host.Project.Container.Resolve<AssetBundleManager>();
        var events = new List<string>();
        loading.SceneDeactivating += s => events.Add("deactivating " + s.Name);
        loading.SceneUnloading += s => events.Add("unloading " + s.Name);
        loading.SceneLoaded += s => events.Add("loaded " + s.Name);

        Finish(host, loading.LoadSceneSingle(new SceneReference(GameTestHost.ScenePath("A")), LoadingSystem.LoadingScreenType.Location));
        // The reference names scene A as the one asking for the level, which ties the asset's life
        // to that scene.
        var sceneA = SceneUtils.GetReference(loading.SingleScene!);
        var handle = assets.LoadAssetAsync(new BundledAssetReference<Level>(FirstLevel, LevelsBundle), sceneA)!;
        host.RunUntil(() => handle.LoadProcess!.IsCompleted, 20);
        // Kept in a local so that the object can still be asked whether it was destroyed after the
        // bundle has gone.
        var level = handle.Asset!;

        Finish(host, loading.LoadSceneSingle(new SceneReference(GameTestHost.ScenePath("B")), LoadingSystem.LoadingScreenType.Location));

        Assert.Equal(new[] { "loaded A", "deactivating A", "unloading A", "loaded B" }, events);

        // Only the gone scene asked for it: released with its bundle though the handle was never given back.
        Assert.False(bundles.IsBundleLoaded(LevelsBundle));
        Assert.True(level.IsDestroyed);
        // Giving the handle back after its asset was released must pass quietly, which the error
        // check below confirms.
        handle.Dispose();
        host.AssertNoErrors();
    }

    /// <summary>
    /// Stops on an error as well as on completion, so a failed load shows up in the last assertion
    /// instead of using up the 20 frames.
    /// </summary>
    private static void Finish(GameTestHost host, Quillfen.Foundation.Flow.BaseAsyncProcess? process)
    {
        Assert.NotNull(process);
        host.RunUntil(() => process.IsCompleted || process.Error is not null, 20);
        Assert.Null(process.Error);
    }
}
