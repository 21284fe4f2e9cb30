using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state is open during one phase of its competition's current interval, by the competition's UTC dates.</summary>
public sealed partial class TLEConditionCompetitionActivity : TLEConditionAsset
{
    [Serialized]
    private IntervalType _intervalType;

    public IntervalType Interval => _intervalType;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionCompetitionActivity Create(string name, IntervalType intervalType)
    {
        var asset = Create<TLEConditionCompetitionActivity>(name);
        asset._intervalType = intervalType;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
