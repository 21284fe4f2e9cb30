using System.Numerics;
using Quillfen.Engine;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Random;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.SpecialChips.Firework;

public sealed partial class FireworkChipComponent
{
    /// <summary>Chooses the missiles' targets, goal cells first, and runs the missiles; views pace the hits by the handles.</summary>
    public sealed partial class FlightController : IInjectable
    {
        private readonly ImpactType _impactType;
        private readonly float[] _missilesProbability;
        private readonly Dictionary<int, Impact> _missileImpactDic = new(MissilesNumber);

        // Scratch of one target search, kept for the next; a search that starts while another holds one makes its own.
        private List<RequirementHelper.TargetCellInfo>? _candidateList;
        private HashSet<CellComponent>? _cellsToSkip;
        private HashSet<CellComponent>? _visitedCells;
        private FixedSizeContainer<RequirementHelper.TargetCellInfo>? _foundContainer;
        private IGoalsSystem? _goalsSystem;
        private ICustomRandom? _random;
        private ImpactSystem? _impactSystem;
        private GridSystem? _gridSystem;

        public FlightController(ImpactType impactType, float[] missilesProbability)
        {
            _impactType = impactType ?? throw new ArgumentNullException(nameof(impactType));
            _missilesProbability = missilesProbability ?? throw new ArgumentNullException(nameof(missilesProbability));
        }

        /// <summary>The firework starts firing; a view that locks the handle holds the end of the firework's impact.</summary>
        public event Action<IDeferredInvocationHandle>? Firing;

        /// <summary>A missile leaves for the world position of its target; its hit happens when the handle is released.</summary>
        public event Action<int, Vector2, IDeferredInvocationHandle>? MissileLaunched;

        /// <summary>A missile in flight was re-aimed; the old hit is cancelled and the handle carries the new one.</summary>
        public event Action<int, Vector2, IDeferredInvocationHandle>? MissileTargetChanged;

        /// <summary>The impacts of missiles in flight, by missile index.</summary>
        public IReadOnlyDictionary<int, Impact> MissileImpacts => _missileImpactDic;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _goalsSystem = container.ResolveOptional<IGoalsSystem>();
            _random = container.Resolve<ICustomRandom>(LevelRandom.ContainerId);
            _impactSystem = container.Resolve<ImpactSystem>();
            _gridSystem = container.Resolve<GridSystem>();
        }

        public Impact ScheduleImpact(CellComponent targetCell) => _impactSystem!.ScheduleImpact(targetCell, -ImpactValue, _impactType);

        public void LaunchMissiles(IDeferredInvocationHandle impactEndHandle)
        {
            Firing?.Invoke(impactEndHandle);
            var targets = FindTargets();
            var i = 0;
            foreach (var target in targets)
            {
                LaunchMissile(i++, target, isRetarget: false);
            }
        }

        /// <summary>At most three targets: goal candidates kept by their draw, then random suitable cells.</summary>
        public FixedSizeContainer<Target> FindTargets()
        {
            var targets = new FixedSizeContainer<Target>(MissilesNumber, uniqueItems: false);
            var candidates = CalculateRequirementTargets();
            FillWithRequiredTargets(targets, candidates, checkMissileProbability: true);
            FillWithNonRequiredTargets(targets, candidates);
            DisposeUnused(candidates, targets);
            return targets;
        }

        private FixedSizeContainer<RequirementHelper.TargetCellInfo> CalculateRequirementTargets()
        {
            var list = _candidateList ?? new List<RequirementHelper.TargetCellInfo>();
            _candidateList = null;
            try
            {
                GatherRequirementTargets(list);
                list.RandomShuffle(_random);
                var candidates = new FixedSizeContainer<RequirementHelper.TargetCellInfo>(MissilesNumber, uniqueItems: true);
                for (var i = 0; i < list.Count; i++)
                {
                    if (i < MissilesNumber)
                    {
                        candidates.TryAdd(list[i]);
                    }
                    else
                    {
                        list[i].Dispose();
                    }
                }

                return candidates;
            }
            finally
            {
                list.Clear();
                _candidateList = list;
            }
        }

