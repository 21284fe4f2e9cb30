using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens within fixed calendar intervals, once per interval unless it may be used again.</summary>
public sealed partial class TLEConditionCalendarization : TLEConditionAsset
{
    [Serialized]
    private bool _singleUse = true;

    [Serialized]
    private List<SerializedDateTimeInterval> _intervals = new();

    [Serialized]
    private bool _controlsExitTime;

    [Serialized]
    private TimeTicks _minimalDuration;

    /// <summary>The state may be activated at most once within one interval.</summary>
    public bool SingleUse => _singleUse;

    /// <summary>In authored order; at least one is expected.</summary>
    public IReadOnlyList<SerializedDateTimeInterval> Intervals => _intervals;

    /// <summary>The condition also lets the state out once its interval has ended, and its finish time is the interval's end.</summary>
    public bool ControlsExitTime => _controlsExitTime;

    /// <summary>Least time left until the interval's end for the state to be entered; read only when the condition controls the exit.</summary>
    public TimeSpan MinimalDuration => _minimalDuration;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionCalendarization Create(string name, IEnumerable<SerializedDateTimeInterval> intervals, bool singleUse = true, bool controlsExitTime = false, TimeSpan minimalDuration = default)
    {
        ArgumentNullException.ThrowIfNull(intervals);
        var asset = Create<TLEConditionCalendarization>(name);
        asset._intervals = intervals.ToList();
        asset._singleUse = singleUse;
        asset._controlsExitTime = controlsExitTime;
        asset._minimalDuration = minimalDuration;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, state));
    }
}
