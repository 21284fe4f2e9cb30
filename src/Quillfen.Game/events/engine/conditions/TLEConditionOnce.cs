using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens only as long as it was never activated: once per saved activation time.</summary>
public sealed partial class TLEConditionOnce : TLEConditionAsset
{
    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionOnce Create(string name) => Create<TLEConditionOnce>(name);

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        ArgumentNullException.ThrowIfNull(state);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
