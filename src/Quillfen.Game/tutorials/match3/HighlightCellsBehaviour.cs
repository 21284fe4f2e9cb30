using Quillfen.Core.Synchronization.Shared;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the board around the cells the clip lists until a tap; with none listed the whole board is dimmed.</summary>
public sealed class HighlightCellsBehaviour : BaseHighlightWaitTapBehaviour<HighlightCellsClipAsset>
{
    protected override IEnumerable<Vector2Int> GetHighlightedCells() => (Clip?.HighlightingCellsCoordinates ?? Array.Empty<Vector2Int>()).ToArray();
}
