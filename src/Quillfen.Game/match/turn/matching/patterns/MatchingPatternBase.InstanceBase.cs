using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Matching.Patterns;

public abstract partial class MatchingPatternBase
{
    /// <summary>
    /// The walks the patterns share. They keep no state between calls, so a search may run inside another one.
    /// </summary>
    public abstract partial class InstanceBase<TAsset> : IInstance, IInjectable
        where TAsset : MatchingPatternBase
    {
        protected InstanceBase(TAsset asset) => Asset = asset ?? throw new ArgumentNullException(nameof(asset));

        public TAsset Asset { get; }

        protected GridSystem Grid { get; private set; } = null!;

        protected MatchSystem MatchSystem { get; private set; } = null!;

        /// <summary>The matcher's cell test, asked by every walk.</summary>
        protected MatchQueryEngine Queries { get; private set; } = null!;

        protected Instantiator Instantiator { get; private set; } = null!;

        public virtual void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            Grid = container.Resolve<GridSystem>();
            MatchSystem = container.Resolve<MatchSystem>();
            Queries = MatchSystem.Queries;
            Instantiator = container.Resolve<Instantiator>();
        }

        public virtual void Dispose()
        {
        }

        public abstract MatchData? FindMatch(Vector2Int position, ChipComponent chip, ChipTag color, bool isInCurrentZone);

        /// <summary>The record a walk fills; plain until the walk is accepted (see <see cref="Accept"/>).</summary>
        internal static MatchData CreateRecord(Vector2Int pivot) => new MatchDataCommon(pivot);

        /// <summary>A record sized for the <paramref name="count"/> positions the walk will add.</summary>
        internal static MatchData CreateRecord(Vector2Int pivot, int count) => new MatchDataCommon(pivot, count);

        /// <summary>
        /// The accepted record: a special one when the pattern has a template, made through the instantiator only now,
        /// so that the many walks a board search rejects cost no injection.
        /// </summary>
        internal MatchData Accept(MatchData record)
        {
            if (Asset.Prefab is not { } prefab)
            {
                return record;
            }

            var special = new MatchDataSpecial(record.Pivot, prefab) { MatchColor = record.MatchColor };
            for (var i = 1; i < record.Count; i++)
            {
                special.AddPosition(record.Positions[i]);
            }

            return Instantiator.InstantiateObject(special);
        }

        internal bool IsMatch(Vector2Int position, ChipTag color, bool isInCurrentZone) =>
            Queries.IsValidChipAt(position, color, isInCurrentZone);

        /// <summary>How many cells past <paramref name="position"/> in the direction pass the cell test; the start is not counted.</summary>
        internal int CalculateLinearMatch(Vector2Int position, ChipTag color, Direction direction, bool isInCurrentZone) =>
            CalculateLinearMatch(position, color, direction.GetOffset(), isInCurrentZone);

        private int CalculateLinearMatch(Vector2Int position, ChipTag color, Vector2Int offset, bool isInCurrentZone) =>
            Queries.CountValidRun(position, color, offset, isInCurrentZone);

        /// <summary>The line through the chip's cell: its first cell, its length and the direction it runs in.</summary>
        internal Line CalculateMatch(ChipComponent chip, ChipTag color, LineDirection lineDirection, bool isInCurrentZone) =>
            CalculateMatch(chip.Cell!.GridPosition, color, lineDirection, isInCurrentZone);

        /// <summary>The line through the chip standing in the cell at <paramref name="p"/>.</summary>
        private Line CalculateMatch(Vector2Int p, ChipTag color, LineDirection lineDirection, bool isInCurrentZone)
        {
            var step = lineDirection == LineDirection.Horizontal ? new Vector2Int(1, 0) : new Vector2Int(0, 1);
            var (a, b) = Queries.LineRuns(p, color, step, isInCurrentZone);

            return new Line(new Vector2Int(p.X - (step.X * a), p.Y - (step.Y * a)), a + b + 1, step);
        }

        /// <summary>Adds the line's cells not yet in the match.</summary>
        internal static void AddLine(MatchData match, Line line)
        {
            for (var i = 0; i < line.Length; i++)
            {
                var position = line[i];
                if (!match.ContainsPosition(position))
                {
                    match.AddPosition(position);
                }
            }
        }

        /// <summary>The line through the chip in the cell at <paramref name="position"/> (any zone), or none when the cell holds no chip.</summary>
        internal Line? CrossingLine(Vector2Int position, ChipTag color, LineDirection lineDirection, bool isInCurrentZone)
        {
            var step = lineDirection == LineDirection.Horizontal ? new Vector2Int(1, 0) : new Vector2Int(0, 1);
            if (!Queries.TryGetCrossingRuns(position, color, step, isInCurrentZone, out var p, out var a, out var b))
            {
                return null;
            }

            return new Line(new Vector2Int(p.X - (step.X * a), p.Y - (step.Y * a)), a + b + 1, step);
        }
    }
}
