/*
 * Gives one chip booster by replacing chips on the board with the booster's own.
 * InjectDependencies must come first, since it creates the placing chips that the check and the
 * giving count. BeginGivingCheck picks one cell per chip and reserves it in the shared
 * s_occupiedCells with a begun impact; ResetGiving undoes that. Give needs such a check: it
 * creates hidden chips and starts a deferred placement for each. OnAllGiven releases these
 * placements, PlaceChip forces each chip into its cell, and OnChipReplacementFinished frees the
 * cell.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Boosters;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;

namespace Quillfen.Match.RewardProducing;

public sealed partial class ChipBoosterMatch3Reward
{
    /// <summary>
    /// One giveaway of a chip booster: the check reserves one cell per placing chip with a begun replace impact, and
    /// the giveaway replaces those cells' chips with the booster's chips.
    /// </summary>
    public sealed new class Instance : Match3CountedItemReward.Instance, IInjectable
    {
        // Shared by every instance, so two rewards of one production pass never reserve the same cell.
        private static readonly Dictionary<CellComponent, Impact> s_occupiedCells = new();

        private readonly ChipBooster _booster;
        private readonly BaseMatch3RewardPresenter? _presenterTemplate;
        private readonly List<ChipBooster.PlacingChip.Instance> _placingChips = new();
        private readonly List<CellComponent> _placingCells = new();
        private readonly List<CellComponent> _targetCells = new();
        private readonly List<IDeferredInvocationHandle> _placeHandles = new();
        private GridSystem? _gridSystem;
        private ImpactSystem? _impactSystem;
        private GenerationSystem? _generationSystem;
        private ICustomRandom? _random;
        private ImpactType? _replaceImpactType;
        private ImpactType? _bonusReplaceImpactType;
        private Func<CellComponent, bool> _cellValidationFunc = DefaultChipBoosterGenerationRule;

        private ChipBoosterMatch3Reward? _reward;

        internal Instance(ChipBoosterMatch3Reward? reward, ChipBooster booster, BaseMatch3RewardPresenter? presenterTemplate)
        {
            _reward = reward;
            _booster = booster ?? throw new ArgumentNullException(nameof(booster));
            _presenterTemplate = presenterTemplate;
        }

        /// <summary>
        /// An instance made without a reward builds one on first use and keeps it.
        /// </summary>
        public override Match3Reward Reward => _reward ??= Create(nameof(ChipBoosterMatch3Reward) + _booster.Name, _booster, _presenterTemplate);

        public override BaseMatch3RewardPresenter? RewardPresenterTemplate => _presenterTemplate;

        public override long Count => 1;

        public override CountedItem Item => _booster;

        public ChipBooster Booster => _booster;

        /// <summary>The target cells whose chip has not been placed yet.</summary>
        public IReadOnlyList<CellComponent> PlacingCells => _placingCells;

        /// <summary>The reserved target cells; entry i belongs to placing chip i.</summary>
        public IReadOnlyList<CellComponent> TargetCells => _targetCells;

        /// <summary>Whether some reward holds the cell reserved.</summary>
        public static bool IsOccupied(CellComponent cell) => s_occupiedCells.ContainsKey(cell);

        public Func<CellComponent, bool> CellValidationFunc
        {
            get => _cellValidationFunc;
            set => _cellValidationFunc = value ?? throw new ArgumentNullException(nameof(value));
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _gridSystem = container.Resolve<GridSystem>();
            _impactSystem = container.Resolve<ImpactSystem>();
            _generationSystem = container.Resolve<GenerationSystem>();
            _random = container.Resolve<ICustomRandom>(LevelRandom.ContainerId);
            _replaceImpactType = container.Resolve<ImpactType>("ChipReplace");
            _bonusReplaceImpactType = container.Resolve<ImpactType>("ChipBonusReplace");
            var instantiator = container.Resolve<Instantiator>();
            // Injecting again starts the list from scratch instead of adding a second set of
            // chips.
            _placingChips.Clear();
            foreach (var placing in _booster.PlacingChips)
            {
                _placingChips.Add(placing.CreateInstance(instantiator));
            }
        }

        public override IDisposable BeginGivingCheck(out bool canBeGiven)
        {
            var disposable = base.BeginGivingCheck(out _);
            // Own reservations from an earlier check go first; otherwise FindReplaceableCells
            // would pass over those cells as occupied.
            ResetGiving();
            var cells = FindReplaceableCells(_placingChips.Count);
            // A booster with no placing chips, or one already given, asks for 0 cells and gets
            // false.
            canBeGiven = cells.Count == _placingChips.Count && cells.Count > 0;
            for (var i = 0; canBeGiven && i < cells.Count; i++)
            {
                // Chip i is tried on cell i only; a single refusal fails the check without trying
                // another pairing, and nothing has been reserved by then.
                canBeGiven = _placingChips[i].CanBePlaced(cells[i]);
            }

            if (!canBeGiven)
            {
                return disposable;
            }

            foreach (var cell in cells)
            {
                _targetCells.Add(cell);
                // The dictionary keeps the cell out of other instances' searches, and the begun
                // impact is stored with it for the later Cancel.
                var impact = _impactSystem!.ScheduleImpact(cell, -1, _replaceImpactType!);
                impact.Begin();
                s_occupiedCells[cell] = impact;
            }

            return disposable;
        }

        public override void ResetGiving()
        {
            foreach (var cell in _targetCells)
            {
                // A cell whose replacement has finished is no longer in the dictionary, so its
                // impact is not cancelled again.
                if (s_occupiedCells.Remove(cell, out var impact))
                {
                    impact.Cancel();
                }
            }

            _targetCells.Clear();
        }

        /// <summary>
        /// Cells the booster's chips may go to, as many as asked or none: shuffled with the level random, then those
        /// that are empty or freely replaceable first.
        /// </summary>
        public List<CellComponent> FindReplaceableCells(int amount)
        {
            var kept = new List<CellComponent>();
            foreach (var cell in _gridSystem!.CellsInCurrentZone)
            {
                // Here a chip only has to accept the bonus impact type; IsMostSuitable applies the
                // plain replace type later, as a preference.
                if (HasAtLeastOneBorderCell(cell)
                    && _cellValidationFunc(cell)
                    && !s_occupiedCells.ContainsKey(cell)
                    && (cell.Chip is not { } chip || chip.StatusController.CanBeImpacted(_bonusReplaceImpactType)))
                {
                    kept.Add(cell);
                }
            }

            // All or nothing: 2 kept cells for 3 chips give an empty list, which the check's count
            // comparison turns into a refusal.
            if (kept.Count < amount)
            {
                return new List<CellComponent>();
            }

            var n = kept.Count;
            for (var i = 0; i < n; i++)
            {
                // Draws once per kept cell, even when few are needed: 5 kept cells take 5 draws
                // from the level random. Changing that number shifts the draws that follow.
                var j = _random!.Next(i, n);
                (kept[i], kept[j]) = (kept[j], kept[i]);
            }

            // A stable partition keeps the shuffled order among equals, so the draws alone fix the choice.
            var ordered = kept.Where(IsMostSuitable).Concat(kept.Where(c => !IsMostSuitable(c))).Take(amount).ToList();
            // If the shuffle gives A, B, C, D with B and D most suitable and amount is 3, the
            // result is B, D, A.
            return ordered;
        }

        public override void Give()
        {
            // Also reached by a second Give, since the first one empties the list.
            if (_placingChips.Count == 0)
            {
                return;
            }

            if (_targetCells.Count < _placingChips.Count)
            {
                throw new InvalidOperationException("[ChipBoosterMatch3Reward] '" + _booster.Name + "' is given without a successful giving check.");
            }

            // Pair chip i with cell i as the check did, then give the chips with more rules first.
            var pairs = _placingChips.Select((chip, i) => (Chip: chip, Cell: _targetCells[i]))
                .OrderByDescending(p => p.Chip.PlacingRules.Count)
                .ToList();
            _placeHandles.Clear();
            foreach (var (placing, cell) in pairs)
            {
                var chip = _generationSystem!.InstantiateChip(placing.ChipPrefab!, System.Numerics.Vector2.Zero);
                // Stays hidden until PlaceChip moves it to its cell.
                chip.SceneObject.SetActive(false);
                _placingCells.Add(cell);
                // Only prepared here; the chip is placed when OnAllGiven unlocks the stored
                // handle.
                var place = new DeferredInvocation(() => PlaceChip(chip, cell));
                _placeHandles.Add(place.Start());
            }

            _placingChips.Clear();
            var allGiven = new DeferredInvocation(OnAllGiven);
            var handle = allGiven.Start();
            // HandleGiving gets the handle and can hold it to delay the placements; this method's
            // own unlock comes last, so OnAllGiven waits at least until HandleGiving returns.
            HandleGiving(handle);
            handle.Unlock();
        }

        private bool IsMostSuitable(CellComponent cell) => cell.Chip is not { } chip || chip.StatusController.CanBeImpacted(_replaceImpactType);

        private bool HasAtLeastOneBorderCell(CellComponent cell)
        {
            var found = false;
            // The callback runs for cells within radius 1, and one inside the current active rect
            // is enough.
            _gridSystem!.ProcessCellsInRadius((other, _) => found |= other.IsInCurrentActiveRect, cell.GridPosition, 1f, checkOnlyActiveZone: true);
            return found;
        }

        private void OnAllGiven()
        {
            // Copied and cleared first, because an unlock can run PlaceChip and further code at
            // once.
            var handles = _placeHandles.ToList();
            _placeHandles.Clear();
            foreach (var handle in handles)
            {
                handle.Unlock();
            }

            HandleGiven();
        }

        private void PlaceChip(ChipComponent chip, CellComponent cell)
        {
            _placingCells.Remove(cell);
            chip.SceneObject.SetActive(true);
            chip.Transform.Position = cell.Transform.Position;
            // Subscribed before the replacement starts, so that one finishing within the call is
            // noticed too.
            cell.ChipReplacementFinished += OnChipReplacementFinished;
            cell.ForceReplaceChip(chip, _bonusReplaceImpactType!);
        }

        private void OnChipReplacementFinished(CellComponent cell, ChipComponent? newChip, ChipComponent? previousChip)
        {
            cell.ChipReplacementFinished -= OnChipReplacementFinished;
            // Finishing the replacement ends the reservation, and other rewards may pick the cell
            // again.
            if (s_occupiedCells.Remove(cell, out var impact))
            {
                impact.Cancel();
            }
        }
    }
}
