/*
 * Threads a chain of like chips through one cell and turns it into a match. FindMatch has
 * EnumerateChains list paths that begin at the cell, keeps the longest, and joins to it a second
 * path that shares no cell but the start, so the start may end up in the middle. The board-wide
 * searches go cell by cell through MatchSystem.FindMatch. Working lists belong to each call; the
 * instance itself keeps just LastSearchSteps, which the next enumeration overwrites.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Matching.Rules;

public sealed partial class MatchingRulesChain
{
    public sealed class InstanceInternal : InstanceBase<MatchingRulesChain>
    {
        public InstanceInternal(MatchingRulesChain asset)
            : base(asset)
        {
        }

        /// <summary>Path steps the last search took; at most the asset's budget.</summary>
        public int LastSearchSteps { get; private set; }

        /// <summary>
        /// Position and color alone steer the search; the start cell is taken without a colour
        /// test.
        /// </summary>
        public override MatchData? FindMatch(Vector2Int position, ChipComponent chip, ChipTag color, bool isInCurrentZone)
        {
            if (Grid.GetCell(position, false) is not { } start)
            {
                return null;
            }

            var chains = EnumerateChains(start, color);
            // There is at least one chain to index, if need be the start alone, and the strict
            // comparison below keeps the first of equally long ones.
            var longestIndex = 0;
            for (var i = 1; i < chains.Count; i++)
            {
                if (chains[i].Count > chains[longestIndex].Count)
                {
                    longestIndex = i;
                }
            }

            var longest = chains[longestIndex];
            chains.RemoveAt(longestIndex);
            // Every chain begins with the start, so leaving it in the longest would make each
            // branch look as if it overlapped.
            longest.RemoveAt(0);

            // The shortest branch that leaves the start another way goes in front, so the chain runs from that
            // branch's far end back through the start into the longest one. A stable sort: the first found wins ties.
            List<CellComponent>? branch = null;
            foreach (var other in chains)
            {
                if (!other.Exists(longest.Contains) && (branch is null || other.Count < branch.Count))
                {
                    branch = other;
                }
            }

            if (branch is null)
            {
                longest.Insert(0, start);
            }
            else
            {
                // The branch still begins with the start, so putting its cells in front one by one
                // reverses it and restores the start: longest A, B and branch S, C give C, S, A,
                // B.
                foreach (var cell in branch)
                {
                    longest.Insert(0, cell);
                }
            }

            // Counted after the join, so two arms of one cell each reach a minimum of three
            // together with the start.
            if (longest.Count < Asset.MinMatchLength)
            {
                return null;
            }

            var match = new MatchDataCommon(longest[0].GridPosition);
            for (var i = 1; i < longest.Count; i++)
            {
                match.AddPosition(longest[i].GridPosition);
            }

            return match;
        }

        /// <summary>
        /// Just one candidate is judged: when the validator refuses it, no other chain is tried.
        /// The chip must be on a cell.
        /// </summary>
        public override MatchData? FindMatchWithValidator(Predicate<MatchData> validator, ChipComponent chip, ChipTag color, bool isInCurrentZone)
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

        /// <summary>
        /// Each cell is searched by itself and results are not merged, so one group can appear once
        /// for every cell that yields a chain.
        /// </summary>
        public override List<MatchData> FindAllMatches(bool isInCurrentZone)
        {
            var matches = new List<MatchData>();
            foreach (var cell in isInCurrentZone ? Grid.CellsInCurrentZone : Grid.Cells)
            {
                if (MatchSystem.FindMatch(cell.GridPosition, isInCurrentZone) is { } match)
                {
                    matches.Add(match);
                }
            }

            return matches;
        }

        /// <summary>
        /// The maximal simple paths from the start over all eight neighbours, in depth-first order. The number of such
        /// paths grows exponentially with the group, so the walk stops after the asset's step budget (keeping what it
        /// found), and at once when a path takes in the whole group, since no later path can be longer.
        /// </summary>
        private List<List<CellComponent>> EnumerateChains(CellComponent start, ChipTag color)
        {
            var groupSize = CountGroup(start, color);
            // A budget of zero or less still allows one step.
            var budget = Math.Max(1, Asset.MaxSearchSteps);
            var chains = new List<List<CellComponent>>();
            // The path, nextNeighbour and extended hold one entry per depth, and onPath the same
            // cells as the path for quick look-up, so all four must grow and shrink together. On a
            // return to a cell, nextNeighbour says where its scan resumes and extended that the
            // path was already carried on from there.
            var path = new List<CellComponent> { start };
            var onPath = new HashSet<CellComponent> { start };
            var nextNeighbour = new List<int> { 0 };
            var extended = new List<bool> { false };
            var steps = 0;
            while (path.Count > 0)
            {
                var depth = path.Count - 1;
                var last = path[depth];
                var neighbours = last.CellsNearby;
                var moved = false;
                if (steps < budget)
                {
                    for (var i = nextNeighbour[depth]; i < neighbours.Length; i++)
                    {
                        var neighbour = neighbours[i];
                        if (onPath.Contains(neighbour) || MatchSystem.TryGetValidChip(neighbour, color) is null)
                        {
                            continue;
                        }

                        steps++;
                        nextNeighbour[depth] = i + 1;
                        extended[depth] = true;
                        path.Add(neighbour);
                        onPath.Add(neighbour);
                        nextNeighbour.Add(0);
                        extended.Add(false);
                        moved = true;
                        break;
                    }
                }

                if (moved)
                {
                    continue;
                }

                // A tip never carried on ends a maximal path, or one the budget cut short. With A
                // and B beside S but not beside each other, S, A and S, B are stored, while S
                // alone is not, being extended already. The path is copied because the walk goes
                // on changing it.
                if (!extended[depth] || (chains.Count == 0 && steps >= budget))
                {
                    chains.Add(new List<CellComponent>(path));
                    if (path.Count == groupSize)
                    {
                        break;
                    }
                }

                // Stepping back frees the cell, so that later paths can reach it another way.
                onPath.Remove(last);
                path.RemoveAt(depth);
                nextNeighbour.RemoveAt(depth);
                extended.RemoveAt(depth);
            }

            LastSearchSteps = steps;
            return chains;
        }

        /// <summary>
        /// Flood count of the start and the like chips reachable from it. The walk's early stop
        /// compares a path's length with this number, so both must use the same neighbours and chip
        /// test.
        /// </summary>
        private int CountGroup(CellComponent start, ChipTag color)
        {
            var seen = new HashSet<CellComponent> { start };
            var queue = new Queue<CellComponent>();
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                foreach (var neighbour in queue.Dequeue().CellsNearby)
                {
                    if (!seen.Contains(neighbour) && MatchSystem.TryGetValidChip(neighbour, color) is not null)
                    {
                        seen.Add(neighbour);
                        queue.Enqueue(neighbour);
                    }
                }
            }

            return seen.Count;
        }
    }
}
