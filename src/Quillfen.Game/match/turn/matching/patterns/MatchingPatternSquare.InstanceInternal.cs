using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Matching.Patterns;

public sealed partial class MatchingPatternSquare
{
    public sealed class InstanceInternal : InstanceBase<MatchingPatternSquare>
    {
        private const int RequiredSequentialSuccessCount = 3;

        // Round the chip from its right, counter-clockwise; repeated directions re-test a cell, so a run may
        // straddle two squares, but the walk does not wrap from its end to its start.
        private static readonly Direction[] s_detourCycle =
        [
            Direction.Right, Direction.UpRight, Direction.Up, Direction.Up, Direction.UpLeft, Direction.Left,
            Direction.Left, Direction.DownLeft, Direction.Down, Direction.Down, Direction.DownRight, Direction.Right,
        ];

        // The eight neighbours, each once, in the order the walk first meets them.
        private static readonly Vector2Int[] s_neighbourOffsets = Neighbours();

        // The walk's answer depends only on which neighbours pass the cell test, so it is worked out once for each of
        // the 256 sets: the places among the neighbours of the three positions it finds, in walk order, or none.
        private static readonly int[]?[] s_walkOf = Walks();

        public InstanceInternal(MatchingPatternSquare asset)
            : base(asset)
        {
        }

        public override MatchData? FindMatch(Vector2Int position, ChipComponent chip, ChipTag color, bool isInCurrentZone)
        {
            var p = chip.Cell!.GridPosition;
            if (s_walkOf[Queries.ValidNeighbours(p, color, s_neighbourOffsets, isInCurrentZone)] is not { } walk)
            {
                return null;
            }

            // On the stack rather than a list kept between calls, so that a search inside another one cannot spoil it.
            Span<Vector2Int> found = stackalloc Vector2Int[RequiredSequentialSuccessCount + 1];
            for (var i = 0; i < RequiredSequentialSuccessCount; i++)
            {
                var offset = s_neighbourOffsets[walk[i]];
                found[i] = new Vector2Int(p.X + offset.X, p.Y + offset.Y);
            }

            var count = RequiredSequentialSuccessCount;
            var match = CreateRecord(p);
            if (Asset.SetupMatchColor)
            {
                match.MatchColor = color;
            }

            for (var i = 0; i < count; i++)
            {
                match.AddPosition(found[i]);
            }

            found[count++] = p;
            var min = MatchSystem.MinMatchLength;
            for (var i = 0; i < count; i++)
            {
                if (CrossingLine(found[i], color, LineDirection.Horizontal, isInCurrentZone) is { } horizontal && horizontal.Length >= min)
                {
                    AddLine(match, horizontal);
                }

                if (CrossingLine(found[i], color, LineDirection.Vertical, isInCurrentZone) is { } vertical && vertical.Length >= min)
                {
                    AddLine(match, vertical);
                }
            }

            return Accept(match);
        }

        private static Vector2Int[] Neighbours()
        {
            var neighbours = new List<Vector2Int>();
            foreach (var direction in s_detourCycle)
            {
                if (!neighbours.Contains(direction.GetOffset()))
                {
                    neighbours.Add(direction.GetOffset());
                }
            }

            return neighbours.ToArray();
        }

        // Round the chip: a neighbour that fails the test clears the run, one already in the run is not added again,
        // and the walk stops once the run holds three.
        private static int[]?[] Walks()
        {
            var walks = new int[]?[1 << s_neighbourOffsets.Length];
            for (var passing = 0; passing < walks.Length; passing++)
            {
                var run = new List<int>(RequiredSequentialSuccessCount);
                for (var i = 0; i < s_detourCycle.Length && run.Count < RequiredSequentialSuccessCount; i++)
                {
                    var neighbour = Array.IndexOf(s_neighbourOffsets, s_detourCycle[i].GetOffset());
                    if ((passing & (1 << neighbour)) == 0)
                    {
                        run.Clear();
                    }
                    else if (!run.Contains(neighbour))
                    {
                        run.Add(neighbour);
                    }
                }

                walks[passing] = run.Count == RequiredSequentialSuccessCount ? run.ToArray() : null;
            }

            return walks;
        }
    }
}
