using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens once per band of main levels: not again in a band in which it already started.</summary>
public sealed partial class TLEConditionLevelInterval : TLEConditionAsset
{
    [Serialized]
    private List<SerializedlevelInterval> _intervals = new();

    /// <summary>In authored order; the first band holding the current level is the one in force.</summary>
    public IReadOnlyList<SerializedlevelInterval> Intervals => _intervals;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionLevelInterval Create(string name, params SerializedlevelInterval[] intervals)
    {
        ArgumentNullException.ThrowIfNull(intervals);
        var asset = Create<TLEConditionLevelInterval>(name);
        asset._intervals = intervals.ToList();
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this, tle, state));
    }

    /// <summary>The first band holding <paramref name="level"/>, or none.</summary>
    public SerializedlevelInterval? FindInterval(int level)
    {
        foreach (var interval in _intervals)
        {
            if (interval is not null && interval.Contains(level))
            {
                return interval;
            }
        }

        return null;
    }
}
