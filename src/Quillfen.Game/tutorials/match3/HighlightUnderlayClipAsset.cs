using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the board around the cells with an underlay until a tap.</summary>
public sealed class HighlightUnderlayClipAsset : BaseWaitingTutorialClipAsset<HighlightUnderlayBehaviour>
{
}
