/*
 * Collects the group of like chips joined side by side to a cell and makes one match of it.
 * FindMatch seeds the list with the position, Grow appends the rest, and the asset's size entries
 * decide between a common and a special match. The board-wide searches ask MatchSystem.FindMatch
 * for each cell in turn. Inside this class a bare MatchData means the nested size entry, so the
 * match type is written Matches.MatchData.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Matching.Rules;

public sealed partial class MatchingRulesMatch2
{
    public sealed class InstanceInternal : InstanceBase<MatchingRulesMatch2>
    {
        public InstanceInternal(MatchingRulesMatch2 asset)
            : base(asset)
        {
        }

        public override Matches.MatchData? FindMatch(Vector2Int position, ChipComponent chip, ChipTag color, bool isInCurrentZone)
        {
            // Kept per call, so that a search started while another runs cannot spoil it.
            var group = new List<Vector2Int> { position };
            Grow(position, color, group);
            if (group.Count < Asset.MinMatchLength)
            {
                return null;
            }

            Matches.MatchData match = new MatchDataCommon(position);
            // The search ends at the first entry reached, so larger sizes must stand before
            // smaller ones: with 5 listed before 7, a group of 8 takes the entry for 5.
            foreach (var entry in Asset.MatchesData)
            {
                if (entry is not null && entry.MatchLength <= group.Count)
                {
                    match = Instantiator.InstantiateObject(new MatchDataSpecial(position, entry.SpecialChipPrefab));
                    break;
                }
            }

            // Index 0 is the position already given to the constructor.
            for (var i = 1; i < group.Count; i++)
            {
                match.AddPosition(group[i]);
            }

            return match;
        }

        /// <summary>
        /// The whole group is the one candidate; a refusal by the validator gives null.
        /// </summary>
        public override Matches.MatchData? FindMatchWithValidator(Predicate<Matches.MatchData> validator, ChipComponent chip, ChipTag color, bool isInCurrentZone)
        {
            ArgumentNullException.ThrowIfNull(validator);
            return FindMatch(chip.Cell!.GridPosition, chip, color, isInCurrentZone) is { } match && validator(match) ? match : null;
        }

        public override bool HasReadyMatches(bool isInCurrentZone)
        {
            foreach (var cell in isInCurrentZone ? Grid.CellsInCurrentZone : Grid.Cells)
            {
                if (MatchSystem.FindMatch(cell.GridPosition, isInCurrentZone) is not null)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>One match per pivot: a group of n cells is listed n times.</summary>
        public override List<Matches.MatchData> FindAllMatches(bool isInCurrentZone)
        {
            var matches = new List<Matches.MatchData>();
            foreach (var cell in isInCurrentZone ? Grid.CellsInCurrentZone : Grid.Cells)
            {
                if (MatchSystem.FindMatch(cell.GridPosition, isInCurrentZone) is { } match)
                {
                    matches.Add(match);
                }
            }

            return matches;
        }

        // Depth-first over the side neighbours, in the cell's neighbour order; an explicit stack keeps a big group off the call stack.
        private void Grow(Vector2Int start, ChipTag color, List<Vector2Int> group)
        {
            // Each entry pairs a cell with the index of the neighbour to look at next, so a scan
            // picks up where it left off.
            var stack = new Stack<(Vector2Int Position, int Next)>();
            stack.Push((start, 0));
            while (stack.Count > 0)
            {
                var (position, next) = stack.Pop();
                var neighbours = Grid.GetCell(position, false)?.CellsNearby ?? Array.Empty<Board.Cells.CellComponent>();
                for (var i = next; i < neighbours.Length; i++)
                {
                    var neighbour = neighbours[i].GridPosition;
                    // Sharing a column or row keeps out diagonals: from (3,4), (3,5) passes and
                    // (4,5) does not. The group doubles as the visited list, which stops the walk
                    // from circling.
                    if ((neighbour.X == position.X || neighbour.Y == position.Y) && !group.Contains(neighbour)
                        && MatchSystem.TryGetValidChip(neighbour, color) is not null)
                    {
                        group.Add(neighbour);
                        // The current cell goes back first and the neighbour on top, so the
                        // neighbour is explored before this scan resumes. A cell whose scan finds
                        // nothing is not pushed again, which ends the loop.
                        stack.Push((position, i + 1));
                        stack.Push((neighbour, 0));
                        break;
                    }
                }
            }
        }
    }
}
