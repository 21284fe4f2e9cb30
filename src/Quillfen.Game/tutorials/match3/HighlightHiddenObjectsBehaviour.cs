using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Mechanics.HiddenObjects;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Cuts the cells every hidden object of the scene lies under out of the tint until a tap; a cell two objects share is listed twice.</summary>
public sealed class HighlightHiddenObjectsBehaviour : BaseHighlightWaitTapBehaviour<HighlightHiddenObjectsClipAsset>
{
    protected override IEnumerable<Vector2Int> GetHighlightedCells() =>
        Director.SceneObject.World.FindObjectsOfType<HiddenObject>().SelectMany(h => h.Cells).Select(c => c.GridPosition);
}
