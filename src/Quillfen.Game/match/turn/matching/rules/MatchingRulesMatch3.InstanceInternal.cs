using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Matching.Matches;
using Quillfen.Match.Matching.Patterns;

namespace Quillfen.Match.Matching.Rules;

public sealed partial class MatchingRulesMatch3
{
    public sealed class InstanceInternal : InstanceBase<MatchingRulesMatch3>
    {
        // Boards up to this many cells mark the cells found matches hold on the stack.
        private const int MaxCoveredOnStack = 1024;

        private readonly List<MatchingPatternBase.IInstance> _matchingPatterns = new();

        // Every line of two or more and every square through a chip takes in a side neighbour of its colour; while
        // the patterns are of the kinds that look for nothing else, a chip without one is answered at once.
        private bool _needsSideNeighbour;

        private readonly List<MatchData> _gathered = new();
        private bool _isGathering;

        public InstanceInternal(MatchingRulesMatch3 asset)
            : base(asset)
        {
        }

        public override void Init()
        {
            foreach (var pattern in Asset.MatchingPatterns)
            {
                if (!EngineObject.IsAbsent(pattern))
                {
                    _matchingPatterns.Add(pattern!.CreateInstance(Instantiator));
                }
            }

            _needsSideNeighbour = _matchingPatterns.TrueForAll(p =>
                p is MatchingPatternChipsCount.Instance or MatchingPatternLineChipsCount.InstanceInternal or MatchingPatternSquare.InstanceInternal);
            if (GenerationSystem is not null)
            {
                GenerationSystem.FieldGenerated += TryConsumeMatchesInCurrentZone;
            }

            if (GridZoneSystem is not null)
            {
                GridZoneSystem.ChangedZone += OnChangedZone;
            }
        }

        public override void Dispose()
        {
            foreach (var pattern in _matchingPatterns)
            {
                pattern.Dispose();
            }

            _matchingPatterns.Clear();
            if (GenerationSystem is not null)
            {
                GenerationSystem.FieldGenerated -= TryConsumeMatchesInCurrentZone;
            }

            if (GridZoneSystem is not null)
            {
                GridZoneSystem.ChangedZone -= OnChangedZone;
            }
        }

        public override MatchData? FindMatch(Vector2Int position, ChipComponent chip, ChipTag color, bool isInCurrentZone)
        {
            if (_needsSideNeighbour && Asset.MinMatchLength >= 2)
            {
                // Inside a query the cells' answers are kept, so ruling out every shape the walks could find costs a
                // few look-ups where the walks cost many; outside one a cell is asked afresh each time.
                var isRuledOut = Asset.MinMatchLength >= 3 && MatchSystem.Queries.IsInCachedQuery
                    ? !HasLineOrSquareCells(chip, color, isInCurrentZone)
                    : !HasSideNeighbour(chip, color, isInCurrentZone);
                if (isRuledOut)
                {
                    return null;
                }
            }

            foreach (var pattern in _matchingPatterns)
            {
                if (pattern.FindMatch(position, chip, color, isInCurrentZone) is { } match)
                {
                    return match;
                }
            }

            return null;
        }

        public override MatchData? FindMatchWithValidator(Predicate<MatchData> validator, ChipComponent chip, ChipTag color, bool isInCurrentZone)
        {
            ArgumentNullException.ThrowIfNull(validator);
            var position = chip.Cell!.GridPosition;
            foreach (var pattern in _matchingPatterns)
            {
                if (pattern.FindMatch(position, chip, color, isInCurrentZone) is { } match && validator(match))
                {
                    return match;
                }
            }

            return null;
        }

