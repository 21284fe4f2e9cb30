/*
 * Checks that SceneHandleContainer shares one load between repeated requests for a scene and lets
 * the scene go on release, with a real LoadingSystem behind it.
 */
using Quillfen.SceneLoading;
using static Quillfen.Game.Tests.Startup.SceneTreeRun;

namespace Quillfen.Game.Tests.Startup;

public sealed class SceneHandleContainerTests
{
    [Fact]
    public void A_scene_asked_for_twice_loads_once_with_one_process_and_goes_when_released()
    {
        using var run = new SceneTreeRun();
        run.Scene("A");
        using var container = new SceneHandleContainer();
        // Comes before the first load, since the container gets its services from the project
        // here.
        container.InjectDependencies(run.Host.Project.Container);

        var first = container.LoadSceneAdditive(Ref("A"), LoadingSystem.InitializationMode.Init, LoadingPriority.Normal);
        var second = container.LoadSceneAdditive(Ref("A"), LoadingSystem.InitializationMode.Init, LoadingPriority.Normal);
        run.Finish(first);

        // The second request joins the running load, so the builder runs once.
        Assert.Same(first, second);
        Assert.Equal(1, run.Builds["A"]);
        Assert.True(container.Contains(Ref("A")));

        container.ReleaseScene(Ref("A"));
        // Two requests are matched by two releases, and neither may log an error.
        container.ReleaseScene(Ref("A"));
        run.Host.Step(3);
        Assert.False(container.Contains(Ref("A")));
        Assert.False(run.Loading.IsSceneLoaded(Ref("A")));
        run.Host.AssertNoErrors();
    }
}
