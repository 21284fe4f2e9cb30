using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the board around every cell of the current zone until a tap.</summary>
public sealed class HighlightGridClipAsset : BaseWaitingTutorialClipAsset<HighlightGridBehaviour>
{
}
