/*
 * Finds a line through the chip and accepts or rejects it by length before any record is made.
 * FindMatch tries the horizontal line and goes on to the vertical one only when that gives null.
 * TryLine walks the crossing lines from the far end to decide, then builds the record from the
 * near end, reusing the crossings already walked.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Matching.Patterns;

public sealed partial class MatchingPatternLineChipsCount
{
    public sealed class InstanceInternal : InstanceBase<MatchingPatternLineChipsCount>
    {
        // Lines up to this long keep their crossing lines on the stack.
        private const int MaxKeptCrossings = 32;

        public InstanceInternal(MatchingPatternLineChipsCount asset)
            : base(asset)
        {
        }

        public override MatchData? FindMatch(Vector2Int position, ChipComponent chip, ChipTag color, bool isInCurrentZone) =>
            TryLine(chip, color, LineDirection.Horizontal, isInCurrentZone) ?? TryLine(chip, color, LineDirection.Vertical, isInCurrentZone);

        private MatchData? TryLine(ChipComponent chip, ChipTag color, LineDirection direction, bool isInCurrentZone)
        {
            var min = MatchSystem.MinMatchLength;
            var required = Asset.RequiredLineLength;
            var line = CalculateMatch(chip, color, direction, isInCurrentZone);
            if (line.Length < min)
            {
                return null;
            }

            // The last crossing line that counts decides, and a line it rejects is not built at all: a board search
            // rejects every plain line of three here. The crossing lines the decision walks are kept for the build.
            var crossing = direction == LineDirection.Horizontal ? LineDirection.Vertical : LineDirection.Horizontal;
            Span<Line> crossings = line.Length <= MaxKeptCrossings ? stackalloc Line[line.Length] : new Line[line.Length];
            Span<byte> known = line.Length <= MaxKeptCrossings ? stackalloc byte[line.Length] : new byte[line.Length];
            // Zero means not walked yet, 1 walked without a line and 2 walked with one; the build
            // relies on cells the decision never reached being zero.
            known.Clear();
            // The line's own length decides only when no crossing line reaches min. With min 3 and
            // required 4, a line of 3 whose last counting crossing is 4 long passes, while a line
            // of 4 whose last is 3 long does not.
            var isLongEnough = line.Length >= required;
            for (var i = line.Length - 1; i >= 0; i--)
            {
                var last = CrossingLine(line[i], color, crossing, isInCurrentZone);
                crossings[i] = last.GetValueOrDefault();
                known[i] = last is null ? (byte)1 : (byte)2;
                if (last is { } counted && counted.Length >= min)
                {
                    isLongEnough = counted.Length >= required;
                    break;
                }
            }

            if (!isLongEnough)
            {
                return null;
            }

            // The record starts with the chip's cell as its pivot, so the build meets that cell
            // again and the ContainsPosition test keeps it from being added twice.
            var match = CreateRecord(chip.Cell!.GridPosition);
            if (Asset.SetupMatchColor)
            {
                // Set before Accept, which copies the colour into the special record.
                match.MatchColor = color;
            }

            for (var i = 0; i < line.Length; i++)
            {
                var position = line[i];
                if (!match.ContainsPosition(position))
                {
                    match.AddPosition(position);
                }

                // If the decision stopped at index 2 of 5, cells 2 to 4 are reused and cells 0 and
                // 1 are walked now.
                var cross = known[i] switch
                {
                    1 => null,
                    2 => crossings[i],
                    _ => CrossingLine(position, color, crossing, isInCurrentZone),
                };
                // A kept crossing may be shorter than min, even the single cell it shares with the
                // line, so the length is tested again.
                if (cross is { } counted && counted.Length >= min)
                {
                    AddLine(match, counted);
                }
            }

            return Accept(match);
        }
    }
}
