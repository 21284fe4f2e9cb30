using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens while another event is in a given state, and lets out once that event leaves it.</summary>
public sealed partial class TLEConditionEventState : TLEConditionAsset
{
    [Serialized]
    private TLE? _event;

    [Serialized]
    private TLEState? _state;

    public TLE? Event => _event;

    public TLEState? State => _state;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionEventState Create(string name, TLE tle, TLEState state)
    {
        ArgumentNullException.ThrowIfNull(tle);
        ArgumentNullException.ThrowIfNull(state);
        var asset = Create<TLEConditionEventState>(name);
        asset._event = tle;
        asset._state = state;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
