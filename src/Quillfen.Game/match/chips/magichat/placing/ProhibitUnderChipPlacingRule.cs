/*
 * Marks the cells that a tagged chip can fall through, then answers from those marks for the
 * length of one check pass. OnCheckBegin rebuilds the marks from the grid and from gravity,
 * IsCellValid only looks them up, and OnCheckEnd drops them. The marks are a snapshot, so a board
 * change during the pass does not show in the answers.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Gravity;
using Quillfen.Match.Grid;

namespace Quillfen.Match.MagicHat.Placing;

/// <summary>Keeps the hat off the cells below a chip of a tag: that chip would fall onto the hat's place.</summary>
public sealed class ProhibitUnderChipPlacingRule : BaseMagicHatPlacingRule
{
    [Serialized]
    private ChipTag? _chipTag;

    private readonly List<CellComponent> _targetChipCells = new();
    private readonly Dictionary<CellComponent, bool> _cellValidationStates = new(ReferenceEqualityComparer.Instance);
    private GridSystem? _gridSystem;
    private GravitySystem? _gravitySystem;

    public override MagicHatPlacingRulePriority Priority => MagicHatPlacingRulePriority.UnderFishChip;

    public ChipTag? ChipTag
    {
        get => _chipTag;
        set => _chipTag = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _gridSystem = container.Resolve<GridSystem>();
        _gravitySystem = container.Resolve<GravitySystem>();
    }

    public override void OnCheckBegin()
    {
        _targetChipCells.Clear();
        _cellValidationStates.Clear();
        if (_gridSystem is null)
        {
            return;
        }

        // The marking of cells waits until this loop has ended, because a mark set here could be
        // overwritten with true when the loop came to that cell.
        foreach (var cell in _gridSystem.Cells)
        {
            _cellValidationStates[cell] = true;
            if (_chipTag is not null && cell.Chip is { } chip && chip.Tags.Has(_chipTag, checkChildren: false, checkOnlyVisibleChildren: false, checkOnlyMatchEnablingChildren: false))
            {
                _targetChipCells.Add(cell);
            }
        }

        // Without gravity there is no path to follow, and the cells all stay valid.
        if (_gravitySystem is null)
        {
            return;
        }

        foreach (var tagged in _targetChipCells)
        {
            foreach (var below in _gravitySystem.EnumerateDownstream(tagged, checkSides: true, acceptEmpty: true, checkBarriers: false, checkWalls: true))
            {
                // A tagged chip does not rule out its own cell, but another one can: with tagged
                // chips in A and in B below it, the walk from A marks B false while A stays true.
                if (!ReferenceEquals(below, tagged))
                {
                    _cellValidationStates[below] = false;
                }
            }
        }
    }

    /// <summary>
    /// A cell with no entry counts as valid, which covers a missing grid and questions asked
    /// outside a pass.
    /// </summary>
    public override bool IsCellValid(CellComponent cell) => !_cellValidationStates.TryGetValue(cell, out var valid) || valid;

    public override void OnCheckEnd()
    {
        _targetChipCells.Clear();
        _cellValidationStates.Clear();
    }
}
