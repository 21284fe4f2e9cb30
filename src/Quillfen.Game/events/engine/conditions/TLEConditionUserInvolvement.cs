using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens while the player's engagement score lies strictly between two bounds.</summary>
public sealed partial class TLEConditionUserInvolvement : TLEConditionAsset
{
    [Serialized]
    private int _scoreMin;

    [Serialized]
    private int _scoreMax;

    [Serialized]
    private bool _isUnreachable;

    public int ScoreMin => _scoreMin;

    public int ScoreMax => _scoreMax;

    /// <summary>Whether the state is let out once the score leaves the bounds; by default it is not.</summary>
    public bool IsUnreachable => _isUnreachable;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionUserInvolvement Create(string name, int scoreMin, int scoreMax, bool isUnreachable = false)
    {
        var asset = Create<TLEConditionUserInvolvement>(name);
        asset._scoreMin = scoreMin;
        asset._scoreMax = scoreMax;
        asset._isUnreachable = isUnreachable;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this));
    }
}
