using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>The inversion of another condition of the same event and state.</summary>
public sealed partial class TLEConditionNot : TLEConditionAsset
{
    [Serialized]
    private TLEConditionAsset? _condition;

    public TLEConditionAsset? Condition => _condition;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionNot Create(string name, TLEConditionAsset condition)
    {
        var asset = Create<TLEConditionNot>(name);
        asset._condition = condition;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this, tle, state));
    }
}
