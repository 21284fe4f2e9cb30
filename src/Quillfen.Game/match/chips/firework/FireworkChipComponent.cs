/*
 * Fires missiles when its chip is consumed, and before that reserves their targets as a
 * prediction. The first impact on the chip's cell that will consume the chip makes the controller
 * find targets and schedules an impact on each; cancelling that first impact withdraws the
 * reservation. On consumption the reservation is dropped and the controller searches again and
 * launches. Init must run after injection, because it builds the controller that both paths use.
 * Enabling ties the component to its chip and to the chip's current cell, and disabling undoes
 * this.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.SpecialChips.Firework;

/// <summary>
/// A special chip that, once consumed, sends three missiles each dealing one point of damage, goal cells first. As
/// soon as a consuming impact is scheduled on it, it reserves its targets, so other rules see those chips as doomed.
/// </summary>
public sealed partial class FireworkChipComponent : BaseBehaviour, IImpactController, IInitable, IInjectable, IDisposable
{
    public const int MissilesNumber = 3;

    public const float ProbabilityRightBound = 1f;

    /// <summary>
    /// Positive here; the flight controller negates it when scheduling, so each missile's impact
    /// carries -1.
    /// </summary>
    private const int ImpactValue = 1;

    [Serialized]
    private ImpactType? _impactType;

    /// <summary>
    /// An index past the end of this array counts as 0, and a value above 1 is capped at
    /// ProbabilityRightBound. The draws apply only to the first choice of targets; a re-aimed
    /// missile ignores them.
    /// </summary>
    [Serialized]
    private float[] _missilesProbabilityToHitRequirement = new float[MissilesNumber];

    private readonly List<Impact> _scheduledImpacts = new();
    private Instantiator? _instantiator;
    private ChipComponent? _chip;
    private CellComponent? _subscribedCell;
    /// <summary>
    /// True while a reservation is being made or withdrawn, so that impacts scheduled meanwhile on
    /// this cell don't start another one.
    /// </summary>
    private bool _processingImpactScheduling;
    /// <summary>
    /// Null until the first reservation; after a withdrawal it stays set but empty.
    /// </summary>
    private FixedSizeContainer<FlightController.Target>? _scheduledTargets;
    private bool _isEnabledOnChip;

    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    /// <summary>Entry i: the chance that the i-th goal candidate, in shuffled order, draws a missile.</summary>
    public float[] MissilesProbabilityToHitRequirement
    {
        get => _missilesProbabilityToHitRequirement;
        // The controller keeps the array it was given in Init, so an array assigned later doesn't
        // reach it.
        set => _missilesProbabilityToHitRequirement = value ?? new float[MissilesNumber];
    }

    public FlightController? FlightControllerInstance { get; private set; }

    /// <summary>The reservation's impacts, scheduled and never begun.</summary>
    public IReadOnlyList<Impact> ScheduledImpacts => _scheduledImpacts;

    public ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
    }

    public void Init()
    {
        if (_instantiator is null || _impactType is null)
        {
            EngineLog.Error("[FireworkChipComponent] No instantiator or impact type: the firework cannot fire.", this);
            return;
        }

        FlightControllerInstance = _instantiator.InstantiateObject(new FlightController(_impactType, _missilesProbabilityToHitRequirement));
    }

    public ImpactPriority GetPriority() => ImpactPriority.FireworkMissiles;

    /// <summary>
    /// Nothing to undo here: the reservation is withdrawn through the Cancelling event of the
    /// impact that caused it.
    /// </summary>
    public void Cancel()
    {
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(impactEndHandle);
        isModal = false;
        // An impact that leaves the chip unconsumed fires nothing and keeps any reservation.
        if (!chip.IsConsumed)
        {
            return;
        }

        // Must precede the launch: the target search rejects goal cells whose chip WillBeConsumed,
        // so impacts still reserved could rule out the very cells worth hitting.
        CancelScheduledData();
        isModal = true;

        // Targets are chosen afresh: the reserved ones were only a prediction.
        var handle = impactEndHandle.Lock();
        // The lock spans the whole launch, and the finally releases it even if a listener throws;
        // a view that needs longer takes its own lock during Firing.
        try
        {
            FlightControllerInstance?.LaunchMissiles(handle);
        }
        finally
        {
            handle.Unlock();
        }
    }

    public void Dispose()
    {
        CancelScheduledImpacts();
        DisposeScheduledTargets();
        _processingImpactScheduling = false;
    }

    protected override void OnEnable()
    {
        if (Chip is not { } chip)
        {
            return;
        }

        chip.CellChanged += OnCellChanged;
        chip.AddImpactController(this);
        Subscribe(chip.Cell);
        // Set last, so OnDisable only undoes a completed attachment.
        _isEnabledOnChip = true;
    }

    protected override void OnDisable()
    {
        if (!_isEnabledOnChip || Chip is not { } chip)
        {
            return;
        }

        _isEnabledOnChip = false;
        Subscribe(null);
        chip.RemoveImpactController(this);
        chip.CellChanged -= OnCellChanged;
    }

    private void OnCellChanged(ChipComponent chip, CellComponent? prevCell) => Subscribe(chip.Cell);

    /// <summary>
    /// Moves the handler from the old cell to the new one; null only detaches. The same cell again
    /// is ignored, so the handler is never added twice.
    /// </summary>
    private void Subscribe(CellComponent? cell)
    {
        if (ReferenceEquals(cell, _subscribedCell))
        {
            return;
        }

        if (_subscribedCell is { } previous)
        {
            previous.ImpactScheduled -= OnImpactScheduled;
        }

        _subscribedCell = cell;
        if (cell is not null)
        {
            cell.ImpactScheduled += OnImpactScheduled;
        }
    }

    /// <summary>
    /// Reserves once per pending consumption: with impacts already listed, a second hit changes
    /// nothing. If the search found no target the list stays empty, and the next impact tries
    /// again.
    /// </summary>
    private void OnImpactScheduled(CellComponent cell, Impact impact)
    {
        if (_processingImpactScheduling || _scheduledImpacts.Count > 0 || Chip is not { } chip || chip.IsConsumed || !chip.WillBeConsumed)
        {
            return;
        }

        if (FlightControllerInstance is not { } flight)
        {
            return;
        }

        // Ties the reservation to the impact that caused it.
        impact.Cancelling += OnScheduledImpactCancelling;
        _processingImpactScheduling = true;
        try
        {
            // A reservation made again replaces the emptied one; its targets were disposed with it.
            _scheduledTargets = flight.FindTargets();
            foreach (var target in _scheduledTargets)
            {
                _scheduledImpacts.Add(flight.ScheduleImpact(target.Cell));
            }
        }
        finally
        {
            _processingImpactScheduling = false;
        }
    }

    private void OnScheduledImpactCancelling(Impact impact)
    {
        impact.Cancelling -= OnScheduledImpactCancelling;
        if (_processingImpactScheduling)
        {
            EngineLog.Error("FireworkChipComponent: Cancelling while processing impact scheduling", this);
        }

        // Cancelling empties the list first, so the count check in OnImpactScheduled no longer
        // blocks; this flag stops a new reservation from starting midway.
        _processingImpactScheduling = true;
        try
        {
            CancelScheduledData();
        }
        finally
        {
            _processingImpactScheduling = false;
        }
    }

    private void CancelScheduledData()
    {
        if (_scheduledTargets is null)
        {
            return;
        }

        CancelScheduledImpacts();
        DisposeScheduledTargets();
    }

    // A cancelled impact can hit this firework again on the way (and so cancel here once more): the list is emptied
    // before the impacts are cancelled, so that no one walks it while it changes.
    private void CancelScheduledImpacts()
    {
        if (_scheduledImpacts.Count == 0)
        {
            return;
        }

        var impacts = _scheduledImpacts.ToArray();
        _scheduledImpacts.Clear();
        foreach (var impact in impacts)
        {
            impact.Cancel();
        }
    }

    private void DisposeScheduledTargets()
    {
        if (_scheduledTargets is not { } targets)
        {
            return;
        }

        foreach (var target in targets)
        {
            target.Dispose();
        }

        targets.Clear();
    }
}
