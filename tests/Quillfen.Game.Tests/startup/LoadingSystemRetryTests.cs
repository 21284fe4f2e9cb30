/*
 * Pins down what Retry does to a scene load whose builder threw. Tests register scene F through
 * RegisterFlaky, whose delegate decides at each build whether to throw, then step frames until the
 * process stops waiting, check the error and call Retry on that same process. The failing pass
 * waits with RunUntil on KeepWaiting, because SceneTreeRun.Finish asserts that there is no error
 * and so suits only the pass meant to succeed.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using static Quillfen.Game.Tests.Startup.SceneTreeRun;
using Mode = Quillfen.SceneLoading.LoadingSystem.InitializationMode;
using Screen = Quillfen.SceneLoading.LoadingSystem.LoadingScreenType;

namespace Quillfen.Game.Tests.Startup;

public sealed class LoadingSystemRetryTests
{
    public enum LoadKind
    {
        Static,
        Single,
        Preload,
    }

    [Theory]
    [InlineData(LoadKind.Static, true)]
    [InlineData(LoadKind.Single, true)]
    [InlineData(LoadKind.Preload, false)]
    public void A_load_whose_builder_threw_loads_the_scene_for_real_when_retried(LoadKind kind, bool isActivated)
    {
        using var run = new SceneTreeRun();
        run.Scene("A");
        run.Finish(run.Loading.LoadSceneSingle(Ref("A"), Screen.None));
        // The counter is read and lowered at each build: the first sees 1 > 0 and throws, the
        // retry sees 0 > 0 and builds.
        var failures = 1;
        RegisterFlaky(run, "F", () => failures-- > 0);
        // While optimisation is on, a preload of a scene without an entry is skipped with an
        // already completed process, so the Preload case needs this entry to reach the builder at
        // all.
        run.Entry("F").PreloadOptimizationPolicy = SceneOptimizationPolicy.Always;

        var process = Start(run, kind);
        run.Host.RunUntil(() => !process.KeepWaiting, 40);
        Assert.NotNull(process.Error);
        Assert.False(run.Loading.IsSceneLoaded(Ref("F")));

        process.Retry();
        run.Finish(process);

        Assert.True(run.Loading.IsSceneLoaded(Ref("F")));
        Assert.Equal(isActivated, run.Loading.IsSceneActive(Ref("F")));
        // One scene named F means that the failed attempt left no second copy behind in the world.
        Assert.Equal(1, run.Host.World.Scenes.Scenes.Count(s => s.Name == "F"));
        // Start lines are filtered out, so their number is left open; completing and loaded must
        // come once over both attempts, which shows that the failed one announced neither.
        Assert.Equal(new[] { "completing F", "loaded F" }, run.Log.Where(l => l.EndsWith(" F", StringComparison.Ordinal) && !l.StartsWith("starting", StringComparison.Ordinal)));
        if (kind == LoadKind.Preload)
        {
            Assert.Contains(Ref("F"), run.Loading.PreloadedScenes);
        }

        // Held for real: a later single load of another scene keeps a static scene and lets a single one go.
        run.Finish(run.Loading.LoadSceneSingle(Ref("A"), Screen.None));
        // A preloaded scene outlasts the single load too, so just the Single case expects false.
        Assert.Equal(kind != LoadKind.Single, run.Loading.IsSceneLoaded(Ref("F")));
    }

    [Fact]
    public void A_retried_load_that_fails_again_reports_the_failure_and_a_later_retry_still_loads()
    {
        using var run = new SceneTreeRun();
        // Two failures cover the first load (2 > 0) and the first retry (1 > 0); the second retry
        // sees 0 > 0 and builds.
        var failures = 2;

        // Not only the engine's own kind of error: whatever a builder throws fails the load.
        RegisterFlaky(run, "F", () => failures-- > 0, message => new FormatException(message));

        var process = run.Loading.LoadStaticScene(Ref("F"));
        run.Host.RunUntil(() => !process.KeepWaiting, 40);
        process.Retry();
        run.Host.RunUntil(() => !process.KeepWaiting, 40);
        Assert.NotNull(process.Error);
        Assert.False(process.IsCompleted);
        Assert.False(run.Loading.IsSceneLoaded(Ref("F")));

        process.Retry();
        run.Finish(process);
        Assert.True(run.Loading.IsSceneActive(Ref("F")));
    }

    [Fact]
    public void A_new_load_of_a_scene_whose_load_failed_shares_one_record_with_the_retried_one()
    {
        using var run = new SceneTreeRun();
        var failures = 1;
        RegisterFlaky(run, "F", () => failures-- > 0);

        var first = run.Loading.LoadStaticScene(Ref("F"));
        run.Host.RunUntil(() => !first.KeepWaiting, 40);
        Assert.NotNull(first.Error);

        // Asked for between the failure and the retry, so two processes are then after F at once;
        // both must finish on one scene.
        var second = run.Loading.LoadSceneAdditive(Ref("F"), Mode.InitAndActivate, LoadingPriority.Normal);
        first.Retry();
        run.Finish(second.LoadProcess);
        run.Finish(first);

        Assert.Equal(1, run.Host.World.Scenes.Scenes.Count(s => s.Name == "F"));
        Assert.True(run.Loading.IsSceneActive(Ref("F")));

        // The static load still holds it once the additive handle lets go.
        second.Dispose();
        run.Host.Step(5);
        Assert.True(run.Loading.IsSceneLoaded(Ref("F")));
    }

    /// <summary>
    /// The preload stops at Mode.Init, which is why its row expects an inactive scene.
    /// LoadSceneSingle gives null while another single load runs; the test finishes scene A first,
    /// so the result is not null here.
    /// </summary>
    private static BaseAsyncProcess Start(SceneTreeRun run, LoadKind kind) => kind switch
    {
        LoadKind.Static => run.Loading.LoadStaticScene(Ref("F")),
        LoadKind.Single => run.Loading.LoadSceneSingle(Ref("F"), Screen.None)!,
        _ => run.Loading.PreloadScene(Ref("F"), LoadingPriority.Low, Mode.Init),
    };

    /// <summary>
    /// Unlike SceneTreeRun.Scene, this adds no probes and does not count in Builds. It throws
    /// before composing anything, with InvalidOperationException unless the caller's factory makes
    /// another exception from the message.
    /// </summary>
    private static void RegisterFlaky(SceneTreeRun run, string name, Func<bool> fails, Func<string, Exception>? error = null)
    {
        run.Host.World.Scenes.Register(GameTestHost.ScenePath(name), _ =>
        {
            if (fails())
            {
                var message = "The scene " + name + " could not be built.";
                throw error?.Invoke(message) ?? new InvalidOperationException(message);
            }

            SceneComposer.ComposeScene<SceneContext>();
        });
    }
}
