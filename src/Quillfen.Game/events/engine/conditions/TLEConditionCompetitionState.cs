using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens while its competition stands in one of the authored states.</summary>
public sealed partial class TLEConditionCompetitionState : TLEConditionAsset
{
    [Serialized]
    private Competition.State _state;

    /// <summary>The states that meet the condition, as flags: Idle and Completed together are 12.</summary>
    public Competition.State State => _state;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionCompetitionState Create(string name, Competition.State state)
    {
        var asset = Create<TLEConditionCompetitionState>(name);
        asset._state = state;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        ArgumentNullException.ThrowIfNull(state);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
