using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens while the piggy bank is in one of its active states, and lets out once it is not.</summary>
public sealed partial class TLEConditionPiggyBankActive : TLEConditionAsset
{
    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionPiggyBankActive Create(string name) => Create<TLEConditionPiggyBankActive>(name);

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
