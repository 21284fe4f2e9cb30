using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Matching.Matches;
using Quillfen.Match.Matching.Rules;
using Quillfen.Match.Swap;
using Quillfen.Match.TapMatch;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.Matching;

/// <summary>
/// The board's matcher: asks the level's rules for matches and turns each accepted one into a pending match whose
/// impacts are begun at once and performed a moment later (at once for a move). A later match overlapping a pending
/// one replaces it or merges with it. Watches settled cells to match cascades, and keeps the field unstable meanwhile.
/// </summary>
public sealed partial class MatchSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, IFieldDestabilizer, SwapSystem.ISwapHandler, TapMatchSystem.ITapMatchHandler, ChainDragSystem.IChainDragHandler
{
    [Serialized]
    private MatchingRulesBase? _rules;

    [Serialized]
    private ImpactType? _defaultImpactType;

    [Serialized]
    private SpecialImpactDictionary _specialImpactTypes = new();

    [Serialized]
    private int _matchImpact = -1;

    [Serialized]
    private float _matchTimeout = 0.1f;

    private GridSystem? _grid;
    private LevelBuilder? _levelBuilder;
    private ImpactSystem? _impactSystem;
    private FieldStabilizationSystem? _stabilizationSystem;
    private Instantiator? _instantiator;

    private MatchingRulesBase.Instance? _rulesInstance;
    private readonly List<PendingMatch> _pendingMatches = new();
    private readonly MatchQueryEngine _queries;
    private readonly List<CellComponent> _cellsToCheck = new();

    // The cells of _cellsToCheck, by reference: every chip that lands asks whether its cell is already queued, and a
    // search of the list by Equals grew with the number of cells that moved in the frame.
    private readonly HashSet<CellComponent> _queuedCellsToCheck = new(ReferenceEqualityComparer.Instance);
    private readonly List<CellComponent> _watchedCells = new();
    private readonly Dictionary<CellComponent, Action> _stabilizedHandlers = new();

    // A pending match's impacts before it begins them, kept for the next match; a match set while another is being
    // scheduled (from a scheduling handler) takes a list of its own.
    private List<Impact>? _idleMatchImpacts;

    private bool _isSystemStable;
    private bool _isInitialized;

    public MatchSystem() => _queries = new MatchQueryEngine(this, _pendingMatches);

    public event Action? Stabilized;

    public event Action? Destabilized;

    /// <summary>Each time a match is registered (new, merged or replacing), with the match now pending.</summary>
    public event Action<MatchData>? MatchPerformed;

    /// <summary>Just before a match is consumed.</summary>
    public event Action<MatchData>? MatchStartConsume;

    /// <summary>After a match's impacts were performed.</summary>
    public event Action<MatchData>? MatchEndConsume;

    /// <summary>When a special match creates its chip, before the match's chips are hit.</summary>
    public event SpecialMatchOccurringDelegate? SpecialMatchOccurring;

    /// <summary>Special chips made by special matches, by the pivot chip whose hit they wait for.</summary>
    public Dictionary<ChipComponent, ChipComponent> PendingSpecialChips { get; } = new();

    public MatchingRulesBase? Rules
    {
        get => _rules;
        set => _rules = value;
    }

    public ImpactType? DefaultImpactType
    {
        get => _defaultImpactType;
        set => _defaultImpactType = value;
    }

    public SpecialImpactDictionary SpecialImpactTypes => _specialImpactTypes;

    public int MatchImpact
    {
        get => _matchImpact;
        set => _matchImpact = value;
    }

    /// <summary>Seconds a found match stays pending before it is consumed.</summary>
    public float MatchTimeout
    {
        get => _matchTimeout;
        set => _matchTimeout = value;
    }

    public int MinMatchLength => RulesAsset.MinMatchLength;

    public bool IsAutomatchingEnabled => RulesAsset.IsAutomatchingEnabled;

    public bool IsDiagonalsAllowed => RulesAsset.AreDiagonalsAllowed;

    /// <summary>The board holds a match now (all zones).</summary>
    public bool HasMatches => HasReadyMatches(false);

    public bool HasMatchesInCurrentZone => HasReadyMatches(true);

    public bool IsStable => _isSystemStable;

    /// <summary>The pending matches, oldest first.</summary>
    public IReadOnlyList<PendingMatch> PendingMatches => _pendingMatches;

    public MatchingRulesBase.Instance RulesInstance =>
        _rulesInstance ?? throw new InvalidOperationException("[MatchSystem] '" + Name + "' is asked for matches outside its Init and Dispose.");

    int SwapSystem.ISwapHandler.Order => 0;

