using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.ChipGeneration;

/// <summary>
/// The matching rules' answers the start fill and the generators need: whether matches are made automatically, whether
/// the chip at a position completes a match, and a chip's colour tag.
/// </summary>
public interface IGenerationMatchQuery
{
    bool IsAutomatchingEnabled { get; }

    bool HasMatch(Vector2Int position, bool isInCurrentZone);

    ChipTag? FindColorChipTag(ChipComponent chip, bool checkVisibleChildren);
}
