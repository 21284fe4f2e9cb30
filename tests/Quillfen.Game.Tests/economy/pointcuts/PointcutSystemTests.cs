/*
 * Checks which handler PointcutSystem chooses for a trigger, and when the trigger hears that it
 * was finished or skipped. The Handler helper registers recording handlers that write "asked" and
 * "handling" lines into _calls, and the tests' callbacks write to the same list, so one list shows
 * the order across all parties. A chosen handler keeps its pointcut open with a lock until its
 * Finish is called, unless it is set to finish at once.
 */
using Quillfen.Engine;
using Quillfen.Pointcuts;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Pointcuts;

public sealed class PointcutSystemTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly List<string> _calls = new();
    private readonly PointcutSystem _system;

    public PointcutSystemTests()
    {
        _system = new SceneObject(_host.World, "Pointcuts").AddComponent<PointcutSystem>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_willing_handler_in_order_takes_it_and_the_trigger_hears_only_when_its_last_lock_goes()
    {
        // The later handler is registered first, so the result must come from Order and not from
        // the order of registration.
        var late = Handler(PointcutHandlerOrder.BoosterTipPopupInvoker);
        var early = Handler(PointcutHandlerOrder.BoosterPackPointOffer);
        var other = Handler(PointcutHandlerOrder.InfiniteLivesPointOffer, PointcutType.EnteredLocation);
        var taken = new List<IPointcutHandler>();
        _system.OnHandlePointcut += taken.Add;

        _system.HandleTriggeredPointcut(new StubPointcutTrigger(PointcutType.LevelFailed), true, () => _calls.Add("finished"), () => _calls.Add("skipped"));
        // The late handler is not even asked once the early one accepts, and the one of another
        // type is passed over.
        Assert.Equal(new[] { "asked BoosterPackPointOffer", "handling BoosterPackPointOffer" }, _calls);
        Assert.Equal(new IPointcutHandler[] { early }, taken);

        // Neither of these was chosen, so they hold no lock and their Finish does nothing.
        late.Finish();
        other.Finish();
        Assert.DoesNotContain("finished", _calls);
        early.Finish();
        // A repeated Finish has no lock left to release, so the trigger still hears only once.
        early.Finish();
        Assert.Single(_calls, "finished");
    }

    [Fact]
    public void Unwilling_or_absent_handlers_skip_at_once_and_the_next_in_order_is_asked()
    {
        var unwilling = Handler(PointcutHandlerOrder.BoosterPackPointOffer);
        unwilling.Willing = false;
        var willing = Handler(PointcutHandlerOrder.BoosterTipPopupInvoker);

        // The finished callback may be null; the skipped one must stay silent because the second
        // handler accepts.
        _system.HandleTriggeredPointcut(new StubPointcutTrigger(PointcutType.LevelFailed), true, null, () => _calls.Add("skipped"));
        Assert.Equal(new[] { "asked BoosterPackPointOffer", "asked BoosterTipPopupInvoker", "handling BoosterTipPopupInvoker" }, _calls);

        _calls.Clear();
        // No handler of this type exists, so nobody is asked and the skip comes before the call
        // returns.
        _system.HandleTriggeredPointcut(new StubPointcutTrigger(PointcutType.CountedItemNotEnough), true, () => _calls.Add("finished"), () => _calls.Add("skipped"));
        Assert.Equal(new[] { "skipped" }, _calls);
        Assert.False(_system.HasHandlers(PointcutType.CountedItemNotEnough));
        Assert.True(_system.HasHandlers(PointcutType.LevelFailed));
    }

    [Fact]
    public void A_handler_done_inside_its_handling_still_reaches_the_trigger_after_it_was_announced()
    {
        var handler = Handler(PointcutHandlerOrder.BoosterPackPointOffer);
        // Such a handler takes no lock, so nothing of its own delays the finish; the system itself
        // must hold it back until OnHandlePointcut has been raised.
        handler.FinishesAtOnce = true;
        _system.OnHandlePointcut += h => _calls.Add("announced");

        _system.HandleTriggeredPointcut(new StubPointcutTrigger(PointcutType.LevelFailed), true, () => _calls.Add("finished"), () => _calls.Add("skipped"));

        Assert.Equal(new[] { "asked BoosterPackPointOffer", "handling BoosterPackPointOffer", "announced", "finished" }, _calls);
    }

    [Fact]
    public void A_registered_trigger_is_answered_through_its_event_until_it_is_unregistered()
    {
        Handler(PointcutHandlerOrder.BoosterPackPointOffer).FinishesAtOnce = true;
        var trigger = new StubPointcutTrigger(PointcutType.LevelFailed);
        _system.Register(trigger);
        // The second registration must add nothing: one Fire gives one "finished", and one trigger
        // is listed.
        _system.Register(trigger);

        trigger.Fire(() => _calls.Add("finished"), () => _calls.Add("skipped"));
        Assert.Single(_calls, "finished");
        Assert.Single(_system.Triggers);

        _system.Unregister(trigger);
        // Leaving the list is not enough; the system must also let go of the trigger's event.
        Assert.False(trigger.HasSubscribers);
        Assert.Empty(_system.Triggers);
    }

    /// <summary>
    /// The rare handler stands first in order. At chance 0 it is passed over without being asked,
    /// and at chance 1 it is asked. With checkRules false the draw does not count, so it is asked
    /// even at chance 0.
    /// </summary>
    [Theory]
    [InlineData(0f, true, "asked BoosterTipPopupInvoker")]
    [InlineData(1f, true, "asked BoosterPackPointOffer")]
    [InlineData(0f, false, "asked BoosterPackPointOffer")]
    public void An_appearance_by_probability_is_drawn_before_the_handler_is_asked(float probability, bool checkRules, string firstAsked)
    {
        var rare = Handler(PointcutHandlerOrder.BoosterPackPointOffer);
        rare.Appearance = BasePointcutHandler.AppearanceRule.ByProbability;
        rare.ProbabilityRuleValue = probability;
        Handler(PointcutHandlerOrder.BoosterTipPopupInvoker);

        // A draw of exactly 0 would pass a 0 chance; it is one in sixteen million.
        _system.HandleTriggeredPointcut(new StubPointcutTrigger(PointcutType.LevelFailed), checkRules, null, null);

        Assert.Equal(firstAsked, _calls[0]);
    }

    [Fact]
    public void Comparing_with_no_handler_names_the_missing_side()
    {
        var handler = Handler(PointcutHandlerOrder.BoosterPackPointOffer);
        // The null is passed once on each side, so a swapped parameter name would show.
        Assert.Equal("left", Assert.Throws<ArgumentNullException>(() => PointcutSystem.CompareHandlers(null!, handler)).ParamName);
        Assert.Equal("right", Assert.Throws<ArgumentNullException>(() => PointcutSystem.CompareHandlers(handler, null!)).ParamName);
    }

    /// <summary>
    /// Everything the system may read is set before Register, so it does not meet the default order
    /// or type. The scene object is named after the order.
    /// </summary>
    private RecordingPointcutHandler Handler(PointcutHandlerOrder order, PointcutType type = PointcutType.LevelFailed)
    {
        var handler = new SceneObject(_host.World, order.ToString()).AddComponent<RecordingPointcutHandler>();
        handler.Calls = _calls;
        handler.HandledOrder = order;
        handler.HandledType = type;
        _system.Register(handler);
        return handler;
    }
}
