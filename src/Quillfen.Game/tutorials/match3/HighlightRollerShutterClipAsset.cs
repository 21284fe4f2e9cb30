using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the board around the cells under roller shutters until a tap.</summary>
public sealed class HighlightRollerShutterClipAsset : BaseWaitingTutorialClipAsset<HighlightRollerShutterBehaviour>
{
}