    private MatchingRulesBase RulesAsset =>
        _rules ?? throw new InvalidOperationException("[MatchSystem] '" + Name + "' has no matching rules set.");

    private GridSystem Grid => _grid ?? throw new InvalidOperationException("[MatchSystem] '" + Name + "' is used before it was injected.");

    /// <summary>The cell test of the search and the whole-board queries that keep its answers.</summary>
    public MatchQueryEngine Queries => _queries;

    public string GetDebugStateDescription() => string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.Resolve<GridSystem>();
        _levelBuilder = container.ResolveOptional<LevelBuilder>();
        _impactSystem = container.Resolve<ImpactSystem>();
        _stabilizationSystem = container.Resolve<FieldStabilizationSystem>();
        _queries.Inject(_grid, container.Resolve<ChipTag[]>("ColorChipTags"));
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Init()
    {
        _rulesInstance = RulesAsset.CreateInstance(_instantiator!);
        _stabilizationSystem!.AddDestabilizer(this);
        _stabilizationSystem.AddStabilizationHandler(UpdateStability, FieldStabilizationHandlerOrder.MatchSystem);
        _isInitialized = true;
        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded += OnLevelLoaded;
        }

        if (IsActiveAndEnabled)
        {
            WatchCells();
        }
    }

    public void Dispose()
    {
        _isInitialized = false;
        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded -= OnLevelLoaded;
        }

        UnwatchCells();
        _rulesInstance?.Dispose();
        _rulesInstance = null;
        _stabilizationSystem?.RemoveDestabilizer(this);
        _stabilizationSystem?.RemoveStabilizationHandler(UpdateStability);
        for (var i = _pendingMatches.Count - 1; i >= 0; i--)
        {
            var pending = _pendingMatches[i];
            _pendingMatches.RemoveAt(i);
            pending.Dispose();
        }

        _pendingMatches.Clear();
        PendingSpecialChips.Clear();
        _cellsToCheck.Clear();
        _queuedCellsToCheck.Clear();
        MatchPerformed = null;
        MatchStartConsume = null;
        MatchEndConsume = null;
        SpecialMatchOccurring = null;
        Stabilized = null;
        Destabilized = null;
        _queries.UseStartChip(null, false);
        _isSystemStable = false;
    }

    // Queries

    /// <inheritdoc cref="MatchQueryEngine.FindColorChipTag"/>
    public ChipTag? FindColorChipTag(ChipComponent? chip, bool checkVisibleChildren) => _queries.FindColorChipTag(chip, checkVisibleChildren);

    /// <inheritdoc cref="MatchQueryEngine.IsValidChip"/>
    public bool IsValidChip(ChipComponent? chip, ChipTag? color) => _queries.IsValidChip(chip, color);

    /// <inheritdoc cref="MatchQueryEngine.IsValidChipAt"/>
    public bool IsValidChipAt(Vector2Int position, ChipTag? color, bool isInCurrentZone) => _queries.IsValidChipAt(position, color, isInCurrentZone);

    /// <inheritdoc cref="MatchQueryEngine.RunCachedQuery"/>
    public T RunCachedQuery<T>(Func<T> query) => _queries.RunCachedQuery(query);

    public ChipComponent? TryGetValidChip(Vector2Int position, ChipTag? color) => _queries.TryGetValidChip(position, color);

    public ChipComponent? TryGetValidChip(CellComponent? cell, ChipTag? color) => _queries.TryGetValidChip(cell, color);

    // A whole-board question that changes nothing, asked after every settle: its walks share the cell answers.
    private bool HasReadyMatches(bool isInCurrentZone)
    {
        var rules = RulesInstance;
        _queries.BeginQuery();
        try
        {
            // Asked of a settled board, which mostly holds no match: the search then looks at every cell.
            if (isInCurrentZone)
            {
                _queries.OpenZoneEntries();
            }

            return rules.HasReadyMatches(isInCurrentZone);
        }
        finally
        {
            _queries.EndQuery();
        }
    }

    /// <summary>The match the rules find through the chip at the position, or null; changes nothing on the board.</summary>
    public MatchData? FindMatch(Vector2Int position, bool isInCurrentZone)
    {
        var queries = _queries;
        if (queries.CellAt(position, false) is not { } cell || queries.ValidChipForSearch(cell, position) is not { } chip || queries.ColourOfChipIn(cell, chip) is not { } color)
        {
            return null;
        }

        return RulesInstance.FindMatch(position, chip, color, isInCurrentZone);
    }

    /// <summary>The first match, over the current zone's cells in grid order, that the validator accepts.</summary>
    public MatchData? FindMatch(Predicate<MatchData> validator, bool isInCurrentZone)
    {
        ArgumentNullException.ThrowIfNull(validator);
        foreach (var cell in Grid.CellsInCurrentZone)
        {
            if (_queries.TryGetValidChip(cell, null) is { } chip && _queries.FindColorChipTag(chip, true) is { } color
                && RulesInstance.FindMatchWithValidator(validator, chip, color, isInCurrentZone) is { } match)
            {
                return match;
            }
        }

        return null;
    }

    public bool HasMatch(Vector2Int position, bool isInCurrentZone) => FindMatch(position, isInCurrentZone) is not null;

    public bool IsMatchable(ChipComponent? chip1, ChipComponent? chip2) =>
        chip1 is not null && chip2 is not null && _queries.FindColorChipTag(chip1, true) is { } color && chip2.Tags.Has(color, true, true, false);

    public ImpactType GetImpactType(ChipComponent? chip)
    {
        var fallback = _defaultImpactType ?? throw new InvalidOperationException("[MatchSystem] '" + Name + "' has no default impact type set.");
        if (chip is null)
        {
            return fallback;
        }

        for (var i = 0; i < _specialImpactTypes.Count; i++)
        {
            var pair = _specialImpactTypes[i];
            if (pair.Key is not null && pair.Value is not null && chip.Tags.Has(pair.Key, false, false, false))
            {
                return pair.Value;
            }
        }

        return fallback;
    }

    /// <summary>Every match of the current zone, kept in the cache for the rest of one move search.</summary>
    public List<MatchData> FindAllMatches(DataCache dataCache)
    {
        ArgumentNullException.ThrowIfNull(dataCache);
        if (dataCache.GetData<List<MatchData>>(this) is { } cached)
        {
            return cached;
        }

        _queries.BeginQuery();
        List<MatchData> matches;
        try
        {
            _queries.OpenZoneEntries();
            matches = RulesInstance.FindAllMatches(true);
        }
        finally
        {
            _queries.EndQuery();
        }

        dataCache.SetData(this, matches);
        return matches;
    }

    // Impact scheduling: scheduled, not begun; one group per cell.

    public List<Impact> ScheduleImpact(IEnumerable<Vector2Int> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);

        // Every match comes here with its positions: they are scheduled straight off the list, the cells looked up
        // one by one (a look-up changes nothing), so no list of cells is made.
        if (positions is IReadOnlyList<Vector2Int> list)
        {
            var impacts = new List<Impact>(list.Count);
            ScheduleImpact(list, impacts);
            return impacts;
        }

        var cells = new List<CellComponent>();
        foreach (var position in positions)
        {
            if (Grid.GetCell(position, false) is { } cell)
            {
                cells.Add(cell);
            }
        }

        return ScheduleImpact(cells);
    }

    private List<Impact> TakeMatchImpactsList()
    {
        var list = _idleMatchImpacts ?? new List<Impact>();
        _idleMatchImpacts = null;
        return list;
    }

    private void GiveBackMatchImpactsList(List<Impact> list)
    {
        list.Clear();
        _idleMatchImpacts = list;
    }

    // Adds one impact per position that has a cell, in order, each in a group of its own.
    private void ScheduleImpact(IReadOnlyList<Vector2Int> positions, List<Impact> impacts)
    {
        var impactSystem = _impactSystem ?? throw new InvalidOperationException("[MatchSystem] '" + Name + "' is used before it was injected.");
        for (var i = 0; i < positions.Count; i++)
        {
            if (Grid.GetCell(positions[i], false) is { } cell)
            {
                impacts.Add(impactSystem.ScheduleImpact(cell, _matchImpact, GetImpactType(cell.Chip)));
            }
        }
    }

    public List<Impact> ScheduleImpact(List<ChipComponent> chips)
    {
        ArgumentNullException.ThrowIfNull(chips);
        var cells = new List<CellComponent>(chips.Count);
        foreach (var chip in chips)
        {
            if (chip?.Cell is { } cell)
            {
                cells.Add(cell);
            }
        }

        return ScheduleImpact(cells);
    }

    public List<Impact> ScheduleImpact(List<CellComponent> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var impactSystem = _impactSystem ?? throw new InvalidOperationException("[MatchSystem] '" + Name + "' is used before it was injected.");
        var impacts = new List<Impact>(cells.Count);
        foreach (var cell in cells)
        {
            impacts.Add(impactSystem.ScheduleImpact(cell, _matchImpact, GetImpactType(cell.Chip)));
        }

        return impacts;
    }

    // Matching

    /// <summary>
    /// Registers the match at the position (current zone) as pending, merging it with the pending matches it overlaps;
    /// without <paramref name="allowsPending"/> it is consumed at once.
    /// </summary>
    public void TryConsumeMatch(Vector2Int position, bool allowsPending)
    {
        if (FindMatch(position, true) is { } match)
        {
            ConsumeFoundMatch(match, allowsPending);
        }
    }

    // The moved cells of a frame are checked one after another, and between found matches nothing on the board
    // changes, so those checks share one query's answers. A found match ends the query before anyone hears of it,
    // as its listeners (and the pending match itself) may change the board; the next check starts a new one.
    private void CheckMovedCells()
    {
        var isQueryOpen = false;
        try
        {
            var count = _cellsToCheck.Count;
            for (var i = 0; i < count && i < _cellsToCheck.Count; i++)
            {
                if (!isQueryOpen)
                {
                    _queries.BeginQuery();
                    isQueryOpen = true;
                }

                if (FindMatch(_cellsToCheck[i].GridPosition, true) is { } match)
                {
                    isQueryOpen = false;
                    _queries.EndQuery();
                    ConsumeFoundMatch(match, true);
                }
            }
        }
        finally
        {
            if (isQueryOpen)
            {
                _queries.EndQuery();
            }
        }

        _cellsToCheck.Clear();
        _queuedCellsToCheck.Clear();
    }

    private void ConsumeFoundMatch(MatchData match, bool allowsPending)
    {
        // Made only when there is something pending to overlap: most matches find nothing. The positions by index, as
        // a walk of the record makes an enumerator.
        List<PendingMatch>? overlapped = null;
        for (var p = 0; p < match.Count && _pendingMatches.Count > 0; p++)
        {
            var matchPosition = match[p];
            foreach (var pending in _pendingMatches)
            {
                if (pending.Match is { } held && held.ContainsPosition(matchPosition) && overlapped?.Contains(pending) != true)
                {
                    (overlapped ??= new List<PendingMatch>()).Add(pending);
                }
            }
        }

        PendingMatch target;
        if (overlapped is { Count: 1 })
        {
            target = overlapped[0];
            target.SetMatch(RulesInstance.ChooseMatch(match, target.Match) ?? match);
        }
        else
        {
            if (overlapped is not null)
            {
                foreach (var pending in overlapped)
                {
                    pending.Cancel();
                    _pendingMatches.Remove(pending);
                }
            }

            target = new PendingMatch(this, MatchStartConsume, MatchEndConsume);
            target.SetMatch(match);
            _pendingMatches.Add(target);
        }

        MarkUnstable();
        MatchPerformed?.Invoke(target.Match!);
        if (!allowsPending)
        {
            _pendingMatches.Remove(target);
            target.Consume();
        }
    }

    // Move handlers

    public bool ShouldSwapSucceed(CellComponent cellFrom, CellComponent cellTo)
    {
        ArgumentNullException.ThrowIfNull(cellFrom);
        ArgumentNullException.ThrowIfNull(cellTo);

        // Inside a swap search the two cells are the ones whose chips are exchanged for the look.
        var look = _queries.LookedSwap;
        _queries.LookAtSwap(cellFrom.GridPosition, cellTo.GridPosition);
        try
        {
            var found = HasMatchWithStartChip(cellFrom);
            found |= HasMatchWithStartChip(cellTo);
            return found;
        }
        finally
        {
            _queries.RestoreLookedSwap(look);
        }
    }

    public void HandleSwap(CellComponent cellFrom, CellComponent cellTo)
    {
        ArgumentNullException.ThrowIfNull(cellFrom);
        ArgumentNullException.ThrowIfNull(cellTo);
        ConsumeWithStartChip(cellFrom);
        ConsumeWithStartChip(cellTo);
    }

    public bool IsTapSuccess(CellComponent tappedCell)
    {
        ArgumentNullException.ThrowIfNull(tappedCell);
        return HasMatchWithStartChip(tappedCell);
    }

    public void HandleTap(CellComponent tappedCell)
    {
        ArgumentNullException.ThrowIfNull(tappedCell);
        ConsumeWithStartChip(tappedCell);
    }

    public bool IsChainDragSuccess(IReadOnlyList<CellComponent> chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        return chain.Count >= MinMatchLength;
    }

    /// <summary>Hits each cell of the dragged chain once, at once; no match record and no match event is involved.</summary>
    public void HandleChainDrag(IReadOnlyList<CellComponent> chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        if (chain.Count == 0)
        {
            return;
        }

        WithStartChip(chain[0].Chip, () =>
        {
            var type = GetImpactType(chain[0].Chip);
            foreach (var cell in chain)
            {
                _impactSystem!.ScheduleImpact(cell, -1, type).Perform();
            }
        });
    }

    internal void RaiseSpecialMatchOccurring(MatchData match, ChipComponent specialChip, ChipComponent? chipToReplace) =>
        SpecialMatchOccurring?.Invoke(match, specialChip, chipToReplace);

    protected override void OnEnable()
    {
        if (_isInitialized)
        {
            WatchCells();
        }
    }

    protected override void OnDisable() => UnwatchCells();

    protected override void OnLateUpdate()
    {
        if (_rulesInstance is null)
        {
            return;
        }

        var deltaTime = World.Time.DeltaTime;
        for (var i = 0; i < _pendingMatches.Count; i++)
        {
            var pending = _pendingMatches[i];
            pending.Timeout -= deltaTime;
            if (pending.Timeout <= 0f)
            {
                // One match a frame; the ones behind it are not aged this frame.
                _pendingMatches.RemoveAt(i);
                pending.Consume();
                break;
            }
        }

        CheckMovedCells();
        UpdateStability();
    }

    private void UpdateStability()
    {
        var stable = _pendingMatches.Count == 0 && _cellsToCheck.Count == 0;
        if (stable == _isSystemStable)
        {
            return;
        }

        _isSystemStable = stable;
        if (stable)
        {
            Stabilized?.Invoke();
        }
        else
        {
            Destabilized?.Invoke();
        }
    }

    // Work has arrived: unstable at once; only a late-frame pass (or the field's own stabilization) makes it stable again.
    private void MarkUnstable()
    {
        if (_isSystemStable)
        {
            _isSystemStable = false;
            Destabilized?.Invoke();
        }
    }

    // The queries asked for every swap the bot looks at, so without a closure.
    private bool HasMatchWithStartChip(CellComponent cell)
    {
        var previous = _queries.StartChip;
        var chip = cell.Chip;
        _queries.UseStartChip(chip, chip?.Cell is { } startCell && _queries.IsLookedSwapCell(startCell.GridPosition));
        try
        {
            return HasMatch(cell.GridPosition, true);
        }
        finally
        {
            _queries.UseStartChip(previous.Chip, previous.IsLooked);
        }
    }

    // Every move consumes through here, so without a closure.
    private void ConsumeWithStartChip(CellComponent cell)
    {
        var previous = _queries.StartChip;
        _queries.UseStartChip(cell.Chip, false);
        try
        {
            TryConsumeMatch(cell.GridPosition, false);
        }
        finally
        {
            _queries.UseStartChip(previous.Chip, previous.IsLooked);
        }
    }

    private T WithStartChip<T>(ChipComponent? chip, Func<T> action)
    {
        var previous = _queries.StartChip;
        _queries.UseStartChip(chip, false);
        try
        {
            return action();
        }
        finally
        {
            _queries.UseStartChip(previous.Chip, previous.IsLooked);
        }
    }

    private void WithStartChip(ChipComponent? chip, Action action) =>
        WithStartChip(chip, () =>
        {
            action();
            return true;
        });

    private void WatchCells()
    {
        if (_grid is null || _rules is null || !IsAutomatchingEnabled || _watchedCells.Count > 0)
        {
            return;
        }

        foreach (var cell in _grid.Cells)
        {
            var watched = cell;
            Action onStabilized = () => AddCellToCheck(watched);
            cell.AddMovementFinishHandler(CellComponent.MovementHandlerType.Matching, OnMovementFinished);
            cell.Stabilized += onStabilized;
            _stabilizedHandlers[cell] = onStabilized;
            _watchedCells.Add(cell);
        }
    }

    private void UnwatchCells()
    {
        foreach (var cell in _watchedCells)
        {
            if (cell is null)
            {
                continue;
            }

            cell.RemoveMovementFinishHandler(CellComponent.MovementHandlerType.Matching, OnMovementFinished);
            if (_stabilizedHandlers.Remove(cell, out var handler))
            {
                cell.Stabilized -= handler;
            }
        }

        _watchedCells.Clear();
        _stabilizedHandlers.Clear();
    }

    // The cells of a level built after the system woke are watched from then on.
    private void OnLevelLoaded()
    {
        if (IsActiveAndEnabled)
        {
            UnwatchCells();
            WatchCells();
        }
    }

    private void OnMovementFinished(CellComponent cell, ChipMovementType movementType) => AddCellToCheck(cell);

    private void AddCellToCheck(CellComponent cell)
    {
        if (_queuedCellsToCheck.Add(cell))
        {
            _cellsToCheck.Add(cell);
            MarkUnstable();
        }
    }
}
