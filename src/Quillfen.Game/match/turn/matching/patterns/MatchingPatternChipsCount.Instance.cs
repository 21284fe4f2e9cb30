using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Matching.Patterns;

public sealed partial class MatchingPatternChipsCount
{
    public sealed class Instance : InstanceBase<MatchingPatternChipsCount>
    {
        // Lines up to this long keep their crossing lines on the stack.
        private const int MaxKeptCrossings = 32;

        public Instance(MatchingPatternChipsCount asset)
            : base(asset)
        {
        }

        // The vertical line is tried only when the horizontal attempt gives nothing, whatever made it fail.
        public override MatchData? FindMatch(Vector2Int position, ChipComponent chip, ChipTag color, bool isInCurrentZone) =>
            TryLine(chip, color, LineDirection.Horizontal, isInCurrentZone) ?? TryLine(chip, color, LineDirection.Vertical, isInCurrentZone);

        private MatchData? TryLine(ChipComponent chip, ChipTag color, LineDirection direction, bool isInCurrentZone)
        {
            var min = MatchSystem.MinMatchLength;
            var line = CalculateMatch(chip, color, direction, isInCurrentZone);
            if (line.Length < min)
            {
                return null;
            }

            // The crossing lines first, so that the record is made at its size: a crossing line usually meets the line
            // in its one cell only (the walk below still skips any position already held).
            var crossing = direction == LineDirection.Horizontal ? LineDirection.Vertical : LineDirection.Horizontal;
            Span<Line> crossings = line.Length <= MaxKeptCrossings ? stackalloc Line[line.Length] : new Line[line.Length];
            var count = line.Length;
            for (var i = 0; i < line.Length; i++)
            {
                crossings[i] = CrossingLine(line[i], color, crossing, isInCurrentZone) is { } cross && cross.Length >= min ? cross : default;
                count += Math.Max(0, crossings[i].Length - 1);
            }

            var match = CreateRecord(chip.Cell!.GridPosition, count);
            for (var i = 0; i < line.Length; i++)
            {
                var position = line[i];
                if (!match.ContainsPosition(position))
                {
                    match.AddPosition(position);
                }

                if (crossings[i].Length > 0)
                {
                    AddLine(match, crossings[i]);
                }
            }

            return match.Count < Asset.RequiredMatchChipsCount ? null : Accept(match);
        }
    }
}
