/*
 * Measures the cost of one event system frame once its events have settled. Setup builds the event
 * assets in memory, then loads two scenes: a project scene with saving, and a global scene,
 * composed over the project's container, with the event system and the services its conditions
 * ask. It then steps the host until the walks have settled and throws if they have not. The timed
 * method only steps that same host, so iterations share one running world and rely on the
 * conditions holding each event where Setup left it.
 */
using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Core.Json;
using Quillfen.Core.Saves;
using Quillfen.Saves;
using Quillfen.Engine;
using Quillfen.Effects;
using Quillfen.Engine.Assets;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.IAP;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.Match.Levels;
using Quillfen.PiggiBank;
using Quillfen.Services.Ads;
using Quillfen.UserInvolment.Analytics;
using Quillfen.Online.Competitions;
using Quillfen.Services.Notifications;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of the event system: its once-per-frame beat, on which every time condition answers again, and
/// the walks of its events, each waiting in an active state for its conditions to let it out. Twenty events of five
/// states with three time conditions each, and ten more waiting to open by a state that holds a condition of every
/// other kind (progress, level bands, logical, platform, daily mission, items, pools, payer, piggy bank, engagement,
/// video placement, game control, competition, other events), in a global save group over a save folder, beside the
/// services those conditions watch.
/// </summary>
[MemoryDiagnoser]
public class EventSystemFrameBenchmark
{
    /// <summary>
    /// With three time conditions a state, 20 × 5 × 3 gives the 300 that the summary of Frame
    /// quotes by hand, so a change to either count needs a change there.
    /// </summary>
    public const int EventCount = 20;
    public const int StatesPerEvent = 5;
    /// <summary>
    /// Must not exceed EventCount. Waiting events are appended to the same list from which they
    /// pick the event they watch: with 5 ordinary events, index 5 would be the first waiting event,
    /// which has a single state, and its States[1] would fail. For the same reason StatesPerEvent
    /// must be at least 2.
    /// </summary>
    public const int WaitingEventCount = 10;

    /// <summary>
    /// Created with the instance, before Setup runs, under a unique name, so that two runs on one
    /// machine do not share saves.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-bench-tle-").FullName;
    private GameTestHost _host = null!;
    private TLESystem _system = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost(_folder);
        var now = TimeSystem.UtcNow;
        var events = new List<TLE?>();
        for (var e = 0; e < EventCount; e++)
        {
            var tle = DataAsset.Create<TLE>("BenchEvent" + e);
            tle.Priority = e % 3;
            tle.DefaultState = DataAsset.Create<TLEStateDefault>(tle.Name + "Idle");
            for (var s = 0; s < StatesPerEvent; s++)
            {
                var state = DataAsset.Create<TLEStateActive>(tle.Name + "State" + s);

                // All three open for weeks ahead: the state stays active and every frame asks all three again.
                state.Conditions.Add(TLEConditionDuration.Create(state.Name + "Duration", TimeSpan.FromDays(30)));
                // All seven days are listed, so the answer does not depend on the day the
                // benchmark runs.
                state.Conditions.Add(TLEConditionDayOfWeek.Create(state.Name + "Days", Enum.GetValues<DayOfWeek>()));
                state.Conditions.Add(TLEConditionCalendarization.Create(
                    state.Name + "Calendar",
                    [new SerializedDateTimeInterval(now.AddDays(-1), now.AddDays(30))],
                    singleUse: false));
                tle.States.Add(state);
            }

            events.Add(tle);
        }

