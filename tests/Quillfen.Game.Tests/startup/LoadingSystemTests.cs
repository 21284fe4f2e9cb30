/*
 * Drives LoadingSystem through single, additive, static and preload requests on scenes composed in
 * code, and checks the order of events and which scenes remain. Each test makes its own
 * SceneTreeRun, registers scenes with Scene, sets their rules through Entry before the load or
 * release that depends on them, then steps frames. Probes and loading events write to one shared
 * Log in the order they happen, so clearing it cuts off the set-up. Finish asserts success; tests
 * that expect a failure wait with RunUntil instead.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Services;
using Quillfen.SceneLoading;
using static Quillfen.Game.Tests.Startup.SceneTreeRun;
using Mode = Quillfen.SceneLoading.LoadingSystem.InitializationMode;
using Screen = Quillfen.SceneLoading.LoadingSystem.LoadingScreenType;

namespace Quillfen.Game.Tests.Startup;

public sealed class LoadingSystemTests
{
    [Fact]
    public void A_tree_loads_its_static_dependency_first_then_notifies_every_context_before_switching_any_on_and_loads_before_showing()
    {
        using var run = new SceneTreeRun();
        run.Scene("D");
        run.Scene("S");
        run.Scene("P");
        run.Entry("D").IsStatic = true;
        run.Entry("S").Dependencies.Add(Ref("D"));
        run.Entry("S").Parts.Add(Ref("P"));

        run.Finish(run.Loading.LoadSceneSingle(Ref("S"), Screen.None));

        // D runs through all its phases before S gets its first notice, although S is announced
        // first. S and its part P then move in step: both are notified, both contexts go on, both
        // main roots load, and only then do the mains go on. P has no starting, completing or
        // loaded line, since those events are raised here for the requested scene and its static
        // dependency.
        Assert.Equal(new[]
        {
            "starting S", "starting D",
            "D context initing", "D context on", "D main load", "D main on", "completing D", "loaded D",
            "S context initing", "P context initing", "S context on", "P context on", "S main load", "P main load",
            "S main on", "P main on", "completing S", "loaded S",
        }, run.Log);
        Assert.True(run.Loading.IsSceneActive(Ref("P")));
        Assert.Same(run.Host.World.Scenes.ActiveScene, run.Loading.GetScene(Ref("S")));
        // The helper scene used while loading must be gone once the tree is up.
        Assert.Null(run.Host.World.Scenes.GetSceneByName(LoadingSystem.SceneTreeLoader.LoaderSceneName));

        // The static scene is loaded once: the next tree that needs it only finds it.
        Assert.Same(CompletedAsyncProcess.Instance, run.Loading.LoadStaticScene(Ref("D")));
        // Cleared so that the check for "starting D" sees only what the load of T does.
        run.Log.Clear();
        run.Scene("T");
        run.Entry("T").Dependencies.Add(Ref("D"));
        run.Finish(run.Loading.LoadSceneSingle(Ref("T"), Screen.None));
        Assert.DoesNotContain("starting D", run.Log);
        Assert.Equal(1, run.Builds["D"]);
        Assert.Contains(run.Log, l => l.StartsWith("unloading S", StringComparison.Ordinal));
        Assert.Contains(run.Log, l => l.StartsWith("unloading P", StringComparison.Ordinal));
        Assert.True(run.Loading.IsSceneActive(Ref("D")));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_second_single_load_in_the_same_frame_is_refused_and_the_first_goes_on()
    {
        using var run = new SceneTreeRun();
        run.Scene("A");
        run.Scene("B");

        var first = run.Loading.LoadSceneSingle(Ref("A"), Screen.Location);
        var second = run.Loading.LoadSceneSingle(Ref("B"), Screen.Location);

        // The refused request gives null instead of a failed process, so callers have to check the
        // result before waiting on it.
        Assert.Null(second);
        run.Host.AssertError("Attemp to load scene single, while previous scene is still loading New scene name: B");
        run.Finish(first);
        Assert.True(run.Loading.IsSceneActive(Ref("A")));
        Assert.False(run.Builds.ContainsKey("B"));
    }

    [Fact]
    public void A_failed_single_load_fails_its_process_once_and_neither_blocks_later_single_loads_nor_keeps_its_failed_record()
    {
        using var run = new SceneTreeRun();
        run.Scene("A");

        var failed = run.Loading.LoadSceneSingle(Ref("Missing"), Screen.None)!;
        // Waiting for either outcome lets a load that wrongly completes fall through to the error
        // assertion at once.
        run.Host.RunUntil(() => failed.Error is not null || failed.IsCompleted, 20);

        Assert.NotNull(failed.Error);
        // Exactly one logged error may name the scene, so a failure reported again on a later
        // frame would fail here.
        Assert.Single(run.Host.Errors, e => e.Message.Contains("Missing", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Log, l => l.StartsWith("completing", StringComparison.Ordinal) || l.StartsWith("loaded", StringComparison.Ordinal));

        // The scene becomes loadable: a later load starts afresh instead of getting the old failure.
        run.Scene("Missing");
        run.Finish(run.Loading.LoadSceneSingle(Ref("Missing"), Screen.None));
        Assert.True(run.Loading.IsSceneActive(Ref("Missing")));
        run.Finish(run.Loading.LoadSceneSingle(Ref("A"), Screen.None));
        Assert.True(run.Loading.IsSceneActive(Ref("A")));
    }

    [Fact]
    public void A_dependencies_data_that_fails_to_load_fails_the_load_and_the_next_load_asks_for_it_again()
    {
        using var run = new SceneTreeRun();
        run.Scene("A");
        // The host supplies the data in code; taking it away forces the load to go by the
        // reference, which names data that does not exist.
        run.Loading.DependenciesData = null;
        run.Loading.DependenciesDataReference = new LoadingSystem.BundledLoadingDependenciesDataReference("startup/NoSuchData", string.Empty);

        var failed = run.Loading.LoadSceneSingle(Ref("A"), Screen.None)!;
        run.Host.RunUntil(() => failed.Error is not null || failed.IsCompleted, 20);
        Assert.NotNull(failed.Error);
        Assert.False(run.Loading.IsSceneLoaded(Ref("A")));

        // Not held on to: the next load asks again, here for data given in code meanwhile.
        run.Loading.DependenciesData = DataAsset.Create<LoadingDependenciesData>();
        run.Finish(run.Loading.LoadSceneSingle(Ref("A"), Screen.None));
        Assert.True(run.Loading.IsSceneActive(Ref("A")));
        Assert.NotNull(run.Loading.DependenciesData);
    }

    [Fact]
    public void A_preloaded_scene_loaded_for_real_is_reported_preloaded_loads_once_and_leaves_the_preload_container()
    {
        using var run = new SceneTreeRun();
        run.Scene("A");
        run.Scene("B");
        run.Finish(run.Loading.LoadSceneSingle(Ref("A"), Screen.None));
        // Called for its side effect: it adds a bare entry for B, and the preload of a scene
        // without one is skipped while optimisation is on.
        run.Entry("B");

        run.Finish(run.Loading.PreloadScene(Ref("B"), LoadingPriority.Low, Mode.Init));
        Assert.Contains(Ref("B"), run.Loading.PreloadedScenes);
        Assert.False(run.Loading.IsSceneActive(Ref("B")));
        // Log[0] below has to be the first line of the real load, not of the preload.
        run.Log.Clear();

        var handle = run.Loading.LoadSceneAdditive(Ref("B"), Mode.InitAndActivate, LoadingPriority.Normal);
        run.Finish(handle.LoadProcess);

        Assert.Equal("starting B preloaded", run.Log[0]);
        // The real load picks up the initialised scene: its context is not notified a second time
        // and its builder does not run again, leaving the main root to be switched on.
        Assert.DoesNotContain("B context initing", run.Log);
        Assert.Contains("B main on", run.Log);
        Assert.Equal(1, run.Builds["B"]);
        Assert.Empty(run.Loading.PreloadedScenes);
        Assert.True(run.Loading.IsSceneLoaded(Ref("B")));
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Both conditions are needed. With optimisation off even an entered scene is skipped, and with
    /// it on a scene without an entry is skipped.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void A_preload_loads_only_an_entered_scene_while_optimisation_is_on(bool optimisation, bool hasEntry, bool isSkipped)
    {
        using var run = new SceneTreeRun();
        run.Scene("A");
        run.Scene("B");
        run.Finish(run.Loading.LoadSceneSingle(Ref("A"), Screen.None));
        if (hasEntry)
        {
            run.Entry("B");
        }

        run.Loading.IsLoadingOptimizationEnabled = optimisation;
        var process = run.Loading.PreloadScene(Ref("B"), LoadingPriority.Low, Mode.None);
        run.Finish(process);

        Assert.Equal(isSkipped, !run.Builds.ContainsKey("B"));
        // A skipped preload returns the shared completed instance, so callers can wait on it as on
        // any other process; a real one must return a process of its own.
        Assert.Equal(isSkipped, ReferenceEquals(process, CompletedAsyncProcess.Instance));
    }

    [Fact]
    public void Two_handles_released_in_one_frame_are_unloaded_together_one_frame_later_and_a_second_dispose_does_nothing()
    {
        using var run = new SceneTreeRun();
        run.Scene("A");
        run.Scene("B");
        var a = run.Loading.LoadSceneAdditive(Ref("A"), Mode.InitAndActivate, LoadingPriority.Normal);
        var b = run.Loading.LoadSceneAdditive(Ref("B"), Mode.InitAndActivate, LoadingPriority.Normal);
        run.Finish(a.LoadProcess);
        run.Finish(b.LoadProcess);
        run.Log.Clear();

        // Read before the handles are released, as the expected unload lines count from it:
        // released in frame 12, both scenes unload in frame 13.
        var frame = run.Host.World.Time.FrameCount;
        a.Dispose();
        b.Dispose();
        a.Dispose();
        // Switching off happens inside Dispose, before any frame is stepped, with the main root
        // going before the context. The second a.Dispose adds no lines.
        Assert.Equal(new[] { "A main off", "A context off", "B main off", "B context off" }, run.Log);
        run.Host.Step(3);

        Assert.Equal(new[] { "unloading A @" + (frame + 1), "unloading B @" + (frame + 1) }, run.Log.Where(l => l.StartsWith("unloading", StringComparison.Ordinal)));
        Assert.False(run.Loading.IsSceneLoaded(Ref("A")));
        Assert.Null(run.Loading.GetScene(Ref("B")));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_scene_loaded_again_while_its_unload_runs_waits_for_the_unload_and_opens_anew()
    {
        using var run = new SceneTreeRun();
        run.Scene("A");
        var first = run.Loading.LoadSceneAdditive(Ref("A"), Mode.InitAndActivate, LoadingPriority.Normal);
        run.Finish(first.LoadProcess);
        // Held on to so that the old scene object can be told apart from the one that replaces it
        // under the same reference.
        var oldScene = run.Loading.GetScene(Ref("A"));
        first.Dispose();
        // Stops as soon as the unloading event is logged, so that the next request arrives while
        // the unload is still under way.
        run.Host.RunUntil(() => run.Log.Any(l => l.StartsWith("unloading A", StringComparison.Ordinal)), 5);

        var again = run.Loading.LoadSceneAdditive(Ref("A"), Mode.InitAndActivate, LoadingPriority.Normal);
        run.Finish(again.LoadProcess);

        Assert.False(oldScene!.IsValid);
        Assert.NotSame(oldScene, run.Loading.GetScene(Ref("A")));
        // Two builds prove that the second load did not revive the scene being unloaded.
        Assert.Equal(2, run.Builds["A"]);
        Assert.True(run.Loading.IsSceneActive(Ref("A")));
        run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Always keeps the scene even at Critical, WhenIsNotCritical keeps it at Low but not at
    /// Critical, and DoNotOptimize lets it go even at None. The last row shows that the
    /// optimisation switch overrules the policy: Always keeps nothing while it is off.
    /// </summary>
    [Theory]
    [InlineData(SceneOptimizationPolicy.Always, MemoryWarningSeverity.Critical, true, true)]
    [InlineData(SceneOptimizationPolicy.WhenIsNotCritical, MemoryWarningSeverity.Low, true, true)]
    [InlineData(SceneOptimizationPolicy.WhenIsNotCritical, MemoryWarningSeverity.Critical, true, false)]
    [InlineData(SceneOptimizationPolicy.DoNotOptimize, MemoryWarningSeverity.None, true, false)]
    [InlineData(SceneOptimizationPolicy.Always, MemoryWarningSeverity.None, false, false)]
    public void A_released_scene_with_a_loaded_master_stays_as_its_unload_policy_and_the_memory_severity_allow(
        SceneOptimizationPolicy policy, MemoryWarningSeverity severity, bool optimisation, bool isKept)
    {
        using var run = new SceneTreeRun();
        run.Scene("M");
        run.Scene("X");
        run.Entry("X").MasterScene = Ref("M");
        run.Entry("X").UnloadOptimizationPolicy = policy;
        var master = run.Loading.LoadSceneAdditive(Ref("M"), Mode.InitAndActivate, LoadingPriority.Normal);
        var x = run.Loading.LoadSceneAdditive(Ref("X"), Mode.InitAndActivate, LoadingPriority.Normal);
        run.Finish(master.LoadProcess);
        run.Finish(x.LoadProcess);
        // Severity and switch are set after loading and before Dispose, so they bear on the
        // release and not on how the scenes were loaded.
        run.LowMemory.MemoryWarningSeverity = severity;
        run.Loading.IsLoadingOptimizationEnabled = optimisation;

        x.Dispose();
        run.Host.Step(3);

        Assert.Equal(isKept, run.Loading.IsSceneLoaded(Ref("X")));
        // Holds in all rows: a kept scene stays in memory but is switched off.
        Assert.False(run.Loading.IsSceneActive(Ref("X")));

        // A kept scene goes with its master.
        master.Dispose();
        run.Host.Step(3);
        Assert.False(run.Loading.IsSceneLoaded(Ref("X")));
        Assert.False(run.Loading.IsSceneLoaded(Ref("M")));
    }

    [Theory]
    [InlineData(MemoryWarningSeverity.Low, SceneOptimizationPolicy.WhenIsNotCritical, true)]
    [InlineData(MemoryWarningSeverity.Critical, SceneOptimizationPolicy.WhenIsNotCritical, false)]
    [InlineData(MemoryWarningSeverity.Critical, SceneOptimizationPolicy.Always, true)]
    public void A_low_memory_warning_lets_go_of_the_preloaded_scenes_its_severity_no_longer_allows(
        MemoryWarningSeverity severity, SceneOptimizationPolicy policy, bool isKept)
    {
        using var run = new SceneTreeRun();
        run.Scene("A");
        run.Scene("B");
        run.Finish(run.Loading.LoadSceneSingle(Ref("A"), Screen.None));
        run.Entry("B").UnloadOptimizationPolicy = policy;
        // Fixed at Always so that the preload goes ahead in each row and only the unload policy
        // decides what happens after the warning.
        run.Entry("B").PreloadOptimizationPolicy = SceneOptimizationPolicy.Always;
        // A is the loaded single scene, so B has a live master throughout and cannot go merely
        // because its master went.
        run.Entry("B").MasterScene = Ref("A");
        run.Finish(run.Loading.PreloadScene(Ref("B"), LoadingPriority.Low, Mode.Init));

        // The warning count decides the severity: below the minimum a warning is low, from it on critical.
        run.LowMemory.HighMemoryPressureWarningCountMin = severity == MemoryWarningSeverity.Critical ? 1 : 2;
        run.LowMemory.NotifyLowMemoryWarning();
        Assert.Equal(severity, run.LowMemory.MemoryWarningSeverity);
        run.Host.Step(3);

        // The preload list and the loaded state must agree: a dropped scene leaves both.
        Assert.Equal(isKept, run.Loading.PreloadedScenes.Contains(Ref("B")));
        Assert.Equal(isKept, run.Loading.IsSceneLoaded(Ref("B")));
    }

    [Fact]
    public void A_failing_initing_handler_is_logged_with_its_handler_and_the_tree_goes_on_and_a_scene_without_context_is_reported()
    {
        using var run = new SceneTreeRun();
        run.Scene("S", contextProbe: p => p.ThrowsOnIniting = true);
        run.Scene("P");
        // Q is composed with both roots and then loses its context root, so the loader finds a
        // scene with nothing to notify.
        run.Scene("Q", withContext: false);
        run.Entry("S").Parts.Add(Ref("P"));
        run.Entry("S").Parts.Add(Ref("Q"));

        run.Finish(run.Loading.LoadSceneSingle(Ref("S"), Screen.None));

        // The throwing handler of S accounts for the one error. Q's missing context root is logged
        // as a warning and so does not count here.
        var error = Assert.Single(run.Host.Errors);
        Assert.Contains(nameof(SceneProbe) + ".OnSceneIniting failed", error.Message, StringComparison.Ordinal);
        Assert.Contains("broken S context", error.Message, StringComparison.Ordinal);
        // P comes after S in the tree, so its notice shows that the exception did not end the
        // round.
        Assert.Contains("P context initing", run.Log);
        Assert.True(run.Loading.IsSceneActive(Ref("S")));
        Assert.True(run.Loading.IsSceneActive(Ref("P")));
        run.Host.AssertLogged(LogType.Warning, "Scene " + Ref("Q").AssetPath + " has no context root");
    }

    [Fact]
    public void A_tree_loaded_with_init_only_waits_for_its_activation_and_a_failing_loadable_fails_the_load_with_main_roots_off()
    {
        using var run = new SceneTreeRun();
        run.Scene("A");
        // The probe's Load hands back a process that has already failed, which stands for a
        // loadable under the main root that cannot load.
        run.Scene("B", mainProbe: p => p.LoadProcess = new FailedAsyncProcess(new InvalidOperationException("cannot load B")));
        var activated = new List<string>();
        run.Loading.SceneActivated += (name, preloaded) => activated.Add(name + " " + preloaded);

        var a = run.Loading.LoadSceneAdditive(Ref("A"), Mode.Init, LoadingPriority.Normal);
        run.Finish(a.LoadProcess);
        // Mode.Init finishes the process with the main root still off; ActivateScene then does the
        // last step without another load.
        Assert.DoesNotContain("A main on", run.Log);
        run.Loading.ActivateScene(Ref("A"));
        // The flag is false because A came from an additive load and not from a preload.
        Assert.Equal(new[] { "A False" }, activated);
        Assert.True(run.Loading.IsSceneActive(Ref("A")));

        var b = run.Loading.LoadSceneAdditive(Ref("B"), Mode.InitAndActivate, LoadingPriority.Normal);
        run.Host.RunUntil(() => b.LoadProcess!.Error is not null, 20);
        // Contexts go on before the loadables run and main roots after them, so a failing loadable
        // leaves the scene between the two: context on, main off and no completing event.
        Assert.Contains("B context on", run.Log);
        Assert.DoesNotContain("B main on", run.Log);
        Assert.DoesNotContain("completing B", run.Log);
    }

    [Fact]
    public void A_preserved_context_keeps_its_context_on_when_released_and_goes_off_only_when_forced()
    {
        using var run = new SceneTreeRun();
        run.Scene("A");
        run.Scene("C");
        run.Entry("C").PreserveContextActive = true;
        run.Entry("C").UnloadOptimizationPolicy = SceneOptimizationPolicy.Always;
        run.Entry("C").MasterScene = new Quillfen.Foundation.Resources.SceneReference();
        run.Finish(run.Loading.LoadSceneSingle(Ref("C"), Screen.None));
        // Drops the lines of C's own load, so the checks below see only what its replacement by A
        // does.
        run.Log.Clear();

        run.Finish(run.Loading.LoadSceneSingle(Ref("A"), Screen.None));
        Assert.Contains("C main off", run.Log);
        Assert.DoesNotContain("C context off", run.Log);
        // C stays loaded under its Always unload policy although a single load replaced it, which
        // is what allows its context to stay on.
        Assert.True(run.Loading.IsSceneLoaded(Ref("C")));

        // Loaded again, the preserved context is not notified again but its loadables run again.
        run.Log.Clear();
        var again = run.Loading.LoadSceneAdditive(Ref("C"), Mode.InitAndActivate, LoadingPriority.Normal);
        run.Finish(again.LoadProcess);
        // Compared with a first load, the "C context initing" and "C context on" lines are
        // missing, while the load and switch-on of the main root are there again.
        Assert.Equal(new[] { "starting C", "C main load", "C main on", "completing C", "loaded C" }, run.Log);

        // The warning is given while C is still held; once the handle is released after it, the
        // context that survived the earlier replacement goes off as well.
        run.LowMemory.NotifyLowMemoryWarning();
        again.Dispose();
        run.Host.Step(3);
        Assert.Contains("C context off", run.Log);
    }
}
