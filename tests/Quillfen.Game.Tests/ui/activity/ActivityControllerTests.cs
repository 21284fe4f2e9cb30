/*
 * Checks how an activity controller combines its conditions and switches one object, the badge, on
 * and off. Tests build switch conditions, pass them to Controller or Animated, which wire and
 * initialise a controller, and then flip the switches. A change of the combined result reaches
 * ActivationApplied, whose values are gathered in _applied, so the order of switches can be
 * compared as well as the end state. A switch-off can be held back by a lock on the handle that
 * Deactivating passes, or by the presenter while its hide animation plays.
 */
using Quillfen.Activity;
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Frame.Mechanisms;
using Quillfen.GameControls;
using Quillfen.Global.UI.SimpleAnimating;
using Operand = Quillfen.Activity.ActivityController.ConditionsOperand;

namespace Quillfen.Game.Tests.Ui.Activity;

/// <summary>Objects switched by conditions, with the switch-off held back while a hide animation plays.</summary>
public sealed class ActivityControllerTests : IDisposable
{
    private readonly World _world = new();
    /// <summary>
    /// Both helpers subscribe before Init, so the first entry is the state applied at
    /// initialisation.
    /// </summary>
    private readonly List<bool> _applied = new();
    private readonly SceneObject _badge;

    public ActivityControllerTests()
    {
        _world.Log.WriteToConsole = false;
        _badge = new SceneObject(_world, "Badge");
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each character of states is one condition, + for reached and - for not. With no conditions
    /// And gives true and Or gives false.
    /// </summary>
    [Theory]
    [InlineData(Operand.And, "", true)]
    [InlineData(Operand.Or, "", false)]
    [InlineData(Operand.And, "+-", false)]
    [InlineData(Operand.Or, "+-", true)]
    public void Conditions_combine_into_the_objects_activity(Operand operand, string states, bool expected)
    {
        var controller = Controller(operand, states.Select(s => Switch(s == '+')).ToArray());

        Assert.Equal(expected, controller.IsActive);
        Assert.Equal(expected, _badge.ActiveSelf);
        Assert.Equal(new[] { expected }, _applied);
    }

    [Fact]
    public void A_condition_change_that_leaves_the_result_alone_switches_nothing()
    {
        var a = Switch(true);
        var b = Switch(false);
        Controller(Operand.Or, a, b);

        // Under Or the result stays true when b turns on and when a turns off, since b still holds
        // it. Only the last call makes it false, hence two entries.
        b.Set(true);
        a.Set(false);
        b.Set(false);

        Assert.Equal(new[] { true, false }, _applied);
        Assert.False(_badge.ActiveSelf);
    }

    [Fact]
    public void A_hide_holds_the_switch_off_and_a_reactivation_meanwhile_applies_off_then_on()
    {
        var condition = Switch(true);
        var (controller, player, presenter) = Animated(condition);
        Assert.Equal(new[] { SimpleAnimationType.Show }, player.Played);

        condition.Set(false);
        Assert.True(_badge.ActiveSelf);
        Assert.True(presenter.IsHoldingDeactivation);
        // Ends the hide animation, which releases the held switch-off.
        player.Stop();
        Assert.False(_badge.ActiveSelf);

        // The second hide is never stopped. Turning the condition on again first applies the
        // pending off and then the on, which gives the last false and true in the list, and the
        // badge ends up active.
        condition.Set(true);
        condition.Set(false);
        Assert.True(_badge.ActiveSelf);
        condition.Set(true);
        Assert.True(_badge.ActiveSelf);
        Assert.Equal(new[] { true, false, true, false, true }, _applied);
        Assert.True(controller.IsActive);
    }

    [Fact]
    public void A_refused_hide_lets_the_objects_go_off_at_once()
    {
        var condition = Switch(true);
        var (_, player, presenter) = Animated(condition);
        // Set only after the Show has played, so that it is the hide that is refused and nothing
        // holds the switch-off.
        player.RefusesPlays = true;

        condition.Set(false);

        Assert.False(_badge.ActiveSelf);
        Assert.False(presenter.IsHoldingDeactivation);
    }

    [Fact]
    public void A_switch_off_still_held_at_reactivation_is_cancelled_and_the_next_one_works()
    {
        var condition = Switch(true);
        var controller = Controller(Operand.And, condition);
        Quillfen.Foundation.Flow.IDeferredInvocationHandle? held = null;
        // Locks only the first switch-off: once held is set, ??= does not evaluate its right side,
        // so the second one goes through at once.
        controller.Deactivating += h => held ??= h.Lock();

        condition.Set(false);
        condition.Set(true);
        // Letting go this late must not switch the badge off, as its switch-off was cancelled by
        // the reactivation.
        held!.Dispose();
        Assert.True(_badge.ActiveSelf);

        condition.Set(false);
        Assert.False(_badge.ActiveSelf);
        // The second true is the reactivation. The cancelled switch-off leaves no false before it,
        // unlike one held by a hide animation.
        Assert.Equal(new[] { true, true, false }, _applied);
    }

    [Fact]
    public void An_event_condition_turns_once_for_good_and_a_controllers_condition_follows_its_controllers()
    {
        var invoker = new SceneObject(_world, "Invoker").AddComponent<SignalInvoker>();
        var until = new SceneObject(_world, "Until").AddComponent<EventCondition>();
        until.ConditionMode = EventCondition.Mode.ActiveUntilEventReceived;
        until.EventConditionRef.Object = invoker;
        // Initialised from the bottom up, the event condition, then the controller, then the
        // condition over controllers, so that each finds the state it depends on ready.
        until.Init();
        var controller = Controller(Operand.And, until);
        var any = new SceneObject(_world, "Any").AddComponent<ControllersCondition>();
        any.Controllers.Add(controller);
        any.Init();
        var changes = 0;
        any.IsReachedChanged += () => changes++;
        Assert.True(any.IsReached);

        invoker.Signal();
        // The repeated signal must change nothing: there is one change in all, and the condition
        // has already dropped its subscription to the invoker.
        invoker.Signal();

        Assert.False(until.IsReached);
        Assert.False(controller.IsActive);
        Assert.False(any.IsReached);
        Assert.Equal(1, changes);
        Assert.Equal(0, invoker.Subscribers);
    }

    private (ActivityController Controller, HandPlayedAnimation Player, ActivityAnimationPresenter Presenter) Animated(SwitchCondition condition)
    {
        var player = _badge.AddComponent<HandPlayedAnimation>();
        var controller = new SceneObject(_world, "Controller").AddComponent<ActivityController>();
        controller.GameObjects.Add(_badge);
        controller.Conditions.Add(new ConditionReference { Object = condition });
        var presenter = _badge.AddComponent<ActivityAnimationPresenter>();
        presenter.ActivityController = controller;
        presenter.Animation = player;
        // Off while the controller is initialised and on afterwards, so that the presenter starts
        // from a controller that already has its state; the test expects exactly one Show from
        // this.
        presenter.Enabled = false;
        controller.ActivationApplied += _applied.Add;
        controller.Init();
        presenter.Enabled = true;
        return (controller, player, presenter);
    }

    private ActivityController Controller(Operand operand, params EngineObject[] conditions)
    {
        var controller = new SceneObject(_world, "Controller").AddComponent<ActivityController>();
        controller.Operand = operand;
        controller.GameObjects.Add(_badge);
        controller.Conditions.AddRange(conditions.Select(c => new ConditionReference { Object = c }));
        controller.ActivationApplied += _applied.Add;
        // Comes last, because it applies the first result and needs the operand, the objects and
        // the conditions in place.
        controller.Init();
        return controller;
    }

    private SwitchCondition Switch(bool isReached)
    {
        var condition = new SceneObject(_world, "Switch").AddComponent<SwitchCondition>();
        condition.Set(isReached);
        return condition;
    }
}
