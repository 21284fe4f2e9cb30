/*
 * Steps an event with two scripted states through frames and checks its walk between the default
 * state, A and B. The constructor registers the event, a test sets the Enterable and Exitable
 * flags, Load starts a run and attaches the change log, and Step lets the walk react to the flags.
 * Results are read from _changes, the states' journals, the activity index, the records and the
 * save. A flag has to be set before the frame that should see it.
 */
using Quillfen.Frame.Mechanisms;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>How an event walks its cycle of states: what it enters, what it tells, what it saves, and how a restart resumes it.</summary>
public sealed class TLEWalkTests : IDisposable
{
    private readonly TLEWorld _world = new();
    private readonly List<string> _changes = new();
    private readonly ScriptedState _a = ScriptedState.Create("A");
    private readonly ScriptedState _b = ScriptedState.Create("B");
    private readonly TLE _tle;

    public TLEWalkTests()
    {
        // The order given here fixes the saved index: the default is 0, A is 1 and B is 2.
        _tle = TLEWorld.Event("Summer", 0, _a, _b);
        // Loading copies this list into the new system, so the event has to be in it beforehand.
        _world.Events.Add(_tle);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up on each use, because a restart builds a new system and a kept instance would
    /// belong to the ended run.
    /// </summary>
    private ITLEInstance Tle => _world.Instance(_tle);

    private void Load()
    {
        _world.Load();
        // There is no instance to listen to until the run has loaded, so the log misses the
        // loading frame. The status is the new state's at the moment of the call: NotStarted for a
        // state just entered, Active for the default when the walk falls back to it.
        Tle.StateChanged += (previous, current) => _changes.Add(previous.Name + ">" + current.Name + ":" + current.Status);
    }

    [Fact]
    public void An_event_whose_only_enterable_state_is_the_default_never_changes_and_never_counts_an_activation()
    {
        Load();
        _world.Step(10);

        Assert.Empty(_changes);
        // Minus one stands for no activation yet; the first one makes it 0.
        Assert.Equal(-1, Tle.ActivityIndex);
        Assert.Same(_tle.DefaultState, Tle.CurrentState.Asset);
        Assert.Equal(0, Tle.RecordsCount<ITLERecordEntry>());
        _world.Run.Host.AssertNoErrors();
    }

    [Fact]
    public void Only_B_enterable_goes_default_to_B_once_counts_activity_0_and_pushes_one_start_record_then_B_ending_clears_the_records()
    {
        _b.Enterable = true;
        Load();
        _world.Step(3);

        Assert.Equal(["SummerDefault>B:NotStarted"], _changes);
        Assert.Same(_b, Tle.CurrentState.Asset);
        Assert.Equal(0, Tle.ActivityIndex);
        Assert.Equal(1, Tle.RecordsCount<ITLERecordEntry>());
        Assert.Equal(0, Tle.FirstRecord<TLEStartRecord>()!.ActivationIndex);

        // Left enterable, B would be entered again from the default within these three frames.
        _b.Enterable = false;
        _b.Exitable = true;
        _world.Step(3);

        Assert.Equal(["SummerDefault>B:NotStarted", "B>SummerDefault:Active"], _changes);
        // Ending B drops its start record, while the activity index below stays at 0 for the next
        // activation to count on from.
        Assert.Equal(0, Tle.RecordsCount<ITLERecordEntry>());
        Assert.Equal(0, Tle.ActivityIndex);
    }

    [Fact]
    public void An_idle_event_tests_its_states_once_per_frame()
    {
        Load();
        _a.Journal.Clear();
        _world.Step(5);

        // The text after '@' tells the frames apart: five entries, all different, mean one test of
        // A in each frame.
        var frames = _a.Journal.Select(entry => entry[(entry.IndexOf('@') + 1)..]).ToList();
        Assert.Equal(5, frames.Count);
        Assert.Equal(frames.Distinct(), frames);
    }

    [Fact]
    public void A_state_that_ends_at_once_and_may_always_be_entered_passes_through_the_default_once_per_frame_not_in_a_loop()
    {
        _a.Enterable = true;
        _a.Exitable = true;
        Load();
        // Counted after Load, so that nothing processed while loading is mixed into the four
        // frames below.
        var processedBefore = _a.Journal.Count(entry => entry.StartsWith("Process", StringComparison.Ordinal));
        _world.Step(4);

        var processed = _a.Journal.Count(entry => entry.StartsWith("Process", StringComparison.Ordinal)) - processedBefore;
        Assert.Equal(4, processed);
        // The index starts at -1, so it is one less than the number of activations; this count
        // covers the whole journal, loading included.
        Assert.Equal(Tle.ActivityIndex + 1, _a.Journal.Count(entry => entry.StartsWith("Process", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_walk_steps_at_least_once_so_A_is_processed_again_only_after_a_pass_through_the_default()
    {
        _a.Enterable = true;
        Load();
        _world.Step(2);
        Assert.Same(_a, Tle.CurrentState.Asset);

        _a.Exitable = true;
        _world.Step();
        // A may end during a single frame only, so its second activation stays and the log stops
        // at three changes.
        _a.Exitable = false;
        _world.Step(3);

        Assert.Equal(["SummerDefault>A:NotStarted", "A>SummerDefault:Active", "SummerDefault>A:NotStarted"], _changes);
        Assert.Equal(1, Tle.ActivityIndex);
        // The first record is that of activation 1, because the record of activation 0 went when A
        // ended.
        Assert.Equal(1, Tle.FirstRecord<TLEStartRecord>()!.ActivationIndex);
    }

    [Fact]
    public void The_new_state_starts_only_after_the_change_handlers_return()
    {
        _b.Enterable = true;
        _world.Load();
        var seen = new List<string>();
        // Notes how often B had been processed when the handler ran; "NotStarted,0" shows that the
        // start waits for the handlers.
        Tle.StateChanged += (_, current) => seen.Add(current.Status + "," + _b.Journal.Count(e => e.StartsWith("Process", StringComparison.Ordinal)));
        _world.Step(3);

        Assert.Equal(["NotStarted,0"], seen);
        Assert.Equal(StateStatus.Active, Tle.CurrentState.Status);
    }

    [Fact]
    public void A_failing_change_handler_is_logged_and_neither_the_other_handlers_nor_the_walk_stop()
    {
        _b.Enterable = true;
        _world.Load();
        // The failing handler is attached first, so the second is reached only if the exception is
        // caught between the two.
        Tle.StateChanged += (_, _) => throw new InvalidOperationException("listener broke");
        Tle.StateChanged += (_, current) => _changes.Add(current.Name);
        _world.Step(3);

        Assert.Equal(["B"], _changes);
        Assert.Equal(StateStatus.Active, Tle.CurrentState.Status);
        _world.Run.Host.AssertError("listener broke");
    }

    [Fact]
    public void The_save_document_names_the_index_the_activity_the_presenters_and_the_records_by_their_stable_keys()
    {
        _b.Enterable = true;
        Load();
        _world.Step(3);

        // Index 2 is B, after the default and A. Reading the entry shuts the run down first, since
        // that is what writes the file.
        Assert.Equal(
            """{"CurrentStateIndex":2,"ActivityIndex":0,"PendingPresenters":[],"RecordsContainer":{"Records":[{"Factory":"TLEStartRecord","Object":{"ActivationIndex":0}}]}}""",
            _world.Saved("Summer"));
    }

    [Fact]
    public void A_restart_resumes_the_saved_state_without_stepping_announcing_or_counting_again()
    {
        _b.Enterable = true;
        Load();
        _world.Step(3);
        // Writes the save that the next Load reads from the same folder.
        _world.Shutdown();
        _changes.Clear();
        _b.Journal.Clear();

        // B is resumed by its own saved status; here the scripted state starts anew, which is not the walk's business.
        _b.Enterable = false;
        // With B no longer enterable, a walk begun at the default could not reach it, so finding B
        // current proves that the saved index was used.
        Load();
        _world.Step(2);

        Assert.Same(_b, Tle.CurrentState.Asset);
        Assert.Empty(_changes);
        Assert.Equal(0, Tle.ActivityIndex);
        Assert.Equal(1, Tle.RecordsCount<TLEStartRecord>());
        // The resumed state is processed once, without being asked whether it can be entered.
        Assert.Single(_b.Journal, e => e.StartsWith("Process", StringComparison.Ordinal));
        Assert.DoesNotContain(_b.Journal, e => e.StartsWith("CanEnter", StringComparison.Ordinal));
    }

    /// <summary>
    /// With the default, A and B the valid indexes are 0 to 2, so 3 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_saved_state_index_outside_the_states_starts_from_the_default_with_a_warning(int saved)
    {
        _world.Save("{\"Summer\":{\"CurrentStateIndex\":" + saved + ",\"ActivityIndex\":4}}");
        Load();
        _world.Step(2);

        Assert.Same(_tle.DefaultState, Tle.CurrentState.Asset);
        // Only the state falls back; the saved activity index is still taken over.
        Assert.Equal(4, Tle.ActivityIndex);
        _world.Run.Host.AssertLogged(Quillfen.Engine.Logging.LogType.Warning, "The saved state index " + saved + " of Summer");
    }

    [Fact]
    public void Missing_keys_keep_the_starting_values()
    {
        // The event has an entry here but no keys in it, unlike a run with no save at all.
        _world.Save("""{"Summer":{}}""");
        Load();

        Assert.Equal(-1, Tle.ActivityIndex);
        Assert.Same(_tle.DefaultState, Tle.CurrentState.Asset);
        Assert.Equal(0, Tle.RecordsCount<ITLERecordEntry>());
    }

    [Fact]
    public void Reset_restarts_the_walk_from_the_default_and_resets_every_state_but_keeps_the_records()
    {
        _b.Enterable = true;
        Load();
        _world.Step(3);
        // Keeps the walk in the default after the reset; otherwise it would enter B again and
        // count a new activation.
        _b.Enterable = false;

        Tle.Reset();
        _world.Step(3);

        Assert.Same(_tle.DefaultState, Tle.CurrentState.Asset);
        Assert.Equal(-1, Tle.ActivityIndex);
        Assert.Equal(1, Tle.RecordsCount<TLEStartRecord>());
        Assert.Equal(1, _b.Current!.Resets);
        // A was never entered, yet it is reset as well.
        Assert.Equal(1, _a.Current!.Resets);
    }

    [Theory]
    [InlineData(GameStatesSystem.States.Location, true)]
    [InlineData(GameStatesSystem.States.Match3, false)]
    public void An_open_state_is_entered_only_in_a_game_state_the_event_may_switch_in(GameStatesSystem.States current, bool entered)
    {
        var open = States.TestEvents.State("Open", States.SwitchCondition.Create("Always", canEnter: true));
        var tle = States.TestEvents.Event("Spring", open);
        _world.Events.Add(tle);
        // Set before Load, which creates the agent that stands for the game state. The open
        // state's own condition holds in both cases, so the game state alone decides.
        _world.GameState = current;
        _world.Load();
        _world.Step(3);

        Assert.Equal(entered, ReferenceEquals(open, _world.Instance(tle).CurrentState.Asset));
        Assert.Equal(entered ? 0 : -1, _world.Instance(tle).ActivityIndex);
    }

    /// <summary>
    /// The named states are flags and the current one must be among them: Location and Match3
    /// together admit Match3. With no agent, given as null, the answer is false.
    /// </summary>
    [Theory]
    [InlineData(GameStatesSystem.States.Location, GameStatesSystem.States.Location, true)]
    [InlineData(GameStatesSystem.States.Location, GameStatesSystem.States.Match3, false)]
    [InlineData(GameStatesSystem.States.Location | GameStatesSystem.States.Match3, GameStatesSystem.States.Match3, true)]
    [InlineData(GameStatesSystem.States.Match3, null, false)]
    public void The_event_may_switch_state_only_in_the_game_states_it_names(GameStatesSystem.States switchLocations, GameStatesSystem.States? current, bool expected)
    {
        _tle.SwitchLocations = switchLocations;
        _world.GameState = current;
        Load();

        Assert.Equal(expected, ((TLE.Instance)Tle).CanSwitchState());
    }
}
