using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens while the main levels can be played: their pack has a current level and is not finished.</summary>
public sealed partial class TLEConditionCanPlayMainLevels : TLEConditionAsset
{
    [Serialized]
    private LevelPackControllerTypeAsset? _levelPackControllerTypeAsset;

    public LevelPackControllerTypeAsset? LevelPackControllerTypeAsset => _levelPackControllerTypeAsset;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionCanPlayMainLevels Create(string name, LevelPackControllerTypeAsset type)
    {
        var asset = Create<TLEConditionCanPlayMainLevels>(name);
        asset._levelPackControllerTypeAsset = type;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this, tle, state));
    }
}
