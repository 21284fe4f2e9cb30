using Quillfen.Effects;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.UI;

/// <summary>Hands the effect that makes the item infinite to the hub on its object, so a timer there shows how long it lasts.</summary>
public sealed class CountedItemInfiniteEffectPresenterProxy : PresenterProxy<CountedItem, BaseEffect>
{
    protected override BaseEffect? TargetModel => SourceModel?.InfinityEffect;
}
