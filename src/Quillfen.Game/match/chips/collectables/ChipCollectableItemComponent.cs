using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.CollectableItems;

/// <summary>A goal item: made by the items system on a chip, or placed by the level layout at a cell.</summary>
public sealed class ChipCollectableItemComponent : ChipCollectableComponent, ILevelComponentSynchronizable
{
    public const string PositionKey = "position";

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    private ChipCollectableItemsSystem? _collectableItemsSystem;
    private Vector2Int _containingCellGridPosition;

    public ChipCollectableItemsSystem? ChipCollectableItemsSystem => _collectableItemsSystem;

    /// <summary>The cell of the carrying chip; else where the items system registered the item; else (0, 0).</summary>
    public Vector2Int Position
    {
        get
        {
            if (Chip?.Cell is { } cell)
            {
                return cell.GridPosition;
            }

            return _collectableItemsSystem?.GetCollectableItemPos(this) ?? default;
        }
    }

    public string UniqueName => "ChipCollectableItemComponent";

    /// <summary>After the chip of its cell, so that the chip is in the cell when the item is read.</summary>
    public int Order => GridSystem?.GetCell(_containingCellGridPosition, false)?.Chip is { } chip ? chip.Order + 1 : 1;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _collectableItemsSystem = container.ResolveOptional<ChipCollectableItemsSystem>();
    }

    public override void Dispose()
    {
        _collectableItemsSystem?.UnregisterPredefinedCollectableItem(this);
        base.Dispose();
    }

    public override void OnChipDisposing(SceneObject chipObject)
    {
        _collectableItemsSystem?.UnregisterPredefinedCollectableItem(this);
        base.OnChipDisposing(chipObject);
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _containingCellGridPosition = Position;
        state.SyncObject(PositionKey, ref _containingCellGridPosition, s_positionSynchronizer);
        _collectableItemsSystem?.RegisterCollectableItem(_containingCellGridPosition, this);
    }

    public void OnBuildingLevelSynchronized()
    {
    }

    /// <summary>Only an editor that is not playing puts the item on its cell; in play the first fill attaches it.</summary>
    public void OnLevelBuilt()
    {
    }
}
