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

        private static readonly Vector2Int[] s_detourOffsets = Array.ConvertAll(s_detourCycle, d => d.GetOffset());

        // For each step, the first step of the walk that looks at the same neighbour.
        private static readonly int[] s_firstStepOf = FirstSteps();

        public InstanceInternal(MatchingPatternSquare asset)
            : base(asset)
        {
        }

        public override MatchData? FindMatch(Vector2Int position, ChipComponent chip, ChipTag color, bool isInCurrentZone)
        {
            var p = chip.Cell!.GridPosition;

            // On the stack rather than a list kept between calls, so that a search inside another one cannot spoil it.
            Span<Vector2Int> found = stackalloc Vector2Int[RequiredSequentialSuccessCount + 1];

            // The walk passes each of the eight neighbours up to twice; each is tested once (0 untested, 1 no, 2 yes).
            Span<byte> tested = stackalloc byte[s_detourCycle.Length];
            tested.Clear();
            var count = 0;
            for (var i = 0; i < s_detourCycle.Length && count < RequiredSequentialSuccessCount; i++)
            {
                var offset = s_detourOffsets[i];
                var q = new Vector2Int(p.X + offset.X, p.Y + offset.Y);
                var slot = s_firstStepOf[i];
                if (tested[slot] == 0)
                {
                    tested[slot] = IsMatch(q, color, isInCurrentZone) ? (byte)2 : (byte)1;
                }

                if (tested[slot] == 1)
                {
                    count = 0;
                }
                else if (found[..count].IndexOf(q) < 0)
                {
                    found[count++] = q;
                }
            }

            if (count < RequiredSequentialSuccessCount)
            {
                return null;
            }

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

        private static int[] FirstSteps()
        {
            var first = new int[s_detourCycle.Length];
            for (var i = 0; i < first.Length; i++)
            {
                first[i] = Array.IndexOf(s_detourCycle, s_detourCycle[i]);
            }

            return first;
        }
    }
}
