using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens by how far the player has come in the main levels.</summary>
public sealed partial class TLEConditionPlayerLevel : TLEConditionAsset
{
    [Serialized]
    private ComparisonType _comparison;

    [Serialized]
    private int _level;

    [Serialized]
    private bool _isUnreachable = true;

    public ComparisonType ComparisonType => _comparison;

    /// <summary>A main-level number counted from 1; the event screens show it as the level required.</summary>
    public int Level => _level;

    /// <summary>Whether the state is let out while the goal is missed.</summary>
    public bool IsUnreachable => _isUnreachable;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionPlayerLevel Create(string name, ComparisonType comparison, int level, bool isUnreachable = true)
    {
        var asset = Create<TLEConditionPlayerLevel>(name);
        asset._comparison = comparison;
        asset._level = level;
        asset._isUnreachable = isUnreachable;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this));
    }
}
