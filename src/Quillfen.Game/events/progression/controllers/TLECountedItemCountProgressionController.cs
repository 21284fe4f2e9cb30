using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>A score source that adds every rise of one counted item's count; falls are ignored.</summary>
public sealed partial class TLECountedItemCountProgressionController : TLEProgressionController
{
    [Serialized]
    private CountedItem? _item;

    public CountedItem? Item => _item;

    /// <summary>A source made in code (tools and tests).</summary>
    public static TLECountedItemCountProgressionController Create(string name, CountedItem item)
    {
        var controller = Create<TLECountedItemCountProgressionController>(name);
        controller._item = item;
        return controller;
    }

    public override ITLEProgressionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression, string progressionId, IReadOnlyList<TLEProgression.StageData> stagesData)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, progression));
    }
}
