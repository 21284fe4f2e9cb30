using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens while another event's current state is of a given class, and lets out once it is not.</summary>
public sealed partial class TLEConditionEventStateType : TLEConditionAsset
{
    [Serialized]
    private TLE? _event;

    [Serialized]
    private TLEStateTypeReference _stateType = new();

    public TLE? Event => _event;

    public TLEStateTypeReference StateType => _stateType;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionEventStateType Create(string name, TLE tle, Type stateType)
    {
        ArgumentNullException.ThrowIfNull(tle);
        ArgumentNullException.ThrowIfNull(stateType);
        var asset = Create<TLEConditionEventStateType>(name);
        asset._event = tle;
        asset._stateType = new TLEStateTypeReference(stateType);
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
