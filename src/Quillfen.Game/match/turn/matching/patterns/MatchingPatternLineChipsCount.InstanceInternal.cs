using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Matching.Patterns;

public sealed partial class MatchingPatternLineChipsCount
{
    public sealed class InstanceInternal : InstanceBase<MatchingPatternLineChipsCount>
    {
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

            var isLongEnough = line.Length >= required;
            var match = CreateRecord(chip.Cell!.GridPosition);
            if (Asset.SetupMatchColor)
            {
                match.MatchColor = color;
            }

            var crossing = direction == LineDirection.Horizontal ? LineDirection.Vertical : LineDirection.Horizontal;
            for (var i = 0; i < line.Length; i++)
            {
                var position = line[i];
                if (!match.ContainsPosition(position))
                {
                    match.AddPosition(position);
                }

                // Replaced, not combined: the last crossing line that counts decides.
                if (CrossingLine(position, color, crossing, isInCurrentZone) is { } cross && cross.Length >= min)
                {
                    isLongEnough = cross.Length >= required;
                    AddLine(match, cross);
                }
            }

            return isLongEnough ? Accept(match) : null;
        }
    }
}
