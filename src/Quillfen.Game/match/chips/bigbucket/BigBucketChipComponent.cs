/*
 * Runs an obstacle that loses health through hits on its stub chips. OnLevelBuilt finds the stubs
 * at the synchronized positions and subscribes to them. A hit then counts in two steps: an impact
 * scheduled on a stub's cell is listed if the move limit allows, and the later hit on the chip
 * must match a listed impact to cost health. At health 0 the clearing of the stub cells is
 * scheduled and held in a deferred invocation, which listeners of Consuming can delay. Injection
 * has to precede OnEnable, which subscribes to moves and health, and OnLevelBuilt, which reads the
 * grid.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Moving;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.SpecialChips.BigBucket;

/// <summary>
/// A large obstacle over a block of stub chips; its health is the projectiles it holds. Each counted hit on a stub
/// takes one, at most a set number of restricted hits a move; emptied, it clears its stub cells and goes.
/// </summary>
public sealed class BigBucketChipComponent : BaseBehaviour, IInjectable, IDisposable, ILevelComponentSynchronizable
{
    public const int CellsSizeCount = 4;
    public const string StubChipPositionsKey = "stubChipPositions";
    public const string ObjectNamePrefix = "BigBucketChip_";

    /// <summary>
    /// Passed to the health controller for each matched stub hit, negative because it takes health
    /// away.
    /// </summary>
    private const int SelfImpactOnStubActivation = -1;

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    [Serialized]
    private ImpactType? _selfImpactType;

    [Serialized]
    private ImpactType? _stubImpactType;

    [Serialized]
    private int _damagePerMove = 4;

    [Serialized]
    private ImpactTypeHashSet _moveRestrictionImpactTypes = new();

    private ImpactSystem? _impactSystem;
    private MovesSystem? _movesSystem;
    private GridSystem? _gridSystemInjected;
    private Instantiator? _instantiator;
    /// <summary>
    /// Carries the layout between Sync and OnLevelBuilt, which turns the positions into stubs; a
    /// position without a stub is skipped there, so this list can be longer than the list of stubs.
    /// </summary>
    private List<Vector2Int> _stubChipPositions = new();
    private readonly List<BigBucketStubChipComponent> _stubChips = new();
    /// <summary>
    /// Impacts accepted at scheduling time and waiting for the hit on their stub, oldest first. The
    /// length of this list is what the move limit is compared with.
    /// </summary>
    private readonly List<Impact> _scheduledImpacts = new();
    private IDeferredInvocationHandle? _consumingHandle;
    /// <summary>
    /// Set once, when the health reaches 0, and from then on also the mark that keeps a second
    /// consumption from starting.
    /// </summary>
    private DeferredInvocation? _consumingDI;
    private HealthController? _health;
    private bool _isMoveOngoing;
    private bool _isListening;
    /// <summary>
    /// Set before the scene object is disposed or destroyed, so that a later Dispose does not
    /// destroy it again.
    /// </summary>
    private bool _isGone;

    /// <summary>A counted stub hit, raised while the health still holds the projectile it throws.</summary>
    public event Action? Impacted;

    /// <summary>The health reached 0; a view that locks the handle holds the clearing back until it lets go.</summary>
    public event Action<IDeferredInvocationHandle>? Consuming;

    public ImpactType? SelfImpactType
    {
        get => _selfImpactType;
        set => _selfImpactType = value;
    }

    public ImpactType? StubImpactType
    {
        get => _stubImpactType;
        set => _stubImpactType = value;
    }

    public int DamagePerMove
    {
        get => _damagePerMove;
        set => _damagePerMove = value;
    }

    public ImpactTypeHashSet MoveRestrictionImpactTypes => _moveRestrictionImpactTypes;

    public IReadOnlyList<BigBucketStubChipComponent> StubChips => _stubChips;

    /// <summary>The layout's stub positions, in stub order.</summary>
    public List<Vector2Int> StubChipPositions => _stubChipPositions;

    public HealthController? HealthController => _health ??= GetComponent<HealthController>();

    /// <summary>The projectiles still in the bucket: its health.</summary>
    public int ProjectilesCount => HealthController?.Value ?? 0;

    /// <summary>Accepted hits not yet matched with a hit on a stub.</summary>
    public int PendingHitsCount => _scheduledImpacts.Count;

    public bool IsMoveOngoing => _isMoveOngoing;

    /// <summary>The handle of the bucket's consumption, once its health has reached 0.</summary>
    public IDeferredInvocationHandle? ConsumingHandle => _consumingHandle;

    public string UniqueName => "BigBucketComponent";

    public int Order => 1;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _impactSystem = container.ResolveOptional<ImpactSystem>();
        _movesSystem = container.ResolveOptional<MovesSystem>();
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>True outside a move, for a type that is not restricted, or while fewer than the move's limit are pending.</summary>
    public bool CanBeImpacted(ImpactType impactType)
    {
        // Without a moves system the flag stays false, so every type is accepted. During a move
        // unrestricted types pass as well, though once listed they take up room in the same count.
        if (!_isMoveOngoing || !_moveRestrictionImpactTypes.ContainsIncludingInherited(impactType, true, false))
        {
            return true;
        }

        // With a limit of 4 and three impacts pending a restricted one is accepted as the fourth;
        // the next is refused until a pending one is matched or cancelled, which frees its place.
        return _scheduledImpacts.Count < _damagePerMove;
    }

    /// <summary>An impact, not begun, that clears everything in the cell.</summary>
    public Impact ScheduleConsume(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var system = _impactSystem ?? throw new InvalidOperationException("[BigBucketChipComponent] '" + Name + "' has no impact system.");
        var type = _stubImpactType ?? throw new InvalidOperationException("[BigBucketChipComponent] '" + Name + "' has no stub impact type.");
        // The clearing value is negated because an impact removes with a negative value. Both the
        // impact system and the stub impact type must be set by the time the health reaches 0, as
        // the consumption schedules through here.
        return system.ScheduleImpact(cell, -cell.CalculateClearingImpactValue(), type);
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Before writing, the positions are taken afresh from the bound stubs, since those may
        // stand elsewhere than the layout said. A stub without a cell is written as the default
        // position, which keeps the count and the order.
        if (state is SerializationState)
        {
            _stubChipPositions = _stubChips.Select(s => s.Chip?.Cell?.GridPosition ?? default).ToList();
        }

        List<Vector2Int>? positions = _stubChipPositions;
        state.SyncObjectList(StubChipPositionsKey, ref positions, s_positionSynchronizer);
        // A list that comes back null becomes an empty one, so OnLevelBuilt can walk it without a
        // check.
        _stubChipPositions = positions ?? new List<Vector2Int>();
    }

    public void OnBuildingLevelSynchronized()
    {
    }

    /// <summary>Binds the stubs in the layout's cells, sits at their centre and starts hearing their hits.</summary>
    public void OnLevelBuilt()
    {
        // Handlers from an earlier build go first; otherwise a second call would subscribe twice
        // to the same stub and one hit would be handled twice.
        UnsubscribeStubs();
        _stubChips.Clear();
        foreach (var position in _stubChipPositions)
        {
            // A position with no cell, no chip or a chip that is no stub is passed over without an
            // error.
            var chip = _gridSystemInjected?.GetCell(position, false)?.Chip;
            if (chip?.GetComponent<BigBucketStubChipComponent>() is { } stub)
            {
                _stubChips.Add(stub);
                stub.BigBucket = this;
            }
        }

        var sum = Vector2.Zero;
        var name = new StringBuilder(ObjectNamePrefix);
        foreach (var stub in _stubChips)
        {
            // The sum is averaged below: stubs at (0, 0), (1, 0), (0, 1) and (1, 1) add up to (2,
            // 2), which divided by 4 puts the bucket at (0.5, 0.5).
            sum += stub.Transform.Position;
            var position = stub.Chip?.Cell?.GridPosition ?? default;
            name.Append('(').Append(position.X.ToString(CultureInfo.InvariantCulture)).Append(", ").Append(position.Y.ToString(CultureInfo.InvariantCulture)).Append(')');
        }

        // Whatever the count of stubs: the bucket is drawn for a block of four.
        Transform.Position = sum / CellsSizeCount;
        // The name lists the stub positions, for example BigBucketChip_(2, 3)(3, 3), with
        // culture-independent digits.
        SceneObject.Name = name.ToString();
        foreach (var stub in _stubChips)
        {
            stub.ImpactScheduled += OnImpactScheduled;
            stub.Impacted += OnStubImpacted;
            // Called after both handlers are attached, so nothing the stub reports from here on is
            // missed. A stub that already watches returns at once.
            stub.StartWatching();
        }
    }

    public void Dispose()
    {
        UnsubscribeStubs();
        ClearScheduledImpacts();
        // Drops a consumption that a view may still be holding back, then destroys the object here
        // unless FinishConsumption has already seen to it.
        _consumingDI?.Dispose();
        _consumingDI = null;
        if (!_isGone && !SceneObject.IsDestroyed)
        {
            _isGone = true;
            Destroy(SceneObject);
        }
    }

    protected override void OnEnable()
    {
        if (_isListening)
        {
            return;
        }

        _isListening = true;
        if (_movesSystem is not null)
        {
            _movesSystem.MoveSucceeding += OnMoveStarted;
            _movesSystem.MoveSucceed += OnMoveEnded;
        }

        if (HealthController is { } health)
        {
            health.ValueChanged += OnHealthChanged;
        }
    }

    protected override void OnDisable()
    {
        if (!_isListening)
        {
            return;
        }

        _isListening = false;
        if (_movesSystem is not null)
        {
            _movesSystem.MoveSucceeding -= OnMoveStarted;
            _movesSystem.MoveSucceed -= OnMoveEnded;
        }

        // Reads the field and not the property, so that disabling does not look the component up
        // again; if it was never found, nothing was subscribed.
        if (_health is not null)
        {
            _health.ValueChanged -= OnHealthChanged;
        }
    }

    private void OnMoveStarted() => _isMoveOngoing = true;

    private void OnMoveEnded() => _isMoveOngoing = false;

    private void OnImpactScheduled(Impact impact)
    {
        // A refused impact is not cancelled, it is just left off the list, so its hit costs no
        // health unless another listed impact fits the same chip and type.
        if (!CanBeImpacted(impact.Type))
        {
            return;
        }

        impact.Performing += OnScheduledImpactPerforming;
        impact.Cancelling += OnScheduledImpactCancelling;
        _scheduledImpacts.Add(impact);
    }

    private void OnScheduledImpactCancelling(Impact impact)
    {
        // A cancelled impact will bring no hit, so its entry is removed and its place under the
        // move limit is free again.
        Unsubscribe(impact);
        _scheduledImpacts.Remove(impact);
    }

    // The impact stays listed until the stub's hit matches it.
    private void OnScheduledImpactPerforming(Impact impact) => Unsubscribe(impact);

    private void Unsubscribe(Impact impact)
    {
        impact.Performing -= OnScheduledImpactPerforming;
        impact.Cancelling -= OnScheduledImpactCancelling;
    }

    private void OnStubImpacted(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle)
    {
        // Matches by the chip now in the impact's cell and by type, both by reference, and takes
        // the oldest fit. Two listed impacts on one chip therefore need two hits, each removing
        // one entry.
        var index = _scheduledImpacts.FindIndex(i => ReferenceEquals(i.Cell.Chip, chip) && ReferenceEquals(i.Type, impactType));
        if (index < 0)
        {
            return;
        }

        // Removed before the event is raised: a listener sees the pending count already lowered
        // but the projectile count still unchanged.
        _scheduledImpacts.RemoveAt(index);
        Impacted?.Invoke();
        // With no self impact type the event is still raised, but the health stays as it is.
        if (_selfImpactType is not null)
        {
            HealthController?.OnHealthImpacting(SelfImpactOnStubActivation, _selfImpactType);
        }
    }

    private void OnHealthChanged(int health)
    {
        if (health != 0 || _consumingDI is not null)
        {
            return;
        }

        // The bucket stops following the pending impacts without cancelling them; they run their
        // own course.
        ClearScheduledImpacts();
        var impacts = new List<Impact>(_stubChips.Count);
        foreach (var stub in _stubChips)
        {
            if (stub.Chip?.Cell is { } cell)
            {
                // Scheduled now but performed in FinishConsumption, so the cells are booked for
                // clearing while a view still plays. Stubs without a cell have nothing to clear.
                impacts.Add(ScheduleConsume(cell));
            }
        }

        // Stored before it is started, so a health change arriving during the steps below meets
        // the guard at the top.
        _consumingDI = new DeferredInvocation(() => FinishConsumption(impacts));
        var handle = _consumingDI.Start();
        _consumingHandle = handle;
        try
        {
            Consuming?.Invoke(handle);
        }
        finally
        {
            // The bucket's own lock: with no view holding one, the stubs are cleared and the bucket goes here.
            handle.Unlock();
        }
    }

    private void FinishConsumption(List<Impact> impacts)
    {
        // The cells are cleared while the bucket still exists; its handlers and its scene object
        // go after that.
        foreach (var impact in impacts)
        {
            impact.Perform();
        }

        UnsubscribeStubs();
        _isGone = true;
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    private void ClearScheduledImpacts()
    {
        // Unsubscribing does not touch the list, so it can be walked directly and emptied at the
        // end.
        foreach (var impact in _scheduledImpacts)
        {
            Unsubscribe(impact);
        }

        _scheduledImpacts.Clear();
    }

    private void UnsubscribeStubs()
    {
        foreach (var stub in _stubChips)
        {
            if (stub != null)
            {
                stub.ImpactScheduled -= OnImpactScheduled;
                stub.Impacted -= OnStubImpacted;
            }
        }
    }
}
