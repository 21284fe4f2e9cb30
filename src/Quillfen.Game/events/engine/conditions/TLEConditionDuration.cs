using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state may stay active for a fixed time after it started, counted in UTC.</summary>
public sealed partial class TLEConditionDuration : TLEConditionAsset
{
    [Serialized]
    private TimeTicks _duration;

    public TimeSpan Duration => _duration;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionDuration Create(string name, TimeSpan duration)
    {
        var asset = Create<TLEConditionDuration>(name);
        asset._duration = duration;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this, state));
    }
}
