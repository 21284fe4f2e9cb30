using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A state opens once a story quest, found by its mirror id, is completed.</summary>
public sealed partial class TLEConditionQuestCompleted : TLEConditionAsset
{
    [Serialized]
    private string _questMirrorId = string.Empty;

    public string QuestMirrorId => _questMirrorId;

    /// <summary>A condition made in code (tools and tests).</summary>
    public static TLEConditionQuestCompleted Create(string name, string questMirrorId)
    {
        var asset = Create<TLEConditionQuestCompleted>(name);
        asset._questMirrorId = questMirrorId ?? string.Empty;
        return asset;
    }

    public override ITLEConditionInstance CreateInstance(Instantiator instantiator, ITLEInstance tle, ITLEStateInstance state)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new ConditionInstance(this, tle, state));
    }
}
