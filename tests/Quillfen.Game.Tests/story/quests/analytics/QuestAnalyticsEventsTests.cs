/*
 * Runs story goals in a StoryWorld with the analytics components added and compares the events
 * they send. Load builds one quest of four goals, steps a frame and subscribes _sent to the goal
 * events; the tests then begin goals, move the main level on or renew the notepad's funnel id. The
 * level source and the list of events last for the whole test, while goals, container and
 * analytics system are replaced at each load. The receipt filter and the net worth observer are
 * tested without a story world.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Story.Quests;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Analytics;
using Quillfen.Match.Analytics;
using Quillfen.Services.Analytics;
using Quillfen.Services.Levels;
using Quillfen.Story.Quests;
using Quillfen.Story.Quests.Analytics;

namespace Quillfen.Game.Tests.Story.Quests.Analytics;

/// <summary>
/// The story's analytics on a story tree in a location-like scene: the goals' start and completion with the goals
/// started in the current main level, the notepad's funnel id, and the notepad's opening.
/// </summary>
public sealed class QuestAnalyticsEventsTests : IDisposable
{
    private readonly StoryWorld _world = new();
    /// <summary>
    /// Shared by all loads of a test, so a restart keeps the main level where it was.
    /// </summary>
    private readonly MainLevelSource _levels = new();
    /// <summary>
    /// Not cleared by Load, so the counts read after a restart include the events sent before it.
    /// </summary>
    private readonly List<BaseCustomEvent> _sent = new();
    private readonly List<FreeGoal> _goals = new();
    private Quest _quest = null!;

    public void Dispose() => _world.Dispose();

    private AnalyticsFunnelInstanceIdContainer Funnels => _world.Container.Resolve<AnalyticsFunnelInstanceIdContainer>();

    [Fact]
    public void A_goal_sends_its_start_with_the_count_raised_then_its_completion_with_the_same_count()
    {
        Load();
        _levels.MoveTo(4);

        _goals[1].BeginExecution().Dispose();

        // The comparison is exact, and the finished event's name ends in a space.
        Assert.Equal(["ce_quest_complete_started", "ce_quest_complete_finished "], _sent.Select(e => e.EventName));
        // The goal number counts from one, so _goals[1] is reported as 2. The test_group parameter
        // is left out before comparing; the others must match in order as well as in value.
        Assert.Equal(
            new KeyValuePair<string, object>[] { new("quest", _quest.Id), new("goal", 2), new("quests_per_level", 1), new("gameplay_type", "quests"), new("level", string.Empty) },
            _sent[0].Parameters.Where(p => p.Key != "test_group").ToArray());
        Assert.Equal(1, _sent[1].Parameters["quests_per_level"]);
        Assert.DoesNotContain("funnel_instance_id", _sent[1].Parameters.Keys);
    }

    [Fact]
    public void Goals_started_in_one_main_level_count_up_across_a_restart_and_a_new_main_level_counts_from_one()
    {
        Load();
        // The returned handle is not disposed, so this goal stays started and sends no completion.
        _goals[0].BeginExecution();
        _goals[1].BeginExecution();
        _world.Shutdown();

        Load();
        // The handle is kept so that this goal can be completed later, in another main level.
        var third = _goals[2].BeginExecution();
        Assert.Equal([1, 2, 3], StartedCounts());

        _levels.MoveTo(5);
        // The new level has reset the count and no goal has begun in it yet, so this completion
        // carries 0. The next goal started raises the count to 1.
        third.Dispose();
        _goals[3].BeginExecution();

        Assert.Equal([1, 2, 3, 1], StartedCounts());
        // Single also proves that the goals left open sent no completion, neither at shutdown nor
        // after the restart.
        Assert.Equal(0, _sent.OfType<QuestGoalCompleteFinishedEvent>().Single().Parameters["quests_per_level"]);
    }

    [Fact]
    public void Quest_events_carry_the_id_of_the_latest_notepad_opening_and_none_before_the_first()
    {
        Load();
        _goals[0].BeginExecution();
        Funnels.ResetFunnelInstanceId(AnalyticsFunnelInstanceIdContainer.Keys.QuestPopupKey);
        Assert.True(Funnels.TryGetGuidByKey("quest_popup", out var firstOpening));
        _goals[1].BeginExecution();
        Funnels.ResetFunnelInstanceId(AnalyticsFunnelInstanceIdContainer.Keys.QuestPopupKey);
        Assert.True(Funnels.TryGetGuidByKey("quest_popup", out var latest));
        _goals[2].BeginExecution();

        // The first goal began before any opening, so its event lacks the parameter and is read as
        // null. The other two carry the id that was current when each began.
        Assert.Equal(
            [null, firstOpening, latest],
            _sent.Select(e => e.Parameters.TryGetValue("funnel_instance_id", out var id) ? (string)id : null));
        Assert.NotEqual(firstOpening, latest);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", latest);
    }

    [Fact]
    public void A_goal_outside_the_quest_is_reported_as_goal_minus_one()
    {
        Load();
        // Created outside the story tree, so the quest does not have it among its goals.
        var stranger = new SceneObject("Stranger").AddComponent<FreeGoal>();

        var analyticsEvent = new QuestGoalCompleteStartedEvent(_quest, stranger, 3);

        Assert.Equal(-1, analyticsEvent.Parameters["goal"]);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void The_notepad_opening_reports_the_current_pack_s_active_quests_and_the_stars(int quests, int expected)
    {
        _world.Load(
            t =>
            {
                // With no quests the pack is left out too, so the zero case covers a story with no
                // current pack at all.
                if (quests > 0)
                {
                    var pack = t.Pack("Day1");
                    for (var i = 0; i < quests; i++)
                    {
                        t.Goal<FreeGoal>(t.Quest(pack, "Q" + i), "G");
                    }
                }

                AddAnalytics();
            },
            install: Install);
        _world.Step();
        Funnels.ResetFunnelInstanceId(AnalyticsFunnelInstanceIdContainer.Keys.QuestPopupKey);

        // The event is passed through the scene's Instantiator, which supplies what it reads from
        // the bindings made in Install, such as the balance of 17 stars.
        var opened = _world.Container.Resolve<Instantiator>().InstantiateObject(new PellieNotepadPopupOpenEvent());

        Assert.Equal("ce_quests_open", opened.EventName);
        Assert.Equal(["level", "funnel_instance_id", "gameplay_type", "quests_count", "stars"], opened.Parameters.Keys);
        // The parameters are boxed, and the casts succeed only if both hold an int. The stars must
        // therefore be converted by the event, as the balance counts them in a long.
        Assert.Equal((expected, 17), ((int)opened.Parameters["quests_count"], (int)opened.Parameters["stars"]));
    }

    [Fact]
    public void The_funnel_ids_are_saved_and_read_back()
    {
        Load();
        Funnels.ResetFunnelInstanceId(AnalyticsFunnelInstanceIdContainer.Keys.QuestPopupKey);
        Funnels.TryGetGuidByKey("quest_popup", out var saved);
        _world.Shutdown();

        // Install binds a new funnel container for this load, so an equal id can only have come
        // from the save.
        Load();

        Assert.True(Funnels.TryGetGuidByKey("quest_popup", out var read));
        Assert.Equal(saved, read);
    }

    /// <summary>
    /// Both the type and the place must fit: Bank passes when earned and fails when earned through
    /// ads, and an earned receipt still fails at LevelSucceed.
    /// </summary>
    [Theory]
    [InlineData(ReceivingType.Earned, GamePlace.Bank, true)]
    [InlineData(ReceivingType.Earned, GamePlace.TunnelOfLove, true)]
    [InlineData(ReceivingType.Earned, GamePlace.DayReward, true)]
    [InlineData(ReceivingType.AdsEarned, GamePlace.Bank, false)]
    [InlineData(ReceivingType.Earned, GamePlace.LevelSucceed, false)]
    [InlineData(ReceivingType.Earned, GamePlace.RewardedVideo, false)]
    public void The_default_filter_reports_earned_receipts_of_its_places_only(ReceivingType type, GamePlace place, bool reported) =>
        Assert.Equal(reported, new ReceivedTypeResolver().IsNeededType(type, place));

    [Fact]
    public void The_net_worth_observer_sums_rises_and_falls_apart_and_the_in_game_purchases_since_it_started()
    {
        var statistics = new Statistics { Networth = 100, IngamePurchasesNetworth = 40 };
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(Statistics), new InstanceBinding(statistics, null));
        var observer = new NetworthChangesObserverAgent();
        observer.InjectDependencies(container);
        observer.Init();

        // From 100 to 80 is a fall of 20, and from 80 to 90 a rise of 10, summed apart and not
        // netted to 10. Purchases go from 40 to 55, which is 15 since Init.
        statistics.Networth = 80;
        statistics.Networth = 90;
        statistics.IngamePurchasesNetworth = 55;

        Assert.Equal((20, 10, 15), (observer.DecreasedNetworth, observer.IncreasedNetworth, observer.InGamePurchasesetworthDelta));

        observer.Dispose();
        // A fall of 90 that would bring the sum to 110 if the disposed observer were still
        // listening.
        statistics.Networth = 0;
        Assert.Equal(20, observer.DecreasedNetworth);
    }

    private int[] StartedCounts() => _sent.OfType<QuestGoalCompleteStartedEvent>().Select(e => (int)e.Parameters["quests_per_level"]).ToArray();

    private void Load()
    {
        _goals.Clear();
        _world.Load(
            t =>
            {
                _quest = t.Quest(t.Pack("Day1"), "Q1");
                for (var i = 0; i < 4; i++)
                {
                    _goals.Add(t.Goal<FreeGoal>(_quest, "G" + i));
                }

                AddAnalytics();
            },
            install: Install);
        _world.Step();
        // The analytics system is new in each run, so the list has to be subscribed again after
        // each load. The base event type brings in both starts and completions.
        _world.Container.Resolve<AnalyticsSystem>().AddSubscriber<BaseQuestGoalEvent>(_sent.Add);
    }

    /// <summary>
    /// Called from inside the build step, so the components stand in the same scene as the tree,
    /// where Install binds the analytics system.
    /// </summary>
    private static void AddAnalytics()
    {
        var services = new SceneObject("Analytics");
        services.AddComponent<AnalyticsSystem>();
        services.AddComponent<QuestGoalCompletedEventSender>();
    }

    /// <summary>
    /// The level source and the stars are bound under the ids their readers ask for, so a binding
    /// without the id would not serve them.
    /// </summary>
    private void Install(Context context)
    {
        context.BindSceneComponent<AnalyticsSystem>();
        context.BindInstance<ICurrentLevelInfoSource>(_levels, QuestGoalCompletedEventSender.MainLevelPackControllerId);
        context.BindNewInstance<AnalyticsFunnelInstanceIdContainer>();
        context.BindInstance<Quillfen.Services.Story.IStarsBalance>(new StarsBalance(17), PellieNotepadPopupOpenEvent.StarsId);
    }
}
