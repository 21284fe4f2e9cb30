using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the board around the cells the hidden objects lie under until a tap.</summary>
public sealed class HighlightHiddenObjectsClipAsset : BaseWaitingTutorialClipAsset<HighlightHiddenObjectsBehaviour>
{
}
