using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>Shows the swap of the magic hat with the neighbour worth swapping it with, and waits until the player makes it.</summary>
public sealed class HighlightMagicHatSuccessfulSwapClipAsset : BaseWaitingTutorialClipAsset<HighlightMagicHatSuccessfulSwapBehaviour>
{
    [Serialized]
    private ChipTag? _magicHatChipTag;

    /// <summary>The tag that marks the hat chip.</summary>
    public ChipTag? MagicHatChipTag
    {
        get => _magicHatChipTag;
        set => _magicHatChipTag = value;
    }
}
