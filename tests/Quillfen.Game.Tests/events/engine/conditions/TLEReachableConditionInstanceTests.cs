/*
 * Tests the base of conditions whose goal can be reached or fall out of reach, through a
 * GoalCondition whose two flags the tests set by hand. Setting a flag changes no answer by itself;
 * ReCheck, or Reset called through the interface, works the answers out again and raises the
 * change events. The constructor makes the condition with both flags unset and records those
 * events in _changes, so a test starts from (false, false).
 */
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

public sealed class TLEReachableConditionInstanceTests : IDisposable
{
    private readonly ConditionWorld _world = new();
    private readonly List<string> _changes = new();
    private readonly GoalCondition.Instance _condition;

    public TLEReachableConditionInstanceTests()
    {
        _condition = _world.Create<GoalCondition.Instance>(DataAsset.Create<GoalCondition>("Goal"));
        _condition.CanEnterChanged += v => _changes.Add("enter " + v);
        _condition.CanExitChanged += v => _changes.Add("exit " + v);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Being reached wins over being given up: with both flags set the result is (true, false), so
    /// the two answers are not true together.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, true, false)]
    public void Entering_needs_the_goal_reached_and_leaving_needs_it_out_of_reach_while_unmet(bool reached, bool givenUp, bool canEnter, bool canExit)
    {
        _condition.IsReached = reached;
        _condition.IsGivenUp = givenUp;

        _condition.ReCheck();

        Assert.Equal((canEnter, canExit), (_condition.CanEnter, _condition.CanExit));
    }

    [Fact]
    public void Answers_change_only_when_checked_again_and_the_enter_change_comes_first()
    {
        _condition.IsGivenUp = true;
        _condition.ReCheck();
        // The goal is now met, but a frame alone must not notice it, so the list still holds the
        // one exit entry until Reset checks again.
        _condition.IsReached = true;
        _world.Step();
        Assert.Equal(["exit True"], _changes);

        ((ITLEConditionInstance)_condition).Reset();

        Assert.Equal(["exit True", "enter True", "exit False"], _changes);
    }

    [Fact]
    public void The_override_forces_both_answers_and_the_drawing_puts_the_goal_between_the_answers_and_the_toggles()
    {
        var drawing = new ConditionDrawing(_world.World, _condition);
        drawing.Draw();
        Assert.Equal(["Can enter: False, Can exit: False", GoalCondition.Instance.GoalLine, TLEConditionsCheatValueOverride.DisabledCaption], drawing.Texts);

        // Neither flag is set, so the condition's own answers would be (false, false). The
        // override gives (true, false) and then (false, true), which shows that it forces both
        // answers and ignores the goal.
        drawing.Press(TLEConditionsCheatValueOverride.DisabledCaption);

        Assert.Equal((true, false), (_condition.CanEnter, _condition.CanExit));
        drawing.Press(TLEConditionsCheatValueOverride.StateOnCaption);
        Assert.Equal((false, true), (_condition.CanEnter, _condition.CanExit));
    }
}
