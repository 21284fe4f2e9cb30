using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>A state's score progression over stages 0, 100 and 200 in a running event: its records, loops, source and save.</summary>
public sealed class TLEProgressionInstanceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-progression-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly ProductPack _stageOne = DataAsset.Create<ProductPack>("StageOne");
    private readonly ProductPack _stageTwo = DataAsset.Create<ProductPack>("StageTwo");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (TLE Event, TLEStateActive State) Spring(bool isLooped = false)
    {
        var run = State("Run", SwitchCondition.Create("Gate", canEnter: true));
        run.Progression = TLEProgression.Create(
            "Score",
            [new TLEProgression.StageData(0), new TLEProgression.StageData(100, _stageOne), new TLEProgression.StageData(200, _stageTwo)],
            isLooped: isLooped,
            controllers: TLELevelsProgressionController.Create("Wins", 10));
        return (Event("Spring", run), run);
    }

    private static List<(int, int, int, int)> Records(ITLEInstance tle)
    {
        var records = new List<TLEProgressionRecord>();
        tle.CollectRecords(records);
        return records.Select(r => (r.PreviousScore, r.NextScore, r.PreviousLoopIndex, r.NextLoopIndex)).ToList();
    }

    [Fact]
    public void Small_steps_merge_into_one_record_until_one_reaches_a_stage_and_the_next_steps_start_a_record_of_their_own()
    {
        var (tle, run) = Spring();
        using var world = new StatesWorld(_folder, _device, [tle]);
        world.Start();
        var events = world.Event(tle);
        var progression = (TLEProgression.Instance)events.Instance(run).Progression!;
        var stages = new List<(int, int)>();
        progression.StageChanged += (_, from, to) => stages.Add((from, to));

        progression.AddScore(40);
        progression.AddScore(50);
        progression.AddScore(30);
        progression.AddScore(20);
        progression.AddScore(0);

        Assert.Equal([(0, 120, 0, 0), (120, 140, 0, 0)], Records(events));
        Assert.Equal([(0, 1)], stages);
        Assert.Equal((140, 1, 0), (progression.CurrentScore, progression.CurrentStageIndex, progression.CurrentLoopIndex));
        Assert.Same(_stageOne, events.FirstRecord<TLEProgressionRecord>()!.PendingReward);
        Assert.Equal(1, events.RecordsCount<TLEProgressionDynamicButtonsRecord>());
        Assert.Equal(140, events.FirstRecord<TLEProgressionDynamicButtonsRecord>()!.NextScore);
        Assert.False(progression.IsCompleted);

        progression.AddScore(60);
        Assert.True(progression.IsCompleted);
        Assert.Equal((1, 2), stages[^1]);
    }

    [Fact]
    public void A_looped_progression_reaches_its_last_stage_with_its_reward_then_starts_over_counting_the_loop()
    {
        var (tle, run) = Spring(isLooped: true);
        using var world = new StatesWorld(_folder, _device, [tle]);
        world.Start();
        var events = world.Event(tle);
        var progression = (TLEProgression.Instance)events.Instance(run).Progression!;
        progression.AddScore(150);
        events.DequeueRecord<TLEProgressionRecord>();

        progression.AddScore(100);

        Assert.Equal([(150, 200, 0, 0), (0, 50, 0, 1)], Records(events));
        Assert.Same(_stageTwo, events.FirstRecord<TLEProgressionRecord>()!.PendingReward);
        Assert.Equal((50, 0, 1), (progression.CurrentScore, progression.CurrentStageIndex, progression.CurrentLoopIndex));
        Assert.False(progression.IsCompleted);
    }

    [Fact]
    public void The_state_selects_its_score_source_when_it_starts_and_a_restart_keeps_the_score_the_loop_and_the_source()
    {
        var (tle, run) = Spring(isLooped: true);
        using (var world = new StatesWorld(_folder, _device, [tle]))
        {
            world.Start();
            var progression = (TLEProgression.Instance)world.Event(tle).Instance(run).Progression!;
            Assert.Equal("Wins", progression.ControllerId);
            Assert.IsType<TLELevelsProgressionController.Instance>(progression.Controller);
            progression.AddScore(230);
            world.Shutdown();
        }

        using (var world = new StatesWorld(_folder, _device, [tle]))
        {
            world.Start();
            var state = world.Event(tle).Instance(run);
            var progression = state.Progression!;

            Assert.Equal(StateStatus.Active, state.Status);
            Assert.Equal((30, 1), (progression.CurrentScore, progression.CurrentLoopIndex));
            Assert.Equal("Wins", progression.ControllerId);
            Assert.NotNull(progression.Controller);
            Assert.Equal(2, world.Event(tle).RecordsCount<TLEProgressionRecord>());

            // A running state keeps its progression unless it is forced.
            progression.Reset(force: false);
            Assert.Equal(30, progression.CurrentScore);
            progression.Reset(force: true);
            Assert.Equal((0, 0, -1), (progression.CurrentScore, progression.CurrentLoopIndex, progression.CalculateStageIndex(-5)));
            Assert.Null(progression.Controller);
            Assert.Equal(0, world.Event(tle).RecordsCount<TLEProgressionRecord>());
            Assert.Empty(world.Errors);
        }
    }
}
