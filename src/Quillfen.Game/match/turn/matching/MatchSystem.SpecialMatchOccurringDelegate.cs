using Quillfen.Match.Board.Chips;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Matching;

public sealed partial class MatchSystem
{
    /// <summary>A special match made its chip; <paramref name="chipToReplace"/> is the chip consumed separately to make room, if any.</summary>
    public delegate void SpecialMatchOccurringDelegate(MatchData match, ChipComponent specialChip, ChipComponent? chipToReplace);
}
