using Quillfen.Match.Board.Chips;

namespace Quillfen.Match;

public sealed partial class AutoHintSystem
{
    /// <summary>What a hint shows: the chip to move (or to tap), where it should go, and the other chips of its match.</summary>
    public sealed class HintPlayerAction
    {
        public HintPlayerAction(ChipComponent? chip, IReadOnlyList<ChipComponent> matchChips, Direction direction)
        {
            Chip = chip;
            MatchChips = matchChips ?? throw new ArgumentNullException(nameof(matchChips));
            Direction = direction;
        }

        public ChipComponent? Chip { get; }

        public IReadOnlyList<ChipComponent> MatchChips { get; }

        /// <summary>Where <see cref="Chip"/> should go; <see cref="Direction.None"/> for a chip to tap.</summary>
        public Direction Direction { get; }
    }
}