        private void GatherRequirementTargets(List<RequirementHelper.TargetCellInfo> list)
        {
            // Made, and the zone counted, at the first goal that asks: nothing here changes the zone.
            FixedSizeContainer<RequirementHelper.TargetCellInfo>? found = null;
            try
            {
                foreach (var goal in _goalsSystem?.Goals ?? [])
                {
                    if (goal.IsReached)
                    {
                        continue;
                    }

                    if (goal.GetHelper() is not { } helper)
                    {
                        EngineLog.Warning("RequirementHelper is null while calculating firework targets");
                        continue;
                    }

                    found ??= TakeFoundContainer(Math.Max(1, _gridSystem!.CellsCountInCurrentZone));
                    found.Clear();
                    helper.FindCellsToImpact(_impactType, found);
                    foreach (var info in found)
                    {
                        // Each info the helper made is ours to dispose; those not kept as candidates go at once. A busy
                        // cell (a chip swapping or falling in) is no candidate: a hit there would cut its move short.
                        if (info.Cell.Chip is not { } chip || chip.WillBeConsumed || !info.Cell.IsStable || HoldsCell(list, info.Cell))
                        {
                            info.Dispose();
                            continue;
                        }

                        list.Add(info);
                    }
                }
            }
            finally
            {
                if (found is not null)
                {
                    found.Clear();
                    _foundContainer = found;
                }
            }
        }

        // The kept container when it has the zone's size (a zone change gives another), else a new one.
        private FixedSizeContainer<RequirementHelper.TargetCellInfo> TakeFoundContainer(int size)
        {
            var found = _foundContainer is { } kept && kept.Size == size ? kept : new FixedSizeContainer<RequirementHelper.TargetCellInfo>(size, uniqueItems: true);
            _foundContainer = null;
            return found;
        }

        private static bool HoldsCell(List<RequirementHelper.TargetCellInfo> list, CellComponent cell)
        {
            foreach (var info in list)
            {
                if (ReferenceEquals(info.Cell, cell))
                {
                    return true;
                }
            }

            return false;
        }

        private void FillWithRequiredTargets(FixedSizeContainer<Target> targets, FixedSizeContainer<RequirementHelper.TargetCellInfo> candidates, bool checkMissileProbability)
        {
            var i = 0;
            foreach (var candidate in candidates)
            {
                var r = _random!.Next(100);
                var probability = i < _missilesProbability.Length ? Math.Min(_missilesProbability[i], ProbabilityRightBound) : 0f;
                if (!checkMissileProbability || (r / 100f).IsLessOrEqual(probability))
                {
                    targets.TryAdd(new RequiredTarget(candidate));
                }

                i++;
                if (targets.IsFilled)
                {
                    break;
                }
            }
        }

        private void FillWithNonRequiredTargets(FixedSizeContainer<Target> targets, FixedSizeContainer<RequirementHelper.TargetCellInfo> candidates)
        {
            // A goal cell that lost its draw is not hit by a random missile either. The set only grows by the cells
            // chosen here, so it is filled once and added to.
            var cellsToSkip = _cellsToSkip ?? new HashSet<CellComponent>();
            _cellsToSkip = null;
            try
            {
                foreach (var candidate in candidates)
                {
                    cellsToSkip.Add(candidate.Cell);
                }

                foreach (var target in targets)
                {
                    cellsToSkip.Add(target.Cell);
                }

                // Counted once: the zone's count walks the grid, and nothing in the search changes the zone.
                var zoneCount = _gridSystem!.CellsCountInCurrentZone;
                while (!targets.IsFilled)
                {
                    // No suitable cell left: that missile is not sent. An empty, busy or skipped cell (the firework's
                    // own among them) is never aimed at.
                    var cell = WalkRandomCells(cellsToSkip, zoneCount);
                    if (cell is null)
                    {
                        break;
                    }

                    targets.TryAdd(new Target(cell));
                    cellsToSkip.Add(cell);
                }
            }
            finally
            {
                cellsToSkip.Clear();
                _cellsToSkip = cellsToSkip;
            }
        }

        // Suitable: a stable cell, not skipped, whose chip the missile can hit.
        private bool IsAccepted(CellComponent cell, HashSet<CellComponent> cellsToSkip) =>
            !cellsToSkip.Contains(cell) && cell.Chip is { } chip && cell.IsStable && chip.StatusController.CanBeImpacted(_impactType);

