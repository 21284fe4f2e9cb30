using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.CollectableItems;

namespace Quillfen.Match.Mechanics.Spreading;

/// <summary>Keeps spreading off chips that carry a collectable item, so the item stays reachable.</summary>
public sealed class SoapBubbleSpreadingConstraint : BaseBehaviour, IInjectable, ISpreadingConstraint
{
    private ChipCollectableItemsSystem? _collectableItemsSystem;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _collectableItemsSystem = container.ResolveOptional<ChipCollectableItemsSystem>();
    }

    public bool IsSpreadingPossible(Spreader spreader, CellComponent target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_collectableItemsSystem?.ItemChipTag is not { } itemTag || target.Chip is not { } chip)
        {
            return true;
        }

        // Only the visible chips of the chain count: an item hidden inside something else is not at stake yet.
        foreach (var container in target.ChipContainer)
        {
            if (container.Chip is not { } held || !container.IsContainingChipVisibleInHierarchy)
            {
                break;
            }

            if (held.ChipTagSet.Has(itemTag))
            {
                return false;
            }
        }

        return !chip.ChipTagSet.Has(itemTag);
    }
}
