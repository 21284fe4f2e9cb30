using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens by how many times another event has left its default state.</summary>
public sealed partial class TLEConditionEventActivityIndex : TLEConditionAsset
{
    [Serialized]
    private ComparisonType _comparison;

    [Serialized]
    private int _indexToCompare;

    [Serialized]
    private TLE? _event;

    [Serialized]
    private bool _isUnreachable = true;

    public ComparisonType Comparison => _comparison;

    public int IndexToCompare => _indexToCompare;

    public TLE? Event => _event;

    /// <summary>Whether the state is let out once the index no longer compares as authored.</summary>
    public bool IsUnreachable => _isUnreachable;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionEventActivityIndex Create(string name, TLE tle, ComparisonType comparison, int indexToCompare, bool isUnreachable = true)
    {
        ArgumentNullException.ThrowIfNull(tle);
        var asset = Create<TLEConditionEventActivityIndex>(name);
        asset._event = tle;
        asset._comparison = comparison;
        asset._indexToCompare = indexToCompare;
        asset._isUnreachable = isUnreachable;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this));
    }
}
