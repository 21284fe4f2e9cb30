using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens while the story still needs at least so many stars beyond those held: enough levels are left to play.</summary>
public sealed partial class TLEConditionEnoughLevelsToComplete : TLEConditionAsset
{
    [Serialized]
    private int _requiredLevelsCount;

    public int RequiredLevelsCount => _requiredLevelsCount;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionEnoughLevelsToComplete Create(string name, int requiredLevelsCount)
    {
        var asset = Create<TLEConditionEnoughLevelsToComplete>(name);
        asset._requiredLevelsCount = requiredLevelsCount;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this, tle, state));
    }
}
