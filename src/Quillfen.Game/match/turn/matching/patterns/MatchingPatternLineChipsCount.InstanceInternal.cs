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

            // The last crossing line that counts decides, and a line it rejects is not built at all: a board search
            // rejects every plain line of three here.
            var crossing = direction == LineDirection.Horizontal ? LineDirection.Vertical : LineDirection.Horizontal;
            var isLongEnough = line.Length >= required;
            for (var i = line.Length - 1; i >= 0; i--)
            {
                if (CrossingLine(line[i], color, crossing, isInCurrentZone) is { } last && last.Length >= min)
                {
                    isLongEnough = last.Length >= required;
                    break;
                }
            }

            if (!isLongEnough)
            {
                return null;
            }

            var match = CreateRecord(chip.Cell!.GridPosition);
            if (Asset.SetupMatchColor)
            {
                match.MatchColor = color;
            }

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

            return Accept(match);
        }
    }
}