        var firstActive = (TLEStateActive)events[0]!.States[0]!;
        // The item, the control and the pool are created once and shared by the waiting events, so
        // their conditions watch the same objects. The pool must also be the instance handed to
        // PoolRewardSystem below.
        var item = CountedItem.Create<CountedItem>("BenchHammer", 99);
        var control = GameControl.Create("BenchShop");
        var pool = Pool.Create("BenchPool", null);
        for (var e = 0; e < WaitingEventCount; e++)
        {
            // The different name prefix matters: the check at the end of Setup selects by
            // BenchEvent and so leaves these out, since they are meant to stay shut.
            var tle = DataAsset.Create<TLE>("BenchWaiting" + e);
            tle.DefaultState = DataAsset.Create<TLEStateDefault>(tle.Name + "Idle");
            var state = DataAsset.Create<TLEStateActive>(tle.Name + "Open");
            // Each waiting state gets a competition with an identifier of its own, such as
            // BenchWaiting3Cup. The competition condition below is given only the state Idle to
            // compare with, not a competition.
            state.Competition = Competition.Create(tle.Name + "Cup", CompetitionIdentifier.Create(tle.Name + "Cup"));
            var watched = events[e]!;
            // Twenty-one conditions go in for each event, which makes the 210 that the summary of
            // Frame quotes. The one wrapped by TLEConditionNot and the Monday one inside the daily
            // mission condition are not in that number. One more condition in this list raises the
            // total by ten.
            state.Conditions.AddRange(
            [
                TLEConditionPlayerLevel.Create(state.Name + "Level", ComparisonType.GreaterEquals, 5),
                TLEConditionLevelInterval.Create(state.Name + "Bands", new SerializedlevelInterval(1, 10), new SerializedlevelInterval(11, 20)),
                TLEConditionCanPlayMainLevels.Create(state.Name + "MainLevels", DataAsset.Create<LevelPackControllerTypeAsset>(state.Name + "MainType")),
                TLEConditionEnoughLevelsToComplete.Create(state.Name + "StoryLeft", 5),
                TLEConditionQuestCompleted.Create(state.Name + "Quest", "BenchQuest"),
                TLEConditionNot.Create(state.Name + "NotOnce", TLEConditionOnce.Create(state.Name + "Once")),
                TLEConditionPlatform.Create(state.Name + "Platform", TLEConditionPlatform.Platform.Standalone),
                TLEConditionDailyMissionTutorial.Create(state.Name + "Daily", firstActive, TLEConditionDayOfWeek.Create(state.Name + "Monday", [DayOfWeek.Monday])),
                TLEConditionCountedItem.Create(state.Name + "Hammers", item, ComparisonType.Greater, 0),
                TLEConditionCountedItemUnlock.Create(state.Name + "HammerUnlocked", item),
                TLEConditionGameControl.Create(state.Name + "ShopOpen", control),
                TLEConditionPayerCategory.Create(state.Name + "Payers", [IAPUserTrackingSystem.PayerCategory.RegularPayer]),
                TLEConditionPiggyBankActive.Create(state.Name + "PiggyBank"),
                TLEConditionPoolRewardsReachable.Create(state.Name + "Pool", pool),
                TLEConditionUserInvolvement.Create(state.Name + "Engaged", 10, 20),
                // No ads system here: the placement is never available, and the condition is asked all the same.
                TLEConditionAdsPlacementAvailability.Create(state.Name + "Video", AdsRewardedVideoPlacement.Create(state.Name + "Placement", "bench_video")),
                TLEConditionCompetitionState.Create(state.Name + "Competition", Competition.State.Idle),
                TLEConditionEventState.Create(state.Name + "WatchedState", watched, watched.States[1]!),
                TLEConditionEventStateType.Create(state.Name + "WatchedKind", watched, typeof(TLEStateActive)),
                TLEConditionEventActivityIndex.Create(state.Name + "WatchedIndex", watched, ComparisonType.Greater, 3),

                // Last, so that every condition above is asked: it keeps the state shut whatever they answer.
                TLEConditionSimple.Create(state.Name + "Shut", canEnter: false, canExit: true),
            ]);
            tle.States.Add(state);
            events.Add(tle);
        }

