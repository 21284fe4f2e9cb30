using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the board around the teleports' cells, their marks above the tint, until the player makes one swap.</summary>
public sealed class HighlightPortalsWaitMoveClipAsset : BaseWaitingTutorialClipAsset<HighlightPortalsWaitMoveBehaviour>
{
    [Serialized]
    private Vector2Int[] _moveCellsCoordinates = Array.Empty<Vector2Int>();

    /// <summary>The swap the player must make: entry 0 the source cell, entry 1 the target; each entry's cell takes swipes.</summary>
    public Vector2Int[] MoveCellsCoordinates
    {
        get => _moveCellsCoordinates;
        set => _moveCellsCoordinates = value ?? throw new ArgumentNullException(nameof(value));
    }
}
