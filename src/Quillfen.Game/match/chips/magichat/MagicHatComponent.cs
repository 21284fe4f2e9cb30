/*
 * Carries a hat from the first threat to its last hit. While enabled it listens to its cell, and
 * when an impact that will consume it is scheduled, it picks a target tag and reserves hits.
 * OnImpact drops those reservations; a hat not yet consumed may then begin its own activation,
 * performed a frame later, while a consumed one schedules fresh hits, raises Activating and defers
 * Launch behind a start handle. Launch raises Activated and starts a routine that fires the hits
 * one by one. The chosen tag and its impact type are shared by these steps.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Random;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Presentation.Views;

namespace Quillfen.Match.MagicHat;

/// <summary>
/// The hat chip: when it goes it hits every chip of one tag in the current zone, one after another. The target is its
/// swap partner's colour, or the most common colour on the board when something else hits it.
/// </summary>
public sealed partial class MagicHatComponent : BaseBehaviour, IImpactController, IInitable, IInjectable, IDisposable
{
    public const string NoSuitableTagMessage = "Magic Hat chip didn't find suitable tag to impact";
    public const string CancellingWhileProcessingMessage = "MagicHatComponent: Cancelling while processing impact scheduling";

    [Serialized]
    private int _impactValue = -1;

    [Serialized]
    private ImpactType? _impactType;

    [Serialized]
    private ChipImpactTypeDictionary _specialImpactTypes = new();

    [Serialized]
    private ImpactType? _activationImpact;

    [Serialized]
    private ChipImpactTypeDictionary _specialActivationImpacts = new();

    [Serialized]
    private ChipTagSet _consumptionTags = new(true);

    [Serialized]
    private DoubleHatController? _doubleHatPrefab;

    [Serialized]
    private ImpactType? _doubleMagicHatActivationImpactType;

    [Serialized]
    private float _impactFiringDelay = 0.05f;

    private readonly List<Impact> _impacts = new();
    private readonly List<Impact> _scheduledImpacts = new();
    /// <summary>
    /// Chips fired at whose hit has not landed yet; they are watched so that an impact arriving
    /// first can redirect or cancel that hit.
    /// </summary>
    private readonly List<ChipComponent> _trackedChips = new();
    private ChipTag? _tagToImpactTag;
    private ImpactType? _tagToImpactType;
    /// <summary>
    /// True while reservations are being made or undone. OnCellImpactScheduled ignores what is
    /// announced meanwhile, so nested scheduling cannot start a second round.
    /// </summary>
    private bool _processingImpactScheduling;
    /// <summary>
    /// The impact that made the hat reserve its hits, held even when no hit could be reserved, so
    /// that its cancelling can free the hat again.
    /// </summary>
    private Impact? _reservationTrigger;
    private Routine? _firingRoutine;
    private Routine? _activationRoutine;
    /// <summary>
    /// The firing routine's own lock on the end of the hat's impact. Both the routine's end and
    /// StopFiring give it back through ReleaseFiringEnd.
    /// </summary>
    private IDeferredInvocationHandle? _firingEndLock;
    private CellComponent? _subscribedCell;
    /// <summary>
    /// Whether the chip accepted this hat as an impact controller, so that OnDisable removes it
    /// just in that case.
    /// </summary>
    private bool _isEnabledOnChip;
    private GridSystem? _grid;
    private ImpactSystem? _impactSystem;
    private Instantiator? _instantiator;
    private ICustomRandom? _random;
    private ChipTag[] _colorChipTags = Array.Empty<ChipTag>();
    private ChipComponent? _chip;
    private DoubleHatController? _doubleHatController;

    public event ActivatingDelegate? Activating;

    public event ActivatedDelegate? Activated;

    public event ChipsImpactingDelegate? ChipsImpacting;

    public event ChipImpactingDelegate? ChipImpacting;

    public event ChipImpactCancellingDelegate? ChipImpactCancelling;

    public int ImpactValue
    {
        get => _impactValue;
        set => _impactValue = value;
    }

    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    public ChipImpactTypeDictionary SpecialImpactTypes
    {
        get => _specialImpactTypes;
        // Null becomes an empty table, which lets OnImpact and the lookups read the count without
        // a check.
        set => _specialImpactTypes = value ?? new ChipImpactTypeDictionary();
    }

    public ImpactType? ActivationImpact
    {
        get => _activationImpact;
        set => _activationImpact = value;
    }

    public ChipImpactTypeDictionary SpecialActivationImpacts
    {
        get => _specialActivationImpacts;
        set => _specialActivationImpacts = value ?? new ChipImpactTypeDictionary();
    }

    public ChipTagSet ConsumptionTags
    {
        get => _consumptionTags;
        set => _consumptionTags = value ?? new ChipTagSet(true);
    }

    public DoubleHatController? DoubleHatPrefab
    {
        get => _doubleHatPrefab;
        set => _doubleHatPrefab = value;
    }

    /// <summary>This hat's own double-hat controller, made from the template when the hat is initialised.</summary>
    public DoubleHatController? DoubleHatController => _doubleHatController;

    public ImpactType? DoubleMagicHatActivationImpactType
    {
        get => _doubleMagicHatActivationImpactType;
        set => _doubleMagicHatActivationImpactType = value;
    }

    public float ImpactFiringDelay
    {
        get => _impactFiringDelay;
        set => _impactFiringDelay = value;
    }

    /// <summary>The chosen target tag, or null while none is chosen.</summary>
    public ChipTag? TagToImpact => _tagToImpactTag;

    /// <summary>The impact type of the hits at the chosen tag.</summary>
    public ImpactType? HitImpactType => _tagToImpactType;

    /// <summary>The hits of the firing under way that are neither performed nor cancelled.</summary>
    public IReadOnlyList<Impact> Impacts => _impacts;

    /// <summary>The hits reserved since an impact that will consume the hat was scheduled; never begun.</summary>
    public IReadOnlyList<Impact> ScheduledImpacts => _scheduledImpacts;

    /// <summary>
    /// Looked up on demand too, since OnEnable needs the chip and may come before injection.
    /// </summary>
    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public bool IsFiring => _firingRoutine is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.Resolve<GridSystem>();
        _impactSystem = container.Resolve<ImpactSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _random = container.ResolveOptional<ICustomRandom>(LevelRandom.ContainerId);
        _colorChipTags = container.ResolveOptional<ChipTag[]>("ColorChipTags") ?? Array.Empty<ChipTag>();
        _chip = GetComponent<ChipComponent>();
    }

    public void Init()
    {
        // Leaves the hat idle: no tag, and the hit type back at the default of _impactType.
        SetTagToImpact(null);
        _impacts.Clear();
        // A second Init keeps the controller made by the first.
        if (_doubleHatController is null && _doubleHatPrefab is not null && _instantiator is not null)
        {
            // Not the scene's to dispose: the hat disposes it.
            _doubleHatController = _instantiator.Instantiate(_doubleHatPrefab);
        }
    }

    public void Dispose()
    {
        // The pending activation goes first, so that it cannot perform on a disposed hat;
        // StopFiring then frees the end of the impact for whoever waits on it.
        StopRoutine(_activationRoutine);
        _activationRoutine = null;
        StopFiring();
        UntrackAll();
        if (_doubleHatController is { } controller)
        {
            _doubleHatController = null;

            // A hat consumed by its own blast leaves the controller to its wand, which takes the object when it lands.
            if (!controller.IsDestroyed && !controller.IsWandMoving)
            {
                if (_instantiator is not null)
                {
                    _instantiator.DisposeGameObject(controller.SceneObject);
                }
                else
                {
                    controller.Dispose();
                }
            }
        }
    }

    public ImpactPriority GetPriority() => ImpactPriority.MagicHat;

    public void Cancel()
    {
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    /// <summary>
    /// Falls back to _impactType when the tag is null or no entry matches it or an ancestor.
    /// </summary>
    public ImpactType? GetImpactType(ChipTag? tag) => ChipImpactTypeDictionary.FindImpactType(tag, _specialImpactTypes, _impactType);

    public ImpactType? GetActivationImpactType(ChipTag? tag) => ChipImpactTypeDictionary.FindImpactType(tag, _specialActivationImpacts, _activationImpact);

    /// <summary>The activation by a swap partner's tag: the hat's consumption, scheduled and not begun.</summary>
    public List<Impact> ScheduleActivation(ChipTag? activationTag) => [ScheduleHatActivation(ConvertActivationChipTag(activationTag))];

    /// <summary>The double hat: both hats' consumption by this hat's controller, announced with the cells its explosion takes.</summary>
    /// <exception cref="InvalidOperationException">The hat has no double-hat controller.</exception>
    public List<Impact> ScheduleActivation(ChipComponent hat1, ChipComponent hat2)
    {
        var controller = _doubleHatController ?? throw new InvalidOperationException("[MagicHatComponent] '" + Name + "' has no double-hat controller.");
        var impacts = controller.ScheduleActivation(hat1, hat2);
        // The cell list is built just for listeners, after the controller has scheduled, because
        // it is read from the controller's own scheduled impacts.
        if (Activated is { } activated)
        {
            var hats = new[] { hat1.GetComponent<MagicHatComponent>(), hat2.GetComponent<MagicHatComponent>() }.OfType<MagicHatComponent>().ToArray();
            activated(hats, controller.ScheduledImpacts.Select(i => i.Cell).ToList());
        }

        return impacts;
    }

    /// <summary>The colour a tag descends from, in the order of the colour tags; a tag of no colour stays itself.</summary>
    public ChipTag? ConvertActivationChipTag(ChipTag? tag)
    {
        if (tag is null)
        {
            return null;
        }

        foreach (var colour in _colorChipTags)
        {
            if (tag.IsChildOf(colour))
            {
                return colour;
            }
        }

        return tag;
    }

    /// <summary>
    /// With no tag chosen, the tag test passes and the chip merely has to accept the default hit
    /// type. FindSuitableTag relies on this to count chips before a tag exists.
    /// </summary>
    public bool IsChipSuitable(ChipComponent? chip) =>
        chip is not null && !chip.IsDestroyed && chip.StatusController.CanBeImpacted(_tagToImpactType)
        && (_tagToImpactTag is null || chip.Tags.Has(_tagToImpactTag, checkChildren: true, checkOnlyVisibleChildren: true, checkOnlyMatchEnablingChildren: false));

    /// <summary>
    /// Used when picking targets, so that chips already doomed are not hit twice. Firing uses the
    /// plain check instead, because the hat's own scheduled hit may be what dooms the target.
    /// </summary>
    public bool IsChipSuitableAndIsNotConsuming(ChipComponent? chip) => IsChipSuitable(chip) && !chip!.WillBeConsumed;

    /// <summary>The most common of the consumption tags among the zone's suitable chips; the first counted wins a tie.</summary>
    public ChipTag? FindSuitableTag()
    {
        // A list rather than a dictionary, since the order of first sight settles ties.
        var counted = new List<(ChipTag Tag, int Count)>();
        foreach (var cell in ZoneCells())
        {
            if (!IsChipSuitableAndIsNotConsuming(cell.Chip) || cell.Chip!.Tags.FindFirstOf(_consumptionTags, checkVisibleChildren: true) is not { } tag)
            {
                continue;
            }

            var index = counted.FindIndex(c => ReferenceEquals(c.Tag, tag));
            if (index < 0)
            {
                counted.Add((tag, 1));
            }
            else
            {
                counted[index] = (tag, counted[index].Count + 1);
            }
        }

        if (counted.Count == 0)
        {
            EngineLog.Info(NoSuitableTagMessage, this);
            return null;
        }

        var best = counted[0];
        foreach (var entry in counted)
        {
            // Strictly greater keeps the earlier entry: with red counted first at 3, blue at 3
            // does not replace it, but blue at 4 does.
            if (entry.Count > best.Count)
            {
                best = entry;
            }
        }

        return best.Tag;
    }

    /// <summary>The cells the hat would hit now; chooses (and converts to its colour) the most common tag when none is chosen.</summary>
    public List<CellComponent> FindCells()
    {
        // The choice sticks: later calls reuse this tag until it is reset, so the target does not
        // drift as the board changes between reservation and firing.
        if (_tagToImpactTag is null)
        {
            SetTagToImpact(ConvertActivationChipTag(FindSuitableTag()));
        }

        return _tagToImpactTag is null
            ? new List<CellComponent>()
            : ZoneCells().Where(c => IsChipSuitableAndIsNotConsuming(c.Chip)).ToList();
    }

    /// <summary>
    /// These hits go to the caller alone. They enter neither _impacts nor _scheduledImpacts, so the
    /// hat will not fire or cancel them itself.
    /// </summary>
    public List<Impact> ScheduleTargetCellsImpacts() => ScheduleHits(FindCells());

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(impactEndHandle);
        // Reserved hits mark their targets as doomed, and FindCells would pass those over, so they
        // are cancelled before targets are searched again. The chosen tag survives this.
        CancelReservations();
        // In a double hat the controller does the hitting, so this hat fires nothing and does not
        // hold the impact's end.
        if (_doubleMagicHatActivationImpactType is not null && ReferenceEquals(impactType, _doubleMagicHatActivationImpactType))
        {
            isModal = false;
            return;
        }

        isModal = true;
        if (_tagToImpactTag is null)
        {
            SetTagToImpact(FindSuitableTag());
        }

        // An impact is foreign when the chosen tag has its own activation entry of another type.
        // With an entry of tag T and type A, a hit of type B is foreign and one of type A is not;
        // without an entry for T nothing is. Keys must be the tag itself here, whereas
        // GetActivationImpactType also accepts ancestors.
        var isForeign = false;
        if (_tagToImpactTag is { } tag)
        {
            for (var i = 0; i < _specialActivationImpacts.Count; i++)
            {
                var pair = _specialActivationImpacts[i];
                if (ReferenceEquals(pair.Key, tag))
                {
                    isForeign = !ReferenceEquals(pair.Value, impactType);
                    break;
                }
            }
        }

        if (chip.IsConsumed)
        {
            OnConsumptionImpact(impactEndHandle);
            return;
        }

        // The hat survived this impact, so it schedules its own consumption, which comes back
        // through OnImpact with the chip consumed. An impact of the expected type with a tag
        // chosen starts nothing.
        if (isForeign || _tagToImpactTag is null)
        {
            var activation = ScheduleHatActivation(_tagToImpactTag);
            activation.Begin();
            // Keeps a single activation pending when several impacts arrive within a frame.
            StopRoutine(_activationRoutine);
            _activationRoutine = StartRoutine(PerformNextFrame(activation));
        }
    }

    protected override void OnEnable()
    {
        if (Chip is not { } chip || _isEnabledOnChip)
        {
            return;
        }

        _isEnabledOnChip = chip.AddImpactController(this);
        chip.CellChanged += OnCellChanged;
        SubscribeCell(chip.Cell);
    }

    protected override void OnDisable()
    {
        if (Chip is not { } chip)
        {
            return;
        }

        SubscribeCell(null);
        chip.CellChanged -= OnCellChanged;
        if (_isEnabledOnChip)
        {
            _isEnabledOnChip = false;
            chip.RemoveImpactController(this);
        }
    }

    private IEnumerable<CellComponent> ZoneCells() => _grid?.CellsInCurrentZone ?? Enumerable.Empty<CellComponent>();

    /// <summary>
    /// The one place that writes both fields, so the hit type is looked up afresh whenever the tag
    /// changes. A null tag gives the default type, not null.
    /// </summary>
    private void SetTagToImpact(ChipTag? tag)
    {
        _tagToImpactTag = tag;
        _tagToImpactType = GetImpactType(tag);
    }

    /// <summary>
    /// Nothing to hit, no impact system or no hit type all give an empty list, and the hat then
    /// fires no hits.
    /// </summary>
    private List<Impact> ScheduleHits(List<CellComponent> cells) =>
        cells.Count == 0 || _impactSystem is null || _tagToImpactType is null
            ? new List<Impact>()
            : _impactSystem.ScheduleImpact(cells, _impactValue, _tagToImpactType);

    private Impact ScheduleHatActivation(ChipTag? tag)
    {
        // Set before the consumption is scheduled: if that raises the cell's ImpactScheduled, the
        // handler reserves hits by this tag.
        SetTagToImpact(tag);
        var chip = Chip ?? throw new InvalidOperationException("[MagicHatComponent] '" + Name + "' has no chip.");
        var type = GetActivationImpactType(tag) ?? throw new InvalidOperationException("[MagicHatComponent] '" + Name + "' has no activation impact type.");
        var impact = chip.ScheduleConsumption(type);
        impact.Cancelling += OnActivationCancelling;
        return impact;
    }

    private void OnActivationCancelling(Impact impact)
    {
        impact.Cancelling -= OnActivationCancelling;
        // Forgets the tag so that the next activation chooses anew, then frees the reserved
        // targets.
        SetTagToImpact(null);
        CancelReservations();
    }

    private IEnumerator PerformNextFrame(Impact activation)
    {
        yield return null;
        // Cleared before Perform, which can lead back into OnImpact or Dispose; they would
        // otherwise stop the routine that is running.
        _activationRoutine = null;
        // The impact may have been cancelled or performed during the frame of waiting.
        if (activation.State != Impact.ExecutionState.Cancelled && activation.State != Impact.ExecutionState.Performed)
        {
            activation.Perform();
        }
    }

    /// <summary>
    /// Moves the one subscription from the old cell to the new; null just drops it. The same cell
    /// again changes nothing, so the handler is never added twice.
    /// </summary>
    private void SubscribeCell(CellComponent? cell)
    {
        if (ReferenceEquals(_subscribedCell, cell))
        {
            return;
        }

        if (_subscribedCell is { } previous)
        {
            previous.ImpactScheduled -= OnCellImpactScheduled;
        }

        _subscribedCell = cell;
        if (cell is not null)
        {
            cell.ImpactScheduled += OnCellImpactScheduled;
        }
    }

    private void OnCellChanged(ChipComponent chip, CellComponent? previousCell) => SubscribeCell(chip.Cell);

    // A hat that is going to go reserves its hits at once, so that other rules see its targets as doomed.
    private void OnCellImpactScheduled(CellComponent cell, Impact impact)
    {
        // A trigger already held counts as reserved too: the double hat reserves no hits of its own, and its blast
        // landing on this cell would otherwise take the trigger's place.
        if (_scheduledImpacts.Count > 0 || _reservationTrigger is not null || _processingImpactScheduling || Chip is not { } chip)
        {
            return;
        }

        // A hit that leaves the hat alive reserves nothing: the chip must accept the impact's
        // type, not be consumed yet, and be due to be consumed.
        if (!chip.CanBeImpacted(impact.Type) || chip.IsConsumed || !chip.WillBeConsumed)
        {
            return;
        }

        impact.Cancelling += OnReservationTriggerCancelling;
        // Stored before any hit is scheduled, so that a cancellation arriving during the
        // scheduling is recognised as the trigger's.
        _reservationTrigger = impact;
        _processingImpactScheduling = true;
        try
        {
            if (_doubleMagicHatActivationImpactType is null || !ReferenceEquals(impact.Type, _doubleMagicHatActivationImpactType))
            {
                _scheduledImpacts.AddRange(ScheduleHits(FindCells()));
            }
        }
        finally
        {
            _processingImpactScheduling = false;
        }
    }

    // The impact that would have consumed the hat is gone: the hat is idle again and frees the chips it had reserved.
    private void OnReservationTriggerCancelling(Impact impact)
    {
        impact.Cancelling -= OnReservationTriggerCancelling;
        if (ReferenceEquals(_reservationTrigger, impact))
        {
            _reservationTrigger = null;
        }

        if (_processingImpactScheduling)
        {
            EngineLog.Error(CancellingWhileProcessingMessage, this);
        }

        // Cancelling can set off other scheduling on this cell, which must not make the hat
        // reserve again while it is letting go.
        _processingImpactScheduling = true;
        try
        {
            if (_doubleMagicHatActivationImpactType is not null && ReferenceEquals(impact.Type, _doubleMagicHatActivationImpactType))
            {
                // The pair is run by the main hat's controller, which may not be this hat's own.
                foreach (var pair in Chip?.ImpactControllers.OfType<DoubleHatController>().ToList() ?? new List<DoubleHatController>())
                {
                    pair.CancelScheduledActivation();
                }
            }
            else
            {
                SetTagToImpact(null);
                CancelScheduledImpacts();
            }
        }
        finally
        {
            _processingImpactScheduling = false;
        }
    }

    /// <summary>
    /// Unhooks the trigger first, so that its later cancelling no longer resets a hat that has
    /// moved on. Unlike that handler, this keeps the chosen tag.
    /// </summary>
    private void CancelReservations()
    {
        if (_reservationTrigger is { } trigger)
        {
            trigger.Cancelling -= OnReservationTriggerCancelling;
            _reservationTrigger = null;
        }

        CancelScheduledImpacts();
    }

    private void CancelScheduledImpacts()
    {
        // The list is copied and emptied before cancelling, so handlers that look at the
        // reservations or come back here find none.
        var reserved = _scheduledImpacts.ToList();
        _scheduledImpacts.Clear();
        foreach (var impact in reserved)
        {
            // Reservations that something else has begun, performed or cancelled are no longer the
            // hat's to undo.
            if (impact.State == Impact.ExecutionState.Undefined)
            {
                impact.Cancel();
            }
        }
    }

    private void OnConsumptionImpact(IDeferredInvocationHandle impactEndHandle)
    {
        // Keeps the hat's impact open while the launch waits its turn; the matching Unlock is in
        // Launch.
        impactEndHandle.Lock();
        _impacts.Clear();
        _impacts.AddRange(ScheduleHits(FindCells()));
        foreach (var hit in _impacts)
        {
            hit.Cancelling += OnHitCancelling;
        }

        // Otherwise the hits would go in the order of the zone's cells.
        _impacts.RandomShuffle(_random);
        // Launch runs once the start handle is free, that is after the Unlock below and after
        // every listener that locked it has let go.
        var launch = new DeferredInvocation(() => Launch(impactEndHandle));
        var startHandle = launch.Start();
        try
        {
            Activating?.Invoke(startHandle, impactEndHandle);
            // Hits begin while the hat still holds the start handle, so none can be launched
            // before all have been gone through. The copy is needed because a hit cancelled on the
            // way leaves _impacts.
            foreach (var hit in _impacts.ToList())
            {
                hit.Begin();
            }
        }
        finally
        {
            // Also reached when a listener throws, so the launch is not held up by this handle for
            // ever.
            startHandle.Unlock();
        }
    }

    private void Launch(IDeferredInvocationHandle impactEndHandle)
    {
        try
        {
            // Read now and not when the launch was deferred: hits cancelled during the wait have
            // already left _impacts.
            var hits = _impacts.ToList();
            Activated?.Invoke([this], hits.Select(h => h.Cell).ToList());
            StopFiring();
            if (IsActiveAndEnabled)
            {
                _firingRoutine = StartRoutine(LaunchProjectiles(impactEndHandle, hits, _impactFiringDelay));
            }
            else
            {
                // No routine can run on a sleeping hat: the hits go at once, unpaced.
                foreach (var hit in hits)
                {
                    PerformHit(hit);
                }
            }
        }
        finally
        {
            // Pairs with the Lock in OnConsumptionImpact. The firing routine holds a lock of its
            // own, which has to be in place before this one goes, or the impact would end while
            // hits are still being fired.
            impactEndHandle.Unlock();
        }
    }

    /// <summary>
    /// Fires the hits a delay apart. Four hits at 0.05 s start at about 0, 0.05, 0.10 and 0.15 s,
    /// and the impact's end is freed at about 0.20 s, as the last shot is followed by a wait too.
    /// Hits skipped or cancelled take no time.
    /// </summary>
    private IEnumerator LaunchProjectiles(IDeferredInvocationHandle impactEndHandle, List<Impact> hits, float delay)
    {
        _firingEndLock = impactEndHandle.Lock();
        try
        {
            // Counts the hits as launched; some may still be skipped below.
            ChipsImpacting?.Invoke(hits.Count);
            foreach (var hit in hits)
            {
                if (hit.State is Impact.ExecutionState.Cancelled or Impact.ExecutionState.Performed)
                {
                    continue;
                }

                // Taken from the cell at this moment, since the chip there may have changed after
                // the hit was scheduled.
                var chip = hit.Cell.Chip;
                if (!IsChipSuitable(chip))
                {
                    hit.Cancel();
                    continue;
                }

                // Watched before listeners hear of the shot, so an impact arriving during its
                // flight is noticed.
                Track(chip!);
                // A listener that locks the handle delays the hit, for instance until its
                // projectile lands. If nobody does, the Unlock below performs it at once.
                var handle = new DeferredInvocation<Impact>(PerformHit, hit).Start();
                try
                {
                    ChipImpacting?.Invoke(chip!, hit, handle);
                }
                finally
                {
                    handle.Unlock();
                }

                yield return new WaitForSeconds(delay);
            }
        }
        finally
        {
            _firingRoutine = null;
            ReleaseFiringEnd();
        }
    }

    /// <summary>
    /// Releases the end lock itself rather than counting on the stopped routine to reach its
    /// finally block. With nothing firing it does no harm.
    /// </summary>
    private void StopFiring()
    {
        if (_firingRoutine is { } routine)
        {
            _firingRoutine = null;
            StopRoutine(routine);
        }

        ReleaseFiringEnd();
    }

    private void ReleaseFiringEnd()
    {
        if (_firingEndLock is { } handle)
        {
            // Forgotten before unlocking, so that the two callers together free it once.
            _firingEndLock = null;
            handle.Unlock();
        }
    }

    /// <summary>
    /// Runs when the shot's handle is free, which may be long after firing, so the hit's state and
    /// its target are checked again.
    /// </summary>
    private void PerformHit(Impact hit)
    {
        if (hit.State is Impact.ExecutionState.Cancelled or Impact.ExecutionState.Performed)
        {
            return;
        }

        var chip = hit.Cell.Chip;
        if (!IsChipSuitable(chip))
        {
            hit.Cancel();
            return;
        }

        _impacts.Remove(hit);
        hit.Cancelling -= OnHitCancelling;
        // Untracked before Perform: the hat's own hit would otherwise reach OnTargetImpacting and
        // be taken for another's.
        UntrackIn(hit.Cell);
        hit.Perform();
    }

    private void OnHitCancelling(Impact hit)
    {
        hit.Cancelling -= OnHitCancelling;
        // Removed at once, so that a launch still waiting does not pick the hit up; listeners are
        // told last, when the hat's lists are already up to date.
        _impacts.Remove(hit);
        UntrackIn(hit.Cell);
        ChipImpactCancelling?.Invoke(hit);
    }

    private void Track(ChipComponent chip)
    {
        // A chip is subscribed once however often it is tracked, which lets Untrack remove one
        // handler and be done.
        if (_trackedChips.Contains(chip))
        {
            return;
        }

        _trackedChips.Add(chip);
        chip.Impacting += OnTargetImpacting;
        NotifierOf(chip).Disposing += OnTargetDisposing;
    }

    private void Untrack(ChipComponent chip)
    {
        if (!_trackedChips.Remove(chip))
        {
            return;
        }

        chip.Impacting -= OnTargetImpacting;
        if (chip.DisposeNotifier is { } notifier)
        {
            notifier.Disposing -= OnTargetDisposing;
        }
    }

    private void UntrackIn(CellComponent cell)
    {
        // Destroyed chips are swept out along with those in the cell, wherever they were. The copy
        // is needed because Untrack edits the list.
        foreach (var chip in _trackedChips.Where(c => c.IsDestroyed || ReferenceEquals(c.Cell, cell)).ToList())
        {
            Untrack(chip);
        }
    }

    private void UntrackAll()
    {
        foreach (var chip in _trackedChips.ToList())
        {
            Untrack(chip);
        }
    }

    private static DisposeNotifier NotifierOf(ChipComponent chip) => chip.DisposeNotifier ?? chip.SceneObject.AddComponent<DisposeNotifier>();

    private void OnTargetDisposing(SceneObject chipObject)
    {
        if (chipObject.GetComponent<ChipComponent>() is { } chip)
        {
            Untrack(chip);
        }
    }

    // Another impact reached a target before the hat's hit: the hit follows a nested chip of the colour, or is dropped.
    private void OnTargetImpacting(ChipComponent chip, ImpactType type, int value, int health)
    {
        Untrack(chip);
        // Goes on just for an impact of the hat's own hit type, such as another hat's, that leaves
        // the chip unsuitable or doomed. In other cases the hit stays scheduled and PerformHit
        // judges the target when it lands.
        if (!ReferenceEquals(type, _tagToImpactType) || IsChipSuitableAndIsNotConsuming(chip))
        {
            return;
        }

        // Walks inwards through the nested chips. If a doomed red chip holds a suitable red one,
        // the inner chip is tracked and the hit, which belongs to the cell, is kept for it.
        for (var nested = chip.Child; nested is not null; nested = nested.Child)
        {
            if (IsChipSuitableAndIsNotConsuming(nested))
            {
                Track(nested);
                return;
            }
        }

        // No nested target is left, so the cell's pending hit is cancelled; OnHitCancelling then
        // removes it and tells the listeners.
        if (_impacts.FirstOrDefault(i => ReferenceEquals(i.Cell, chip.Cell)) is { } hit)
        {
            hit.Cancel();
        }
    }
}
