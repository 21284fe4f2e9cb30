using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the board around the cells the designer lists until a tap.</summary>
public sealed class HighlightCellsClipAsset : BaseWaitingTutorialClipAsset<HighlightCellsBehaviour>
{
    [Serialized]
    private Vector2Int[] _highlightingCellsCoordinates = Array.Empty<Vector2Int>();

    /// <summary>The grid positions cut out of the tint, in order; an empty list dims the whole board.</summary>
    public Vector2Int[] HighlightingCellsCoordinates
    {
        get => _highlightingCellsCoordinates;
        set => _highlightingCellsCoordinates = value ?? throw new ArgumentNullException(nameof(value));
    }
}
