using Quillfen.Match.Board.Chips;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// Whether a player can see a chip on the board: a cell always shows its own chip, and a chip held inside other chips
/// is seen only through each of their containers. The cells' own containers list no shown tags, so the chip's
/// <see cref="ChipComponent.IsVisible"/> would hide every chip of the board.
/// </summary>
public static class BoardChipVisibility
{
    public static bool IsSeen(ChipComponent chip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        if (chip.Cell is null)
        {
            return false;
        }

        for (var held = chip; held.ParentChip is { } holder; held = holder)
        {
            if (held.ParentContainer is not { IsContainingChipVisible: true })
            {
                return false;
            }
        }

        return true;
    }
}
