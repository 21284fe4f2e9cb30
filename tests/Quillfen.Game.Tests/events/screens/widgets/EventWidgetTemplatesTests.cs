/*
 * Checks the event widget templates from three sides: the references held by the authored
 * progressions, the parts on the templates themselves, and loading through a running festival. The
 * two theories build a GameTestHost over the game project; one reads progression assets, the other
 * registers the templates and loads them from the world's resources. The two facts run the scenes
 * with a fixed clock, put the game in its Location state and step the host until the festival's
 * templates are loaded. Runs work in the class's temporary folder, so a run has to be closed
 * before Dispose deletes it.
 */
using Quillfen.Composition;
using Quillfen.Core.Bundles;
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens.Widgets;

/// <summary>The events' widget templates as the authored progressions name them and the game loads them.</summary>
public sealed class EventWidgetTemplatesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets a folder of
    /// its own and leaves nothing behind for the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-widget-templates-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each row gives a progression's asset path, then the big and the small template path expected
    /// in it. Null is an expectation too: the progression must then hold no reference of that size.
    /// </summary>
    public static TheoryData<string, string?, string?> AuthoredWidgets() => new()
    {
        { "events/festival/FestivalScore", EventWidgetTemplates.FestivalWidgetPath, EventWidgetTemplates.FestivalWidgetSmallPath },
        { "events/goldrush/GoldRushScore", EventWidgetTemplates.GoldRushWidgetPath, EventWidgetTemplates.GoldRushWidgetSmallPath },
        { "events/appleharvest/AppleHarvestScore", null, EventWidgetTemplates.AppleHarvestWidgetSmallPath },
        { "events/milestones/MilestonesScore", null, EventWidgetTemplates.MilestonesWidgetSmallPath },
        { "events/dailymissions/DailyMissionsTutorialScore", null, EventWidgetTemplates.DailyMissionsTutorialWidgetSmallPath },
        { "events/sevendays/SevenDaysScore", null, EventWidgetTemplates.SevenDaysWidgetSmallPath },
        { "events/coinfair/CoinFairScore", null, EventWidgetTemplates.CoinFairWidgetSmallPath },
        { "events/attempts/AttemptsScore", null, EventWidgetTemplates.AttemptsWidgetSmallPath },
        { "events/homelesspets/HomelessPetsScore", EventWidgetTemplates.HomelessPetsWidgetPath, null },
        { "events/halloween/HalloweenScore", EventWidgetTemplates.HalloweenWidgetPath, EventWidgetTemplates.HalloweenWidgetSmallPath },
        { "events/youngastronaut/YoungAstronautScore", null, EventWidgetTemplates.YoungAstronautWidgetSmallPath },
    };

    [Theory]
    [MemberData(nameof(AuthoredWidgets))]
    public void Each_event_names_its_templates_in_the_bundle_their_path_falls_in(string progressionPath, string? big, string? small)
    {
        // The using closes the host when the method ends, before xUnit calls Dispose and the
        // folder goes.
        using var host = new GameTestHost(_folder).UseGameProject();
        var progression = host.World.Assets.Load<TLEProgression>(progressionPath)!;

        foreach (var (reference, path) in new[] { (progression.ProgressionWidgetPrefabBundle, big), (progression.ProgressionWidgetSmallPrefabBundle, small) })
        {
            // For the apple harvest the big path is null, so its big reference must be empty and
            // that pair ends here; its small one goes on to the path and bundle checks.
            Assert.Equal(path is not null, reference.HasValue);
            if (path is not null)
            {
                Assert.Equal(path, reference.AssetPath);
                // The bundle is worked out from the path and compared with the one the progression
                // names, so moving a template to another bundle without changing the progression
                // fails here.
                Assert.True(ContentBundles.TryGetBundleNameOfAsset(path, out var bundle));
                Assert.Equal(bundle, reference.BundleName);
            }
        }
    }

    [Theory]
    [InlineData(EventWidgetTemplates.FestivalWidgetPath, typeof(TLEProgressionWidgetGroup))]
    [InlineData(EventWidgetTemplates.FestivalWidgetSmallPath, typeof(TLEProgressionWidgetSimpleSmall))]
    [InlineData(EventWidgetTemplates.GoldRushWidgetPath, typeof(TLEPresenterRewards))]
    [InlineData(EventWidgetTemplates.GoldRushWidgetSmallPath, typeof(TLEProgressionWidgetSimpleSmall))]
    [InlineData(EventWidgetTemplates.AppleHarvestWidgetSmallPath, typeof(TLEProgressionWidgetSimpleSmall))]
    [InlineData(EventWidgetTemplates.MilestonesWidgetSmallPath, typeof(TLEProgressionWidgetSimpleSmall))]
    [InlineData(EventWidgetTemplates.DailyMissionsTutorialWidgetSmallPath, typeof(TLEProgressionWidgetSimpleSmall))]
    [InlineData(EventWidgetTemplates.SevenDaysWidgetSmallPath, typeof(TLEProgressionWidgetSimpleSmall))]
    [InlineData(EventWidgetTemplates.CoinFairWidgetSmallPath, typeof(TLEProgressionWidgetSimpleSmall))]
    [InlineData(EventWidgetTemplates.AttemptsWidgetSmallPath, typeof(TLEProgressionWidgetSimpleSmall))]
    [InlineData(EventWidgetTemplates.HalloweenWidgetSmallPath, typeof(Quillfen.TimeLimitedEvents.UI.Events.Halloween.HalloweenProgressionWidgetControllerSmall))]
    public void Every_template_carries_its_widget_under_a_hub_with_its_parts_set(string path, Type widgetType)
    {
        using var host = new GameTestHost(_folder).UseGameProject();
        // Registration comes first because the load below asks this world's resources for the
        // template by its path.
        EventWidgetTemplates.Register(host.World);

        var template = host.World.Resources.Load<SceneObject>(path)!;

        // The lookup uses the row's type, and the cast to the shared base lets the switch choose
        // the parts to check by the kind of widget.
        var widget = (TLEProgressionWidget)template.GetComponent(widgetType)!;
        Assert.NotNull(template.GetComponent<Quillfen.Ui.Presenters.PresenterHub>());
        switch (widget)
        {
            case TLEProgressionScoreWidget score:
                Assert.NotNull(score.ProgressionSlider);
                Assert.NotNull(score.ProgressionSliderTweener);
                Assert.NotNull(score.RewardPresenterPrefab);
                break;
            case TLEProgressionWidgetControllerSmall compact:
                Assert.NotNull(compact.ProgressionSlider);
                Assert.NotNull(compact.RewardPlace);
                Assert.NotNull(compact.RewardPresenterPrefab);
                break;
            case TLEProgressionWidgetGroup group:
                // Order counts: the bar must come first and the badge second, since a group plays
                // its members in list order. IsType accepts the exact type, not a subclass.
                var members = group.Widgets;
                Assert.Equal(2, members.Count);
                var bar = Assert.IsType<TLEProgressionScoreWidget>(members[0]);
                Assert.NotNull(bar.ProgressionSlider);
                Assert.NotNull(bar.RewardPresenterPrefab);
                var badge = Assert.IsType<TLEProgressionScoreAnimationWidget>(members[1]);
                Assert.NotNull(badge.TextCurrentCounter);
                Assert.NotNull(badge.TextPreviousCounter);
                // Members are bound through the group's hub, so the nearest hub above each one
                // must be the template's own; another hub in between would fail this comparison.
                Assert.True(members.All(member => member.SceneObject.GetComponentInParent<Quillfen.Ui.Presenters.PresenterHub>(includeInactive: true) == template.GetComponent<Quillfen.Ui.Presenters.PresenterHub>()));
                break;
            case TLEPresenterRewards strip:
                // The null-conditional makes a missing Scroll fail the assertion just as a missing
                // Content does, instead of throwing.
                Assert.NotNull(strip.Scroll?.Content);
                var cell = strip.Prefab!.GetComponent<TLEPresenterStageReward>()!;
                Assert.NotNull(cell.LockedIcon?.GetComponent<Quillfen.Global.UI.SimpleAnimating.SimpleAnimation>());
                Assert.NotNull(cell.ArrowIcon?.GetComponent<Quillfen.Global.UI.SimpleAnimating.SimpleAnimation>());
                break;
        }
    }

    [Fact]
    public void The_active_festival_loads_both_of_its_templates_from_its_bundle()
    {
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock { UtcNow = new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc) }, allScenes: true);
        var system = run.Global.Container.Resolve<TLESystem>();
        var agent = new SceneObject(run.Host.World, "Location").AddComponent<GameStatesAgent>();
        // State and dependencies are in place before Init, and the three frames stepped afterwards
        // give the game time to react before its events are read.
        agent.State = GameStatesSystem.States.Location;
        agent.InjectDependencies(run.Global.Container);
        agent.Init();
        run.Host.Step(3);
        var progression = system.OrderedTLEs.Single(tle => tle.Name == "Festival").CurrentState.Progression!;

        progression.LoadWidget();
        // The load may finish in later frames, so the host runs until both flags are set, with 600
        // as the limit.
        run.Host.RunUntil(() => progression.IsBigWidgetLoaded && progression.IsSmallWidgetLoaded, 600);

        Assert.NotNull(progression.WidgetPrefab!.GetComponent<TLEProgressionWidgetGroup>());
        Assert.NotNull(progression.WidgetPrefabSmall!.GetComponent<TLEProgressionWidgetSimpleSmall>());
        progression.DisposeWidget();
    }

    [Fact]
    public void Templates_a_result_popup_left_loaded_are_given_back_when_the_game_closes()
    {
        // There is no using here: the test closes the run itself and then reads the errors logged
        // by that time.
        var run = new SharedScenesRun(_folder, new FakeDeviceClock { UtcNow = new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc) }, allScenes: true);
        var system = run.Global.Container.Resolve<TLESystem>();
        var agent = new SceneObject(run.Host.World, "Location").AddComponent<GameStatesAgent>();
        agent.State = GameStatesSystem.States.Location;
        agent.InjectDependencies(run.Global.Container);
        agent.Init();
        run.Host.Step(3);
        var progression = system.OrderedTLEs.Single(tle => tle.Name == "Festival").CurrentState.Progression!;
        progression.LoadWidget();
        run.Host.RunUntil(() => progression.IsBigWidgetLoaded && progression.IsSmallWidgetLoaded, 600);

        // DisposeWidget has not been called, so closing the game is what has to release both
        // templates.
        run.Dispose();

        Assert.DoesNotContain(run.Host.Errors, entry => entry.Message.Contains("is not released", StringComparison.Ordinal));
    }
}
