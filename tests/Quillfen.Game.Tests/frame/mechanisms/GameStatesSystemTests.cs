/*
 * Checks how GameStatesSystem keeps its stack of agents and which listeners it calls as state
 * scenes come and go. GameStateWorld supplies the system and loads or unloads scenes, each with a
 * GameStatesAgent that enters or leaves the stack; CurrentState follows the agent on top. Several
 * tests call RecordAll before loading anything, since listeners are not told of earlier events,
 * and then compare the recorded text in order.
 */
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using States = Quillfen.Frame.Mechanisms.GameStatesSystem.States;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class GameStatesSystemTests : IDisposable
{
    private readonly GameStateWorld _world = new();
    private readonly List<string> _events = new();

    public void Dispose() => _world.Dispose();

    private GameStatesSystem System => _world.System;

    /// <summary>
    /// Writes a missing state as "none" so that the recorded events can show an empty stack.
    /// </summary>
    private string Current => System.CurrentState?.ToString() ?? "none";

    /// <summary>Records every event of both states with the current state seen while its handler runs.</summary>
    private void RecordAll()
    {
        // Both states are subscribed for all four events, so an event raised for the wrong state
        // would appear as an extra entry in the compared list.
        foreach (var state in new[] { States.Location, States.Match3 })
        {
            System.AddStateLoadingListener(state, () => _events.Add($"loading {state} ({Current})"));
            System.AddStateLoadedListener(state, a => _events.Add($"loaded {a.State} ({Current})"));
            System.AddStateActivatedListener(state, a => _events.Add($"activated {a.State} ({Current})"));
            System.AddStateUnLoadedListener(state, a => _events.Add($"unloaded {a.State} ({Current})"));
        }
    }

    [Fact]
    public void With_no_agent_initialised_there_is_no_current_state()
    {
        Assert.Null(System.CurrentState);
    }

    [Fact]
    public void A_match3_scene_on_top_of_the_location_is_current_and_its_unloading_returns_to_the_location()
    {
        RecordAll();
        _world.LoadState(States.Location);
        var match3 = _world.LoadState(States.Match3);
        Assert.Equal(States.Match3, System.CurrentState);

        _world.Unload(match3);

        Assert.Equal(States.Location, System.CurrentState);
        // The state in brackets is read inside the handler. "unloaded Match3 (Location)" therefore
        // shows that the agent had left the stack before its listeners ran.
        Assert.Equal(
            [
                "loaded Location (Location)", "activated Location (Location)",
                "loaded Match3 (Match3)", "activated Match3 (Match3)",
                "unloaded Match3 (Location)",
            ],
            _events);
    }

    [Fact]
    public void Removing_an_agent_below_the_top_leaves_the_current_state_and_the_stack_changes_before_each_event()
    {
        RecordAll();
        var location = _world.LoadState(States.Location);
        var match3 = _world.LoadState(States.Match3);

        // The location lies under match3, so it is removed from the middle of things and match3
        // stays current; only the second unload empties the stack.
        _world.Unload(location);
        Assert.Equal(States.Match3, System.CurrentState);
        _world.Unload(match3);

        Assert.Null(System.CurrentState);
        Assert.Equal(
            [
                "loaded Location (Location)", "activated Location (Location)",
                "loaded Match3 (Match3)", "activated Match3 (Match3)",
                "unloaded Location (Match3)", "unloaded Match3 (none)",
            ],
            _events);
    }

    [Fact]
    public void Two_agents_of_one_state_are_both_on_the_stack_and_the_top_one_is_taken_off_by_itself()
    {
        var first = _world.LoadState(States.Match3);
        var second = _world.LoadState(States.Match3);
        var unloaded = new List<GameStatesAgent>();
        System.AddStateUnLoadedListener(States.Match3, unloaded.Add);

        _world.Unload(second);
        // The state alone cannot tell the two agents apart, so the order in the unloaded list is
        // what shows that the second agent was removed first.
        Assert.Equal(States.Match3, System.CurrentState);
        _world.Unload(first);

        Assert.Null(System.CurrentState);
        Assert.Equal([second, first], unloaded);
    }

    [Fact]
    public void Handlers_get_the_agent_and_only_the_handlers_of_its_state_run()
    {
        var loaded = new List<GameStatesAgent>();
        var locationLoads = 0;
        System.AddStateLoadedListener(States.Match3, loaded.Add);
        // The location listener is there to prove a negative: its counter must stay at 0 when a
        // match3 scene loads.
        System.AddStateLoadedListener(States.Location, _ => locationLoads++);

        var agent = _world.LoadState(States.Match3);

        Assert.Same(agent, Assert.Single(loaded));
        Assert.Equal(0, locationLoads);
    }

    [Fact]
    public void A_listener_added_after_its_state_loaded_waits_for_the_next_scene_of_that_state()
    {
        var first = _world.LoadState(States.Match3);
        var loaded = new List<GameStatesAgent>();
        System.AddStateLoadedListener(States.Match3, loaded.Add);
        // Adding a listener does not replay the load that already happened; only the next scene
        // reaches it.
        Assert.Empty(loaded);

        _world.Unload(first);
        var next = _world.LoadState(States.Match3);

        Assert.Same(next, Assert.Single(loaded));
    }

    [Fact]
    public void Re_enabling_an_agent_raises_activated_again_without_a_second_push()
    {
        var activations = 0;
        System.AddStateActivatedListener(States.Location, _ => activations++);
        var agent = _world.LoadState(States.Location);

        // Loading raised the first activation and switching the agent off and on raises the
        // second. One unload then leaves no current state, which a second push would have
        // prevented.
        agent.Enabled = false;
        agent.Enabled = true;
        _world.Unload(agent);

        Assert.Equal(2, activations);
        Assert.Null(System.CurrentState);
    }

    [Fact]
    public void Starting_to_load_raises_the_loading_handlers_of_that_state_only_and_touches_no_stack()
    {
        RecordAll();

        System.StartLoadingState(States.Match3);

        // The handler sees "none" because announcing a load puts no agent on the stack; that
        // happens when the scene's agent arrives.
        Assert.Equal(["loading Match3 (none)"], _events);
        Assert.Null(System.CurrentState);
    }

    [Fact]
    public void Removing_a_listener_that_was_never_added_changes_nothing()
    {
        var calls = 0;
        Action<GameStatesAgent> kept = _ => calls++;
        System.AddStateLoadedListener(States.Location, kept);

        // Three misses are tried: a different delegate, the right delegate under the wrong state,
        // and a removal from an event with no listeners. The kept handler must still run once.
        System.RemoveStateLoadedListener(States.Location, _ => { });
        System.RemoveStateLoadedListener(States.Match3, kept);
        System.RemoveStateLoadingListener(States.Location, () => { });
        _world.LoadState(States.Location);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_removal_leaves_it_running_once()
    {
        var calls = 0;
        Action handler = () => calls++;
        System.AddStateLoadingListener(States.Match3, handler);
        System.AddStateLoadingListener(States.Match3, handler);
        System.StartLoadingState(States.Match3);
        Assert.Equal(2, calls);

        // Removal takes away one registration, not every equal one: two calls from the first start
        // plus one from the second make 3.
        System.RemoveStateLoadingListener(States.Match3, handler);
        System.StartLoadingState(States.Match3);

        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_failing_loaded_handler_stops_the_later_ones_is_logged_and_the_agent_is_already_on_the_stack()
    {
        var later = 0;
        System.AddStateLoadedListener(States.Match3, _ => throw new InvalidOperationException("listener fails"));
        System.AddStateLoadedListener(States.Match3, _ => later++);

        // The listener's exception does not reach this caller. It ends up in the log, and because
        // the push comes before the handlers, the state is current despite the failure.
        _world.LoadState(States.Match3);

        Assert.Equal(0, later);
        Assert.Equal(States.Match3, System.CurrentState);
        Assert.Contains(_world.Logs, l => l.Type == LogType.Exception && l.Message.Contains("listener fails"));
    }

    [Fact]
    public void The_agent_hands_out_the_instantiator_of_its_own_scene()
    {
        var agent = _world.LoadState(States.Location);

        // The agent lives in a scene whose context is a child of the global one, so it must give
        // that context's instantiator and not its parent's.
        Assert.Same(_world.ContextOf(agent).Instantiator, agent.Instantiator);
    }
}
