using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the board around the teleports' cells, their marks above the tint, until a tap.</summary>
public sealed class HighlightPortalsWaitTapClipAsset : BaseWaitingTutorialClipAsset<HighlightPortalsWaitTapBehaviour>
{
}
