using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the board and raises the bonus generators above the tint until a tap.</summary>
public sealed class HighlightBonusGeneratorsWaitTapClipAsset : BaseWaitingTutorialClipAsset<HighlightBonusGeneratorsBehaviour>
{
}
