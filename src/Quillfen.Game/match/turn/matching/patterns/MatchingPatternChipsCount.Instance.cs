using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Matching.Patterns;

public sealed partial class MatchingPatternChipsCount
{
    public sealed class Instance : InstanceBase<MatchingPatternChipsCount>
    {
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

            var match = CreateRecord(chip.Cell!.GridPosition);
            var crossing = direction == LineDirection.Horizontal ? LineDirection.Vertical : LineDirection.Horizontal;
            for (var i = 0; i < line.Length; i++)
            {
                var position = line[i];
                if (!match.ContainsPosition(position))
                {
                    match.AddPosition(position);
                }

                if (CrossingLine(position, color, crossing, isInCurrentZone) is { } cross && cross.Length >= min)
                {
                    AddLine(match, cross);
                }
            }

            return match.Count < Asset.RequiredMatchChipsCount ? null : Accept(match);
        }
    }
}
