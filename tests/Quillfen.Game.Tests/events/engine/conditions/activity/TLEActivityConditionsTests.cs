/*
 * Tests three screen conditions that watch a time-limited event: by its current state, by the
 * class of that state, and by the reward its level-attempts source offers for the current level.
 * Start composes a "Screen" object inside a StatesWorld and starts it, and the test's callback
 * adds the condition there and keeps a reference to it. The tests then open or shut the states'
 * switch conditions, step the world until the event has moved, and compare IsReached and the
 * number of IsReachedChanged calls.
 */
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Activity;
using Quillfen.TimeLimitedEvents.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.Conditions.Activity;

/// <summary>The screens' conditions on an event: its state, its state's class and the reward its level-attempts source offers.</summary>
public sealed class TLEActivityConditionsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-activity-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly LevelDifficulty _hard = DataAsset.Create<LevelDifficulty>("Hard");
    private readonly LevelDifficulty _easy = DataAsset.Create<LevelDifficulty>("Easy");

    /// <summary>
    /// The tests hold their world in a using variable, so it is disposed before xUnit calls this
    /// and the folder is deleted last.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Runs compose while the world starts, so the condition variables that tests declare as null!
    /// are assigned by the time this returns. The caller owns the returned world and must dispose
    /// it.
    /// </summary>
    private StatesWorld Start(TLE[] events, Action<SceneObject> compose, Action<Quillfen.Frame.Injection.Context>? install = null)
    {
        var world = new StatesWorld(_folder, _device, events)
        {
            Compose = _ => compose(new SceneObject("Screen")),
            Install = install,
        };
        world.Start();
        return world;
    }

    /// <summary>
    /// Shuts entering as well as opening the exit, so the state can be left and is not open to be
    /// entered again straight after.
    /// </summary>
    private static void Leave(TLEStateBase.Instance state)
    {
        state.Switch().CanEnter = false;
        state.Switch().CanExit = true;
    }

    [Fact]
    public void With_nothing_bound_the_conditions_answer_false_until_a_presenter_binds_an_event()
    {
        var run = State("Run", SwitchCondition.Create("Window", canEnter: true));
        var tle = Event("Cup", run);
        TleStateCondition inState = null!;
        TleStateTypeCondition ofType = null!;
        using var world = Start([tle], screen =>
        {
            inState = screen.AddComponent<TleStateCondition>();
            inState.State = run;
            ofType = screen.AddComponent<TleStateTypeCondition>();
            ofType.CompareToState = typeof(TLEStateActive);
        });
        // The event is already running in the wanted state, so the two false answers below come
        // from the missing binding and not from the state.
        Assert.Equal(StateStatus.Active, world.Event(tle).Instance(run).Status);
        Assert.False(inState.IsReached);
        Assert.False(ofType.IsReached);

        var told = 0;
        inState.IsReachedChanged += () => told++;
        inState.Initialize(tle);
        ofType.Initialize(tle);
        // The counter listens to inState alone; its one call is the change from false to true on
        // binding.
        Assert.Equal(1, told);
        Assert.True(inState.IsReached);
        Assert.True(ofType.IsReached);

        // Binding the same event again changes nothing and tells nothing.
        inState.Initialize(tle);
        Assert.Equal(1, told);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_state_condition_follows_the_bound_event_and_tells_every_change_of_state()
    {
        var run = State("Run", SwitchCondition.Create("Window", canEnter: true));
        var tle = Event("Cup", run);
        TleStateCondition condition = null!;
        using var world = Start([tle], screen =>
        {
            condition = screen.AddComponent<TleStateCondition>();
            condition.SerializedTLE = tle;
            condition.State = run;
        });
        var answers = new List<bool>();
        // Reads the answer inside the handler, so the list also proves that IsReached has its new
        // value by the time the event is raised.
        condition.IsReachedChanged += () => answers.Add(condition.IsReached);
        Assert.True(condition.IsReached);

        var state = world.Event(tle).Instance(run);
        Leave(state);
        // Two frames are given for the event to leave Run and settle in its default state.
        world.Step();
        world.Step();
        Assert.Same(tle.DefaultState, world.Event(tle).CurrentState.Asset);
        Assert.False(condition.IsReached);

        state.Switch().CanEnter = true;
        state.Switch().CanExit = false;
        world.Step();
        Assert.Equal([false, true], answers);

        // The event leaves Run once more below, which would add a third entry, false, if the
        // disposed condition still listened.
        condition.Dispose();
        Leave(state);
        world.Step();
        world.Step();
        Assert.Equal([false, true], answers);
    }

    /// <summary>
    /// The derived row compared with KindState expects false, so the match is on the exact class; a
    /// test by assignability would accept it.
    /// </summary>
    [Theory]
    [InlineData("idle", typeof(TLEStateDefault), true)]
    [InlineData("idle", typeof(KindState), false)]
    [InlineData("plain", typeof(KindState), true)]
    [InlineData("derived", typeof(KindState), false)]
    [InlineData("derived", typeof(DerivedKindState), true)]
    public void The_state_type_condition_needs_the_exact_class_of_the_current_state(string current, Type compareTo, bool reached)
    {
        var plain = KindState.Create<KindState>("Plain");
        var derived = KindState.Create<DerivedKindState>("Derived");
        var tle = Event("Cup", plain, derived);
        TleStateTypeCondition condition = null!;
        using var world = Start([tle], screen =>
        {
            condition = screen.AddComponent<TleStateTypeCondition>();
            condition.SerializedTLE = tle;
            condition.CompareToState = compareTo;
        });

        // In the idle case neither state is made enterable, so the event stays in its default
        // state with no steps needed.
        if (current != "idle")
        {
            (current == "plain" ? plain : derived).IsEnterable = true;
            world.Step();
            world.Step();
        }

        Assert.Equal(current switch { "idle" => tle.DefaultState, "plain" => plain, _ => (TLEState)derived }, world.Event(tle).CurrentState.Asset);
        Assert.Equal(reached, condition.IsReached);
    }

    [Fact]
    public void Binding_an_event_the_system_does_not_know_fails_with_a_missing_key()
    {
        TleStateCondition condition = null!;
        using var world = Start([Event("Cup", State("Run"))], screen => condition = screen.AddComponent<TleStateCondition>());

        // This event was not among those given to Start, so the lookup by asset throws. The
        // message must name the event, and the condition stays unbound and answers false.
        var error = Assert.Throws<KeyNotFoundException>(() => condition.Initialize(Event("Stranger", State("Run"))));
        Assert.Contains("Stranger", error.Message, StringComparison.Ordinal);
        Assert.False(condition.IsReached);
    }

    /// <summary>
    /// Hands a test the pieces it drives. The record does not dispose World; the tests take it into
    /// a using variable for that.
    /// </summary>
    private sealed record AttemptsSetup(StatesWorld World, TleLevelAttemptsCondition Condition, SwitchableLevelInfo Level, TLEStateBase.Instance Attempts, TLEStateBase.Instance Rest);

    private AttemptsSetup StartAttempts()
    {
        var attempts = State("Attempts", SwitchCondition.Create("Window", canEnter: true));
        // Hard offers 3 and Easy 0, so the tests can tell a listed reward of nothing from a
        // difficulty that is not listed.
        attempts.Progression = TLEProgression.Create("Crowns", [new TLEProgression.StageData(0), new TLEProgression.StageData(100)], controllers: AttemptsController.Create("Tries", (_hard, 3), (_easy, 0)));
        // Starts shut and has no progression. The event therefore begins in Attempts, and a later
        // move here leaves it in a state without a score source.
        var rest = State("Rest", SwitchCondition.Create("Pause"));
        var tle = Event("Ranked", attempts, rest);
        var level = new SwitchableLevelInfo();
        TleLevelAttemptsCondition condition = null!;
        var world = Start(
            [tle],
            screen =>
            {
                condition = screen.AddComponent<TleLevelAttemptsCondition>();
                condition.TleAsset = tle;
            },
            c => c.BindInstance<ICurrentLevelInfoProvider>(level));
        return new AttemptsSetup(world, condition, level, world.Event(tle).Instance(attempts), world.Event(tle).Instance(rest));
    }

    /// <summary>
    /// A null difficulty is allowed and gives a level named "L" that has a definition but no
    /// difficulty, a separate case from an info without a level.
    /// </summary>
    private CurrentLevelInfo LevelOf(LevelDifficulty? difficulty) => new(Level.Create("L" + difficulty?.Name, "R", difficulty: difficulty), 0, "L" + difficulty?.Name);

    [Fact]
    public void The_level_attempts_condition_answers_by_the_reward_for_the_current_level_and_tells_each_new_level()
    {
        var setup = StartAttempts();
        using var world = setup.World;
        var told = 0;
        setup.Condition.IsReachedChanged += () => told++;

        Assert.Equal(StateStatus.Active, setup.Attempts.Status);
        // No current level has been set yet, so there is no reward to find even though the
        // Attempts state is active.
        Assert.False(setup.Condition.IsReached);

        var answers = new List<bool>();
        // Runs through a reward of 3, a reward of 0, an unlisted difficulty, a level without
        // difficulty, an info without level and no info at all, then Hard again to show that the
        // condition recovers from the null.
        foreach (var info in new CurrentLevelInfo?[] { LevelOf(_hard), LevelOf(_easy), LevelOf(DataAsset.Create<LevelDifficulty>("Unlisted")), LevelOf(null), new(null, 0, "NoDefinition"), null, LevelOf(_hard) })
        {
            setup.Level.CurrentLevelInfo = info;
            answers.Add(setup.Condition.IsReached);
        }

        Assert.Equal([true, false, false, false, false, false, true], answers);
        // Seven assignments give seven calls, although the answer changes just twice after the
        // first: the condition tells each new level, not each new answer.
        Assert.Equal(7, told);
    }

    [Fact]
    public void The_level_attempts_condition_keeps_the_score_source_when_the_event_moves_to_a_state_without_progression()
    {
        var setup = StartAttempts();
        using var world = setup.World;
        setup.Level.CurrentLevelInfo = LevelOf(_hard);
        Assert.True(setup.Condition.IsReached);

        // Rest is opened before Attempts is left, so the event has a state to move on to instead
        // of its default one.
        setup.Rest.Switch().CanEnter = true;
        Leave(setup.Attempts);
        world.Step();
        world.Step();
        Assert.Equal(StateStatus.Active, setup.Rest.Status);
        // The state left behind has dropped its controller, yet the condition still answers true
        // for Hard, so it must be holding the score source it took while Attempts was active.
        Assert.Null(setup.Attempts.Progression!.Controller);
        Assert.True(setup.Condition.IsReached);
    }
}
