using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;

namespace Quillfen.Match.ChipBoosterPlacingRules;

/// <summary>
/// Keeps chips of one tag apart: a chip carrying the tag is refused on a cell whose side neighbour, or any chip
/// nested in it, carries the tag too. Diagonal neighbours do not count.
/// </summary>
public sealed class DisallowCloseBoosterPlacingRule : BaseChipBoosterPlacingRule, IInjectable, IDisposable
{
    private static readonly Vector2Int[] s_sides = [new(0, 1), new(0, -1), new(-1, 0), new(1, 0)];

    // Serialized so that a copy of the rule's template keeps it.
    [Serialized]
    private ChipTag? _chipTag;

    private GridSystem? _gridSystem;
    private Instantiator? _instantiator;

    public ChipTag? ChipTag
    {
        get => _chipTag;
        set => _chipTag = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.Resolve<GridSystem>();
        _instantiator = container.Resolve<Instantiator>();
    }

    public override bool CanBePlaced(ChipComponent chip, CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(cell);
        if (_chipTag is null || !CarriesTag(chip.Tags, _chipTag))
        {
            return true;
        }

        foreach (var side in s_sides)
        {
            var position = new Vector2Int(cell.GridPosition.X + side.X, cell.GridPosition.Y + side.Y);
            var neighbour = _gridSystem!.GetCell(position, true);
            for (var held = neighbour?.Chip; held is not null; held = held.Child)
            {
                if (CarriesTag(held.Tags, _chipTag))
                {
                    return false;
                }
            }
        }

        return true;
    }

    public void Dispose() => _instantiator?.Destroy(SceneObject);

    // A template never woke, so its total may not be made yet: its own tags answer for it.
    private static bool CarriesTag(ChipTagsComponent tags, ChipTag tag) => tags.TotalTags.Has(tag) || tags.OwnTags.Has(tag);
}