        // Every line of three covers a cell of each colour of a checkerboard, so half of the cells suffice.
        public override bool HasReadyMatches(bool isInCurrentZone)
        {
            if (!Asset.IsAutomatchingEnabled)
            {
                return false;
            }

            // A settled board mostly holds none of the shapes a match needs (see HasLineOrSquareCells): the query's
            // open entries tell that in one pass.
            if (isInCurrentZone && _needsSideNeighbour && Asset.MinMatchLength >= 3 && !MatchSystem.Queries.MayZoneHoldLineOrSquare())
            {
                return false;
            }

            // The slots by index, as a board search does, so that no filtering iterator is made each settle.
            var slots = Grid.CellSlots;
            for (var i = 0; i < slots.Count; i++)
            {
                if (slots[i] is not { } cell || (isInCurrentZone && !cell.IsInCurrentActiveRect))
                {
                    continue;
                }

                var position = cell.GridPosition;
                if (((position.X + position.Y) & 1) == 0 && MatchSystem.FindMatch(position, isInCurrentZone) is not null)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Each match once, searched from the even cells as <see cref="HasReadyMatches"/> is: every line and square
        /// holds one, and a match found from it takes in every line through it. Cells a found match already holds are
        /// not searched again.
        /// </summary>
        public override List<MatchData> FindAllMatches(bool isInCurrentZone)
        {
            // Gathered in a list kept for it and handed out as a new list of the found size; a search asked from
            // inside another one (no pattern does) gets a list of its own.
            var matches = _isGathering ? new List<MatchData>() : _gathered;
            var isOwnList = !_isGathering;
            _isGathering = true;
            try
            {
                GatherAllMatches(matches, isInCurrentZone);
                return isOwnList ? new List<MatchData>(matches) : matches;
            }
            finally
            {
                if (isOwnList)
                {
                    matches.Clear();
                    _isGathering = false;
                }
            }
        }

        private void GatherAllMatches(List<MatchData> matches, bool isInCurrentZone)
        {
            var width = Grid.Width;
            var cells = width * Grid.Height;
            Span<bool> covered = cells <= MaxCoveredOnStack ? stackalloc bool[cells] : new bool[cells];
            covered.Clear();
            var slots = Grid.CellSlots;
            for (var i = 0; i < slots.Count; i++)
            {
                if (slots[i] is not { } cell || (isInCurrentZone && !cell.IsInCurrentActiveRect))
                {
                    continue;
                }

                var position = cell.GridPosition;
                if (((position.X + position.Y) & 1) != 0 || covered[(position.Y * width) + position.X])
                {
                    continue;
                }

                if (MatchSystem.FindMatch(position, isInCurrentZone) is { } match)
                {
                    matches.Add(match);
                    var positions = match.Positions;
                    for (var j = 0; j < positions.Count; j++)
                    {
                        var taken = positions[j];
                        if (taken.X >= 0 && taken.X < width && taken.Y >= 0 && (taken.Y * width) + taken.X < covered.Length)
                        {
                            covered[(taken.Y * width) + taken.X] = true;
                        }
                    }
                }
            }
        }

        /// <summary>Registers every match of the current zone as pending; the match system's timer consumes them.</summary>
        public void TryConsumeMatchesInCurrentZone()
        {
            foreach (var cell in Grid.CellsInCurrentZone.ToList())
            {
                MatchSystem.TryConsumeMatch(cell.GridPosition, true);
            }
        }

        private bool HasSideNeighbour(ChipComponent chip, ChipTag color, bool isInCurrentZone)
        {
            if (chip.Cell is not { } cell)
            {
                return false;
            }

            var p = cell.GridPosition;
            return MatchSystem.Queries.IsValidChipAt(new Vector2Int(p.X + 1, p.Y), color, isInCurrentZone)
                || MatchSystem.Queries.IsValidChipAt(new Vector2Int(p.X - 1, p.Y), color, isInCurrentZone)
                || MatchSystem.Queries.IsValidChipAt(new Vector2Int(p.X, p.Y + 1), color, isInCurrentZone)
                || MatchSystem.Queries.IsValidChipAt(new Vector2Int(p.X, p.Y - 1), color, isInCurrentZone);
        }

        // Every match of these patterns holds a line of three or more through the chip, or the square's walk round it:
        // a 2x2 square with the chip, or three side by side next to it. So one of those shapes must pass the cell
        // test, each cell asked as the walks ask it.
        private bool HasLineOrSquareCells(ChipComponent chip, ChipTag color, bool isInCurrentZone)
        {
            if (chip.Cell is not { } cell)
            {
                return false;
            }

            var p = cell.GridPosition;
            var right = IsValidAt(p, 1, 0, color, isInCurrentZone);
            var left = IsValidAt(p, -1, 0, color, isInCurrentZone);
            var up = IsValidAt(p, 0, 1, color, isInCurrentZone);
            var down = IsValidAt(p, 0, -1, color, isInCurrentZone);
            if (!(right || left || up || down))
            {
                return false;
            }

            // Lines of three through the chip.
            if ((right && (left || IsValidAt(p, 2, 0, color, isInCurrentZone))) || (left && IsValidAt(p, -2, 0, color, isInCurrentZone))
                || (up && (down || IsValidAt(p, 0, 2, color, isInCurrentZone))) || (down && IsValidAt(p, 0, -2, color, isInCurrentZone)))
            {
                return true;
            }

            // Every square and every three side by side round the chip hold the side neighbours next to their corners.
            var upRight = (right || up) && IsValidAt(p, 1, 1, color, isInCurrentZone);
            var upLeft = (up || left) && IsValidAt(p, -1, 1, color, isInCurrentZone);
            var downLeft = (left || down) && IsValidAt(p, -1, -1, color, isInCurrentZone);
            var downRight = (down || right) && IsValidAt(p, 1, -1, color, isInCurrentZone);
            return (upRight && right && up) || (upLeft && up && left) || (downLeft && left && down) || (downRight && down && right)
                || (up && upLeft && upRight) || (left && upLeft && downLeft) || (down && downLeft && downRight) || (right && upRight && downRight);
        }

        private bool IsValidAt(Vector2Int p, int dx, int dy, ChipTag color, bool isInCurrentZone) =>
            MatchSystem.Queries.IsValidChipAt(new Vector2Int(p.X + dx, p.Y + dy), color, isInCurrentZone);

        private void OnChangedZone()
        {
            if (GridZoneSystem is { IsInPreview: false })
            {
                TryConsumeMatchesInCurrentZone();
            }
        }
    }
}
