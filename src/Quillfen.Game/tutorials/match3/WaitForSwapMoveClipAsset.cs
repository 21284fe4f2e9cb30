using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>A wait for one swap of two neighbouring cells; its cells and the tag's chips are highlighted.</summary>
public sealed class WaitForSwapMoveClipAsset : BaseWaitingTutorialClipAsset<WaitForSwapMoveBehaviour>
{
    [Serialized]
    private Vector2Int[] _moveCellsCoordinates = [];

    [Serialized]
    private Vector2Int[] _highlightingCellsCoordinates = [];

    [Serialized]
    private ChipTag? _highlightChipTag;

    /// <summary>Entry 0 is the source cell and entry 1 the target cell of the swap; every entry's cell takes swipes.</summary>
    public Vector2Int[] MoveCellsCoordinates
    {
        get => _moveCellsCoordinates;
        set => _moveCellsCoordinates = value ?? [];
    }

    /// <summary>Cells to highlight; their chips also form the hinted match.</summary>
    public Vector2Int[] HighlightingCellsCoordinates
    {
        get => _highlightingCellsCoordinates;
        set => _highlightingCellsCoordinates = value ?? [];
    }

    /// <summary>When set, every cell of the current zone whose chip carries it is highlighted too.</summary>
    public ChipTag? HighlightChipTag
    {
        get => _highlightChipTag;
        set => _highlightChipTag = value;
    }
}
