using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the board and raises every wall above the tint until a tap.</summary>
public sealed class HighlightWallsClipAsset : BaseWaitingTutorialClipAsset<HighlightWallsBehaviour>
{
}
