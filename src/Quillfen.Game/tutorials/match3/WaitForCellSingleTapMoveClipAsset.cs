using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>A wait for one tap on one cell (a move, or a booster's strike).</summary>
public sealed class WaitForCellSingleTapMoveClipAsset : BaseWaitingTutorialClipAsset<WaitForCellSingleTapMoveBehaviour>
{
    [Serialized]
    private Vector2Int _cellCoordinate;

    [Serialized]
    private Vector2Int[] _highlightingCellsCoordinates = [];

    /// <summary>The cell to tap.</summary>
    public Vector2Int CellCoordinate
    {
        get => _cellCoordinate;
        set => _cellCoordinate = value;
    }

    /// <summary>Further cells to highlight.</summary>
    public Vector2Int[] HighlightingCellsCoordinates
    {
        get => _highlightingCellsCoordinates;
        set => _highlightingCellsCoordinates = value ?? [];
    }
}
