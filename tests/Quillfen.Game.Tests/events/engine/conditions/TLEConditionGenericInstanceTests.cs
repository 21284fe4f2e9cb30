/*
 * Checks a condition whose answers come from an agent that lives in the scene of one game state,
 * here Match3. Loading that game state injects an agent and makes the condition valid; unloading
 * it disposes the agent and leaves the condition with the last answers it received. The
 * constructor puts each test in the Location game state first, where no agent can answer.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Mechanisms;
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

public sealed class TLEConditionGenericInstanceTests : IDisposable
{
    private readonly ConditionWorld _world = new();
    private readonly List<string> _changes = new();
    private readonly BoardCondition.Instance _condition;

    public TLEConditionGenericInstanceTests()
    {
        _condition = _world.Create<BoardCondition.Instance>(DataAsset.Create<BoardCondition>("Board"));
        // Attached before any game state is loaded, so the list holds each change from then on, in
        // order.
        _condition.CanEnterChanged += v => _changes.Add("enter " + v);
        _condition.CanExitChanged += v => _changes.Add("exit " + v);
        _world.LoadGameState(GameStatesSystem.States.Location);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_condition_of_the_match3_game_state_is_invalid_in_the_location_and_says_where_it_can_answer()
    {
        Assert.False(_condition.IsValid);
        Assert.Equal((false, false), (_condition.CanEnter, _condition.CanExit));

        var line = Assert.Single(new ConditionDrawing(_world.World, _condition).Draw());
        Assert.Equal("Condition can switch state only on Match3", line.Text);
        Assert.Equal(Color.Red, line.TextColor);
    }

    [Fact]
    public void While_its_game_state_is_loaded_an_agent_injected_in_that_scene_answers()
    {
        var match3 = _world.LoadGameState(GameStatesSystem.States.Match3);

        var agent = Assert.Single(_condition.Agents);
        Assert.True(_condition.IsValid);
        Assert.Same(match3.Container, agent.InjectedBy);
        Assert.Equal((false, true), (_condition.CanEnter, _condition.CanExit));
        // The answers go from (false, false) to the agent's (false, true). Entry did not change,
        // so only the exit is announced.
        Assert.Equal(["exit True"], _changes);

        agent.CanEnter = true;
        Assert.Equal((true, false), (_condition.CanEnter, _condition.CanExit));
        Assert.Equal([BoardAgent.Line], new ConditionDrawing(_world.World, _condition).Draw().Select(e => e.Text));

        ((ITLEConditionInstance)_condition).Reset();
        // A reset of the condition is passed on to its agent, once.
        Assert.Equal(1, agent.Resets);
    }

    [Fact]
    public void Unloading_the_game_state_disposes_the_agent_and_keeps_its_last_answers()
    {
        var match3 = _world.LoadGameState(GameStatesSystem.States.Match3);
        // Taken while the game state is loaded, because the test still needs the agent after the
        // unload.
        var agent = _condition.Agent!;
        agent.CanEnter = true;

        _world.Unload(match3);

        Assert.False(_condition.IsValid);
        Assert.True(agent.IsDisposed);
        Assert.Equal((true, false), (_condition.CanEnter, _condition.CanExit));

        // The disposed agent is no longer followed: its new value does not reach the condition,
        // which goes on answering true.
        agent.CanEnter = false;
        Assert.True(_condition.CanEnter);
    }
}
