using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Dims the board around the chips of one tag until a tap.</summary>
public sealed class HighlightChipsClipAsset : BaseWaitingTutorialClipAsset<HighlightChipsBehaviour>
{
    [Serialized]
    private ChipTag? _chipTag;

    public ChipTag? ChipTag
    {
        get => _chipTag;
        set => _chipTag = value;
    }
}
