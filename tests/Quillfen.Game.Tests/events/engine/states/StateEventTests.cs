/*
 * Exercises StateEvent directly, with handlers that write to a shared call list so that order and
 * repeats are visible. The world only supplies a real state to pass to Raise and a host whose log
 * can be checked.
 */
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.States;

/// <summary>A state's event calls each handler on its own: one failing is logged and the rest still hear of it.</summary>
public sealed class StateEventTests : IDisposable
{
    private readonly TLEWorld _world = new();
    private readonly List<string> _calls = new();
    private readonly StateEvent _event = new("StateStarted");
    private readonly ITLEStateInstance _state;

    public StateEventTests()
    {
        var tle = TLEWorld.Event("Fair");
        _world.Events.Add(tle);
        _world.Load();
        _state = _world.Instance(tle).CurrentState;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_failing_handler_is_logged_with_the_event_and_the_state_and_the_handlers_after_it_still_run()
    {
        _event.Add(_ => _calls.Add("first"));
        _event.Add(_ => throw new InvalidOperationException("broke"));
        _event.Add(_ => _calls.Add("third"));

        // Raise reports the failure through its result instead of throwing, so the third handler
        // is still reached.
        Assert.False(_event.Raise(_state));
        Assert.Equal(["first", "third"], _calls);
        _world.Run.Host.AssertError("A handler of StateStarted of state FairDefault of Fair failed: broke");
    }

    [Fact]
    public void A_raise_calls_the_handlers_subscribed_when_it_began_and_a_removal_takes_the_last_subscription()
    {
        Action<ITLEStateInstance> twice = _ => _calls.Add("twice");
        Action<ITLEStateInstance> late = _ => _calls.Add("late");
        _event.Add(twice);
        _event.Add(_ =>
        {
            _calls.Add("adder");
            _event.Add(late);
            _event.Remove(twice);
        });
        _event.Add(twice);

        Assert.True(_event.Raise(_state));
        // The raise works on the list as it began: twice, adder, twice. The changes adder makes
        // midway, adding late and removing one twice, do not affect it.
        Assert.Equal(["twice", "adder", "twice"], _calls);

        _calls.Clear();
        _event.Remove(late);
        _event.Raise(_state);
        // Removing late leaves twice, adder, which shows that the last twice was taken; removing
        // the first would have given adder, twice.
        Assert.Equal(["twice", "adder"], _calls);
    }
}
