/*
 * Follows a progression's big and small widget templates from LoadWidget through to their release,
 * with real bundle and asset managers placed in the test world. Run builds the progression and its
 * services, and StepUntil advances frames because a load finishes only in later ones. The tests
 * watch the loaded flags and prefabs to see that repeated loads need just one DisposeWidget, and
 * that the end of the state releases the template too.
 */
using Quillfen.Engine;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Game.Tests.Startup.Bundles;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;
using Quillfen.Startup.Web;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>The progression's widget templates, loaded through the asset manager from the packaged bundles.</summary>
public sealed class TLEProgressionWidgetTests : IDisposable
{
    /// <summary>
    /// Each path is used twice, in the progression's widget reference and in the resource
    /// registration, and the two must match for the template to be found.
    /// </summary>
    private const string BigPath = "tests/progression/BigWidget";
    private const string SmallPath = "tests/progression/SmallWidget";
    private const string BundleName = "ui-characters";
    /// <summary>
    /// Upper bound on waiting, so a load that never finishes fails the test instead of hanging it.
    /// </summary>
    private const int MaxFrames = 120;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-progression-widget-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private ProgressionRun Run(bool withSmall = true)
    {
        var asset = TLEProgression.Create(
            "Score",
            [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), [new(0), new(10)])],
            widget: new TLEProgression.TLEProgressionWidgetReference(BigPath, BundleName),
            smallWidget: withSmall ? new TLEProgression.TLEProgressionWidgetReference(SmallPath, BundleName) : null);
        // The initializer sets Prepare only after the constructor has returned, so the world made
        // by the constructor lacks these services; the Restart below opens one that has them.
        var run = new ProgressionRun(_folder, _device, asset)
        {
            Prepare = w =>
            {
                w.Compose = services =>
                {
                    services.AddComponent<WebRequestSystem>();
                    var bundles = services.AddComponent<AssetBundleManager>();
                    bundles.PackagedManifest = ServedContent.Packaged;
                    bundles.SetManifest(ServedContent.Packaged);
                    services.AddComponent<AssetManager>();
                };
                // Compose only adds the components to the scene; these bindings let the container
                // resolve them.
                w.Install = c =>
                {
                    c.BindSceneComponent<WebRequestSystem>();
                    c.BindSceneComponent<AssetBundleManager>();
                    c.BindSceneComponent<AssetManager>();
                };
            },
        };
        run.Restart();
        // Registered after the restart, since the templates have to be known to the world that the
        // test goes on using.
        run.World.World.Resources.Register(BigPath, world => SceneObject.CreateTemplate(world, "BigWidget"));
        run.World.World.Resources.Register(SmallPath, world => SceneObject.CreateTemplate(world, "SmallWidget"));
        return run;
    }

    private static void StepUntil(ProgressionRun run, Func<bool> done)
    {
        // The condition is checked before each step, so one that already holds costs no frame; the
        // check after the loop accepts one that is met on the last frame.
        for (var i = 0; i < MaxFrames && !done(); i++)
        {
            run.World.Step();
        }

        Assert.True(done(), "Not reached within " + MaxFrames + " frames.");
    }

    [Fact]
    public void A_second_load_while_the_first_runs_takes_no_second_hold_so_disposing_lets_the_templates_go()
    {
        using var run = Run();
        var progression = run.Progression;
        Assert.True(progression.HasWidget && progression.HasSmallWidget);

        progression.LoadWidget();
        // A load never completes within the call, so the second LoadWidget below falls in the
        // middle of the first.
        Assert.False(progression.IsBigWidgetLoaded);
        progression.LoadWidget();
        StepUntil(run, () => progression.IsBigWidgetLoaded && progression.IsSmallWidgetLoaded);
        var big = progression.WidgetPrefab!;
        var small = progression.WidgetPrefabSmall!;
        Assert.Equal(("BigWidget", "SmallWidget"), (big.Name, small.Name));
        // A third call, now with both templates loaded, has to keep the same prefab and likewise
        // take no further hold.
        progression.LoadWidget();
        Assert.Same(big, progression.WidgetPrefab);

        // One dispose answers three loads; a hold taken by either of the later calls would survive
        // it.
        progression.DisposeWidget();
        run.World.Step();
        Assert.Null(progression.WidgetPrefab);
        Assert.False(progression.IsBigWidgetLoaded);
        // Disposing again with nothing loaded must be harmless; a handle released twice would show
        // in the error check at the end.
        progression.DisposeWidget();

        // Nothing holds the templates any more, so a new load starts from the bundle instead of finding them at once.
        progression.LoadWidget();
        Assert.False(progression.IsBigWidgetLoaded, "The big template is still held.");
        Assert.False(progression.IsSmallWidgetLoaded, "The small template is still held.");
        // Waits for the big template only, so the dispose that follows may meet the small one
        // still loading.
        StepUntil(run, () => progression.IsBigWidgetLoaded);
        progression.DisposeWidget();
        // The scene has only what the packaged bundles need; it misses services the game's bundle manager also asks for.
        Assert.DoesNotContain(run.World.Errors, e => e.Contains("[TLEProgression]", StringComparison.Ordinal) || e.Contains("handle", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_progression_without_a_small_template_loads_only_the_big_one_and_the_state_s_end_releases_it()
    {
        using var run = Run(withSmall: false);
        var progression = run.Progression;

        progression.LoadWidget();
        StepUntil(run, () => progression.IsBigWidgetLoaded);
        Assert.False(progression.IsSmallWidgetLoaded);
        Assert.Null(progression.WidgetPrefabSmall);

        // The gate is closed to entry and opened to exit, so the state ends in the next step and
        // can't be entered again; the test itself never calls DisposeWidget.
        run.State.Switch().CanEnter = false;
        run.State.Switch().CanExit = true;
        run.World.Step();
        Assert.Null(progression.WidgetPrefab);
    }
}