        // Random draws over the grid until every cell of the zone is visited. The draws are bounded: a zone whose cell
        // count disagrees with the cells the draws can reach would otherwise keep drawing for ever; past the bound the
        // zone's cells not yet visited are tried in their order.
        private CellComponent? WalkRandomCells(HashSet<CellComponent> cellsToSkip, int zoneCount)
        {
            var grid = _gridSystem!;
            var visited = _visitedCells ?? new HashSet<CellComponent>();
            _visitedCells = null;
            try
            {
                var drawsLeft = Math.Max(1, grid.Width * grid.Height) * 4;
                while (visited.Count < zoneCount && drawsLeft-- > 0)
                {
                    var x = _random!.Next(grid.Width);
                    var y = _random.Next(grid.Height);
                    if (grid.GetCell(new Vector2Int(x, y), true) is not { } cell || !visited.Add(cell))
                    {
                        continue;
                    }

                    if (IsAccepted(cell, cellsToSkip))
                    {
                        return cell;
                    }
                }

                if (visited.Count >= zoneCount)
                {
                    return null;
                }

                foreach (var cell in grid.CellsInCurrentZone)
                {
                    if (visited.Add(cell) && IsAccepted(cell, cellsToSkip))
                    {
                        return cell;
                    }
                }

                return null;
            }
            finally
            {
                visited.Clear();
                _visitedCells = visited;
            }
        }

        private static void DisposeUnused(FixedSizeContainer<RequirementHelper.TargetCellInfo> candidates, IEnumerable<Target> kept)
        {
            foreach (var candidate in candidates)
            {
                if (!IsKept(candidate, kept))
                {
                    candidate.Dispose();
                }
            }
        }

        private static bool IsKept(RequirementHelper.TargetCellInfo candidate, IEnumerable<Target> kept)
        {
            foreach (var target in kept)
            {
                if (target is RequiredTarget required && required.Holds(candidate))
                {
                    return true;
                }
            }

            return false;
        }

        private void LaunchMissile(int index, Target target, bool isRetarget)
        {
            target.NotATargetAnymore += OnNotATargetAnymore;
            var impact = ScheduleImpact(target.Cell);
            _missileImpactDic.Add(index, impact);
            var invocation = new DeferredInvocation(() =>
            {
                target.NotATargetAnymore -= OnNotATargetAnymore;
                target.Dispose();
                if (impact.State != Impact.ExecutionState.Cancelled)
                {
                    _missileImpactDic.Remove(index);
                    impact.Perform();
                }
            });
            impact.Begin();
            var handle = invocation.Start();
            try
            {
                var position = target.Cell.Transform.Position;
                if (isRetarget)
                {
                    MissileTargetChanged?.Invoke(index, position, handle);
                }
                else
                {
                    MissileLaunched?.Invoke(index, position, handle);
                }
            }
            finally
            {
                handle.Unlock();
            }
        }

        private void OnNotATargetAnymore(Target oldTarget)
        {
            var entry = _missileImpactDic.FirstOrDefault(e => ReferenceEquals(e.Value.Cell, oldTarget.Cell));
            if (entry.Value is not { } oldImpact)
            {
                return;
            }

            var candidates = CalculateRequirementTargets();
            Target? newTarget = null;
            if (oldTarget is RequiredTarget)
            {
                var single = new FixedSizeContainer<Target>(1, uniqueItems: false);
                FillWithRequiredTargets(single, candidates, checkMissileProbability: false);
                newTarget = single.FirstOrDefault();
            }

            if (newTarget is null)
            {
                var single = new FixedSizeContainer<Target>(1, uniqueItems: false);
                FillWithNonRequiredTargets(single, candidates);
                newTarget = single.FirstOrDefault();
            }

            if (newTarget is null)
            {
                foreach (var candidate in candidates)
                {
                    candidate.Dispose();
                }

                EngineLog.Error("Didn't find new target for firework missile. Do nothing and hit previous target");
                return;
            }

            DisposeUnused(candidates, [newTarget]);
            oldTarget.NotATargetAnymore -= OnNotATargetAnymore;
            oldImpact.Cancel();
            _missileImpactDic.Remove(entry.Key);
            LaunchMissile(entry.Key, newTarget, isRetarget: true);
        }
    }
}
