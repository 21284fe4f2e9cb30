/*
 * Builds event and state assets in code, and gives short typed access to their running instances
 * once a world has loaded them.
 */
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.States;

/// <summary>Event assets built in code: a default state, then the given states.</summary>
public static class TestEvents
{
    /// <summary>
    /// The default state is kept apart from the list of states and named after the event: Spring
    /// gets SpringIdle.
    /// </summary>
    public static TLE Event(string name, params TLEState[] states)
    {
        var tle = DataAsset.Create<TLE>(name);
        tle.DefaultState = DataAsset.Create<TLEStateDefault>(name + "Idle");
        tle.States.AddRange(states);
        return tle;
    }

    public static TLEStateActive State(string name, params TLEConditionAsset[] conditions)
    {
        var state = DataAsset.Create<TLEStateActive>(name);
        state.Conditions.AddRange(conditions);
        return state;
    }

    /// <summary>
    /// The state must be one of this event's own, as the dictionary lookup throws for an unknown
    /// key.
    /// </summary>
    public static TLEStateBase.Instance Instance(this ITLEInstance tle, TLEState state) => (TLEStateBase.Instance)tle.States[state];

    public static T As<T>(this SwitchCondition.Instance condition)
        where T : SwitchCondition.Instance => (T)condition;

    /// <summary>
    /// The index follows the order in which the conditions were passed to State; the cast throws if
    /// that condition is no SwitchCondition.
    /// </summary>
    public static SwitchCondition.Instance Switch(this ITLEStateInstance state, int index = 0) => (SwitchCondition.Instance)state.Conditions![index];
}