        // Set inside the callback and read when the global scene is composed, so the project scene
        // has to be loaded first and its callback must have run by the time LoadScene returns.
        TestContext project = null!;
        _host.LoadScene("BenchProject", _ =>
        {
            // Bindings come first, and the components they name are added right after, in the same
            // callback. Each BindSceneComponent needs its AddComponent below, or the binding has
            // nothing in the scene to find.
            project = TestContext.Compose(c =>
            {
                c.BindInstance<INodeSerializer>(new JsonNodeSerializer());
                c.BindInstance<IConvertersFactory>(new ConvertersFactory());
                c.BindNewInstance<SaveConvertationSystem>();
                c.BindFromResolve<ISaveConvertation, SaveConvertationSystem>();
                c.BindSceneComponent<LowMemoryNotificationSystem>();
                c.BindSceneComponent<ApplicationPauseEventSystem>();
                c.BindSceneComponent<SaveManager>();
            });
            var services = new SceneObject("Services");
            services.AddComponent<LowMemoryNotificationSystem>();
            services.AddComponent<ApplicationPauseEventSystem>();
            services.AddComponent<SaveManager>().Pathes = ProjectInstaller.StandardPathes();
        });
        _host.LoadScene("BenchGlobal", _ =>
        {
            // The second argument hands over the project's container, through which services of
            // this scene can reach the save manager and the serializer bound there.
            TestContext.Compose(
                c =>
                {
                    c.BindSceneComponent<GameControlsSystem>();
                    c.BindSceneComponent<NotificationsSystem>();
                    c.BindSceneComponent<TLEProgressionPresentersContainer>();
                    c.BindSceneComponent<GameStatesSystem>();
                    c.BindSceneComponent<EffectsInstanceContainer>();
                    c.BindSceneComponent<EffectsSystem>();
                    c.BindSceneComponent<CompetitionInstanceContainer>();
                    c.BindInstance(DataAsset.Create<EffectsContainer>("Effects"));
                    c.BindSceneComponent<TLESystem>();
                    c.BindSceneComponent<SaveGroup>();
                    c.BindSceneComponent<CompetitionsAPISystem>();
                    c.BindSceneComponent<PurchaseHistorySystem>();
                    c.BindSceneComponent<IAPUserTrackingSystem>();
                    c.BindSceneComponent<PiggyBankSystem>();
                    c.BindSceneComponent<UserInvolvementTrackingSystem>();
                    c.BindSceneComponent<RewardInstanceContainer>();
                    c.BindSceneComponent<PoolRewardSystem>();
                    c.BindInstance<ILevelPackController>(new BenchMainLevelPack { CurrentIndex = 6 }, MainLevelPack.MainLevelPackControllerId);
                },
                project.Container);
            // TimeSystem and GameStatesAgent are added without a binding above; the other
            // components match one each.
            var services = new SceneObject("Services");
            services.AddComponent<GameControlsSystem>();
            services.AddComponent<NotificationsSystem>();
            services.AddComponent<TLEProgressionPresentersContainer>();
            services.AddComponent<GameStatesSystem>();
            services.AddComponent<TimeSystem>();
            services.AddComponent<EffectsInstanceContainer>();
            services.AddComponent<EffectsSystem>();
            services.AddComponent<CompetitionInstanceContainer>();
            services.AddComponent<CompetitionsAPISystem>().PlayfabAPI = new ScriptedCompetitionsAPI(_host.World.MainThread);
            services.AddComponent<PurchaseHistorySystem>();
            // Its once-a-second classification reads the payer tables of the live settings, which a bench has none of.
            services.AddComponent<IAPUserTrackingSystem>().Enabled = false;
            services.AddComponent<PiggyBankSystem>();
            services.AddComponent<UserInvolvementTrackingSystem>();
            services.AddComponent<RewardInstanceContainer>();
            services.AddComponent<PoolRewardSystem>().Pools = [pool];

            // The location's game state, in which the progress conditions' agents live.
            services.AddComponent<GameStatesAgent>().State = GameStatesSystem.States.Location;
            _system = services.AddComponent<TLESystem>();
            // Given before the first frame is stepped, so the system starts its walks with the
            // full list of thirty.
            _system.Events = events;
            new SceneObject("Global saves").AddComponent<SaveGroup>().Group = SaveManager.Group.Global;
        });

        // The walks start and pass out of the idle state into the first active one.
        _host.Step(10);
        // An event still idle here would mean timing something other than the intended load, with
        // nothing in the results to show it, so Setup throws.
        foreach (var tle in _system.OrderedTLEs.Where(t => t.Name.StartsWith("BenchEvent", StringComparison.Ordinal)))
        {
            if (tle.CurrentState.Status != StateStatus.Active)
            {
                throw new InvalidOperationException("The event " + tle.Name + " is not waiting in an active state.");
            }
        }

        // Logged errors do not stop the setup by themselves, so they are checked here; a service
        // that failed to start would otherwise be timed as if it worked.
        if (_host.Errors.Any())
        {
            throw new InvalidOperationException("The events logged errors: " + string.Join(" | ", _host.Errors));
        }
    }

    /// <summary>One frame: the beat with its 300 time conditions and the 210 others, and the 30 walks.</summary>
    [Benchmark]
    public int Frame()
    {
        _host.Step();
        return _system.OrderedTLEs.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first, because its saves live in this folder.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
