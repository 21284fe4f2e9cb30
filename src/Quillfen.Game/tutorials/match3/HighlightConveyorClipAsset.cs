using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the board around the cells the conveyors run over until a tap.</summary>
public sealed class HighlightConveyorClipAsset : BaseWaitingTutorialClipAsset<HighlightConveyorBehaviour>
{
}
