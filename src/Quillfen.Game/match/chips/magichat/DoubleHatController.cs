/*
 * Runs the explosion that two swapped magic hats make. ScheduleActivation picks a flight template
 * for each hat, moves this object to the meeting point, registers as impact controller on both and
 * reserves the explosion's hits. Each hat's OnImpact then holds that impact open, sends the hat's
 * view flying to the meeting point and keeps a lock on _explodeInv until it lands. When the last
 * lock goes, DoExplosion makes the real explosion and releases the held impacts. Init has to run
 * before the first impact, because it creates _explodeInv; without it no lock is taken and nothing
 * explodes.
 */
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Mechanics.Explosions;
using Quillfen.Match.View.MagicHat;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.MagicHat;

/// <summary>
/// Two hats swapped together: both fly to a meeting point between their cells and set off one large explosion
/// centred on the main hat's cell. Every hat owns one; the main hat's runs the pair.
/// </summary>
public sealed class DoubleHatController : BaseBehaviour, IImpactController, IInitable, IInjectable, IDisposable
{
    [Serialized]
    private int _impact = -1;

    [Serialized]
    private float _radius = 10f;

    [Serialized]
    private float _delay = 0.2f;

    [Serialized]
    private float _immediateRadius;

    [Serialized]
    private MovementSequence? _leftChipFlightPrefab;

    [Serialized]
    private MovementSequence? _rightChipFlightPrefab;

    [Serialized]
    private MovementSequence? _topChipFlightPrefab;

    [Serialized]
    private MovementSequence? _bottomChipFlightPrefab;

    [Serialized]
    private Vector2 _horizontalIncomingPointOffset;

    [Serialized]
    private Vector2 _verticalIncomingPointOffset;

    [Serialized]
    private SceneObject? _explosionEffectPrefab;

    [Serialized]
    private int _impactSortingLayer;

    [Serialized]
    private ImpactType? _impactType;

    [Serialized]
    private ImpactType? _activationImpactType;

    private readonly List<ChipComponent> _hatChips = new();
    /// <summary>
    /// Also marks which hats are scheduled: the key counts, as the value is null when no template
    /// is set.
    /// </summary>
    private readonly Dictionary<ChipComponent, MovementSequence?> _flightPrefabs = new();
    private readonly List<Impact> _activationImpacts = new();
    /// <summary>
    /// One lock per hat hit, held until DoExplosion or Dispose, so neither hat's impact ends before
    /// the explosion is made.
    /// </summary>
    private readonly List<IDeferredInvocationHandle> _impactEndHandles = new();
    /// <summary>
    /// Locks taken in advance for hats not hit yet, handed over by TakeExplosionLock or released
    /// when the hat's impact is cancelled.
    /// </summary>
    private readonly Dictionary<ChipComponent, IDeferredInvocationHandle> _pendingExplosionLocks = new();
    private readonly List<MovementSequence> _flights = new();
    /// <summary>
    /// The explosion lock each flying hat carries, released when its flight has landed; null when
    /// the explosion had already begun or Init has not run.
    /// </summary>
    private readonly Dictionary<MovementSequence, IDeferredInvocationHandle?> _pendingFlightLocks = new();
    private Vector2Int _epicenter;
    private Explosion.ScheduledExplosionData? _scheduledExplosionData;
    private DeferredInvocation? _explodeInv;
    private SceneObject? _explosionEffectContainer;
    private bool _isInExplosion;
    private GridSystem? _grid;
    private ImpactSystem? _impactSystem;
    private Instantiator? _instantiator;

    public int Impact { get => _impact; set => _impact = value; }

    public float Radius { get => _radius; set => _radius = value; }

    public float Delay { get => _delay; set => _delay = value; }

    public float ImmediateRadius { get => _immediateRadius; set => _immediateRadius = value; }

    public MovementSequence? LeftChipFlightPrefab { get => _leftChipFlightPrefab; set => _leftChipFlightPrefab = value; }

    public MovementSequence? RightChipFlightPrefab { get => _rightChipFlightPrefab; set => _rightChipFlightPrefab = value; }

    public MovementSequence? TopChipFlightPrefab { get => _topChipFlightPrefab; set => _topChipFlightPrefab = value; }

    public MovementSequence? BottomChipFlightPrefab { get => _bottomChipFlightPrefab; set => _bottomChipFlightPrefab = value; }

    public Vector2 HorizontalIncomingPointOffset { get => _horizontalIncomingPointOffset; set => _horizontalIncomingPointOffset = value; }

    public Vector2 VerticalIncomingPointOffset { get => _verticalIncomingPointOffset; set => _verticalIncomingPointOffset = value; }

    public SceneObject? ExplosionEffectPrefab { get => _explosionEffectPrefab; set => _explosionEffectPrefab = value; }

    public int ImpactSortingLayer { get => _impactSortingLayer; set => _impactSortingLayer = value; }

    public ImpactType? ImpactType { get => _impactType; set => _impactType = value; }

    public ImpactType? ActivationImpactType { get => _activationImpactType; set => _activationImpactType = value; }

    /// <summary>The reserved explosion hits, or none.</summary>
    public IEnumerable<Impact> ScheduledImpacts => _scheduledExplosionData?.ScheduledImpacts ?? Enumerable.Empty<Impact>();

    public IReadOnlyList<ChipComponent> HatChips => _hatChips;

    public Vector2Int Epicenter => _epicenter;

    public bool IsInExplosion => _isInExplosion;

    /// <summary>True while the wand flies to the blast's centre; its object goes when the wand arrives.</summary>
    public bool IsWandMoving => _isInExplosion && !IsDestroyed && GetComponent<MovementSequence>() is { } wand && wand.IsMoving();

    /// <summary>The blast's effect, kept off until the blast goes off; null without an effect template.</summary>
    public SceneObject? ExplosionEffect => _explosionEffectContainer;

    /// <summary>The flight template chosen for a scheduled hat, or none.</summary>
    public MovementSequence? FlightPrefabOf(ChipComponent hat) => _flightPrefabs.GetValueOrDefault(hat);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.Resolve<GridSystem>();
        _impactSystem = container.Resolve<ImpactSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Init()
    {
        // A second Init replaces the invocation but keeps an effect that exists already, so
        // effects do not pile up.
        _explodeInv?.Dispose();
        _explodeInv = new DeferredInvocation(DoExplosion);
        if (_explosionEffectPrefab is not null && _explosionEffectContainer is null && _instantiator is not null)
        {
            _explosionEffectContainer = _instantiator.Instantiate(_explosionEffectPrefab);
            _explosionEffectContainer.SetActive(false);
        }

        _isInExplosion = false;
    }

    public void Dispose()
    {
        CancelScheduledActivation();
        // Once the blast is running, DoExplosion sees to the held handles, and the effect and any
        // flights are left to play out.
        if (_isInExplosion)
        {
            return;
        }

        foreach (var flight in _flights)
        {
            // Unhooked first, so a flight that finishes later cannot call back into a disposed
            // controller.
            flight.Finished -= OnFlightFinished;
        }

        _flights.Clear();
        _pendingFlightLocks.Clear();
        _explodeInv?.Dispose();
        DisposeObject(_explosionEffectContainer);
        _explosionEffectContainer = null;
        ReleasePendingLocks();
        // A copy is walked and the list emptied beforehand, so an unlock that leads back here
        // neither breaks the loop nor releases a handle twice.
        var handles = _impactEndHandles.ToList();
        _impactEndHandles.Clear();
        foreach (var handle in handles)
        {
            handle.Unlock();
        }
    }

    public ImpactPriority GetPriority() => ImpactPriority.DoubleHat;

    public void Cancel()
    {
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    /// <summary>Reserves both hats' consumption and the explosion; gives the two consumption impacts, the main hat's first.</summary>
    /// <exception cref="InvalidOperationException">A hat already scheduled, a hat off the board, or no activation type.</exception>
    public List<Impact> ScheduleActivation(ChipComponent hat1, ChipComponent hat2)
    {
        ArgumentNullException.ThrowIfNull(hat1);
        ArgumentNullException.ThrowIfNull(hat2);
        // These checks come before the first change, so a throw from them leaves no half-scheduled
        // pair.
        var activation = _activationImpactType ?? throw new InvalidOperationException("[DoubleHatController] '" + Name + "' has no activation impact type.");
        var cell1 = hat1.Cell ?? throw new InvalidOperationException("[DoubleHatController] The main hat is off the board.");
        var cell2 = hat2.Cell ?? throw new InvalidOperationException("[DoubleHatController] The second hat is off the board.");
        if (_flightPrefabs.ContainsKey(hat1) || _flightPrefabs.ContainsKey(hat2))
        {
            throw new InvalidOperationException("[DoubleHatController] '" + Name + "' has this hat scheduled already.");
        }

        var midpoint = (hat1.Transform.Position + hat2.Transform.Position) / 2f;
        // The blast is centred on the main hat's cell, while the hats meet near the midpoint;
        // DoExplosion sends the wand across that gap.
        _epicenter = cell1.GridPosition;
        Vector2 meeting;
        // Hats in the same column fly as top and bottom, all others as left and right. With the
        // main hat at (4, 2) and the other at (4, 3), the other is upper and takes the top
        // template, the main hat the bottom one.
        if (cell1.GridPosition.X == cell2.GridPosition.X)
        {
            var upper = cell1.GridPosition.Y > cell2.GridPosition.Y ? hat1 : hat2;
            _flightPrefabs[upper] = _topChipFlightPrefab;
            _flightPrefabs[ReferenceEquals(upper, hat1) ? hat2 : hat1] = _bottomChipFlightPrefab;
            meeting = midpoint + _verticalIncomingPointOffset;
        }
        else
        {
            var left = cell1.GridPosition.X < cell2.GridPosition.X ? hat1 : hat2;
            _flightPrefabs[left] = _leftChipFlightPrefab;
            _flightPrefabs[ReferenceEquals(left, hat1) ? hat2 : hat1] = _rightChipFlightPrefab;
            meeting = midpoint + _horizontalIncomingPointOffset;
        }

        // OnImpact reads this position as the target of both flights, so it has to be set before
        // the impacts are performed.
        Transform.Position = meeting;
        var impacts = new List<Impact>(2);
        foreach (var hat in new[] { hat1, hat2 })
        {
            _hatChips.Add(hat);
            hat.AddImpactController(this);
            var impact = hat.ScheduleConsumption(activation);
            // Whichever comes first, beginning or cancelling, drops the reserved hits; the handler
            // then removes itself from both events.
            impact.Begging += OnActivationBeginningOrCancelling;
            impact.Cancelling += OnActivationBeginningOrCancelling;
            _activationImpacts.Add(impact);
            impacts.Add(impact);
        }

        // An earlier reservation is cancelled before the field is overwritten, as its hits could
        // no longer be reached from here afterwards.
        CancelScheduledExplosion();
        // Without an impact type, grid or impact system nothing is reserved, but both consumption
        // impacts are still returned.
        if (_impactType is not null && _grid is not null && _impactSystem is not null)
        {
            _scheduledExplosionData = Explosion.ScheduleExplode(_impactType, _grid, _impactSystem, _epicenter, _radius, _impact, _delay, true, _immediateRadius);
        }

        return impacts;
    }

    /// <summary>Drops the reserved explosion and lets both hats go; a hat calls it when the pair's impact on it is cancelled.</summary>
    public void CancelScheduledActivation()
    {
        CancelScheduledExplosion();
        foreach (var impact in _activationImpacts)
        {
            impact.Begging -= OnActivationBeginningOrCancelling;
            impact.Cancelling -= OnActivationBeginningOrCancelling;
        }

        _activationImpacts.Clear();
        foreach (var hat in _hatChips)
        {
            if (!hat.IsDestroyed)
            {
                hat.RemoveImpactController(this);
            }
        }

        _hatChips.Clear();
        // Clearing the keys lets the same hats be scheduled again.
        _flightPrefabs.Clear();
    }

    public void CancelScheduledExplosion()
    {
        // The field is cleared before cancelling, so a repeated call does nothing.
        var data = _scheduledExplosionData;
        _scheduledExplosionData = null;
        data?.CancelImpacts();
    }

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        ArgumentNullException.ThrowIfNull(impactEndHandle);
        isModal = true;
        // Added before the explosion lock can be given back: a hat without a flight may set off
        // DoExplosion within this call, and that releases only the handles already listed.
        _impactEndHandles.Add(impactEndHandle.Lock());
        var explosionLock = TakeExplosionLock(chip);
        var prefab = _flightPrefabs.GetValueOrDefault(chip);
        var view = prefab is null ? null : chip.DetachView();
        if (prefab is null || view is null || _instantiator is null)
        {
            // Without a view to fly, the hat meets the other one at once.
            view?.SceneObject.SetActive(false);
            explosionLock?.Unlock();
            return;
        }

        var flight = _instantiator.Instantiate(prefab, chip.Transform.Position, SceneObject);
        _flights.Add(flight);
        // Lock and handler are in place before Move, so a flight that finishes at once still finds
        // them.
        _pendingFlightLocks[flight] = explosionLock;
        flight.Finished += OnFlightFinished;
        view.Transform.SetParent(flight.Transform, worldPositionStays: true);
        view.SortingOptions.PushSortingLayer(_impactSortingLayer);
        view.GetComponent<MagicHatPresenter>()?.PlayDoubleHatBeginAnimation();
        // The flight object outlives the movement because it carries the view through the end
        // animation; Land disposes of it.
        flight.Move(Transform.Position, destroyOnFinish: false);
    }

    // The first hat starts the explosion and takes a lock for every hat still to come, so a hat that lands at once
    // cannot set it off before its partner has even been hit.
    private IDeferredInvocationHandle? TakeExplosionLock(ChipComponent chip)
    {
        // A null lock is valid for the caller: the hat can still fly, but has no say in when the
        // explosion starts.
        if (_isInExplosion || _explodeInv is null)
        {
            return null;
        }

        if (_pendingExplosionLocks.Remove(chip, out var reserved))
        {
            return reserved;
        }

        // For hats A and B, A's hit starts the invocation and reserves a lock for B. A's landing
        // leaves B's lock in place; B's hit collects it, and B's landing releases the last one,
        // which runs DoExplosion.
        var handle = _explodeInv.IsLocked ? _explodeInv.Handle!.Lock() : _explodeInv.Start();
        foreach (var other in _hatChips.Where(h => !ReferenceEquals(h, chip) && !_pendingExplosionLocks.ContainsKey(h)))
        {
            _pendingExplosionLocks[other] = handle.Lock();
        }

        return handle;
    }

    private void ReleasePendingLocks()
    {
        var locks = _pendingExplosionLocks.Values.ToList();
        _pendingExplosionLocks.Clear();
        foreach (var handle in locks)
        {
            handle.Unlock();
        }
    }

    private void OnActivationBeginningOrCancelling(Impact impact)
    {
        impact.Begging -= OnActivationBeginningOrCancelling;
        impact.Cancelling -= OnActivationBeginningOrCancelling;
        // The reservation only marked the chips as doomed; the real explosion is made when the hats meet.
        CancelScheduledExplosion();
        // A cancelled hat will not be hit, so its reserved lock is given back; otherwise the
        // partner's landing could not set off the explosion. The type name is qualified because
        // this class has an int property called Impact.
        if (impact.State == Board.Impacts.Impact.ExecutionState.Cancelled && impact.Cell.Chip is { } hat && _pendingExplosionLocks.Remove(hat, out var pending))
        {
            pending.Unlock();
        }
    }

    private void OnFlightFinished(MovementSequence flight)
    {
        flight.Finished -= OnFlightFinished;
        var explosionLock = _pendingFlightLocks.GetValueOrDefault(flight);
        _pendingFlightLocks.Remove(flight);
        var landed = false;
        // The flag makes a repeated animation callback harmless: the lock is released and the
        // object disposed of once.
        void Land()
        {
            if (landed)
            {
                return;
            }

            landed = true;
            _flights.Remove(flight);
            explosionLock?.Unlock();
            DisposeObject(flight.SceneObject);
        }

        if (flight.SceneObject.GetComponentInChildren<MagicHatPresenter>(includeInactive: true) is { } presenter)
        {
            presenter.PlayDoubleHatEndAnimation(Land);
        }
        else
        {
            Land();
        }
    }

    private void DoExplosion()
    {
        // Set before anything else, so a hat hit during the blast takes no lock and Dispose leaves
        // the running blast alone.
        _isInExplosion = true;
        var epicenterWorld = _grid?.GridToWorld(_epicenter) ?? Transform.Position;
        if (GetComponent<MovementSequence>() is { } wand && wand.Controllers.Length > 0 && IsActiveAndEnabled)
        {
            wand.Move(epicenterWorld, destroyOnFinish: true);
        }

        if (_impactType is not null && _grid is not null && _impactSystem is not null)
        {
            Explosion.Explode(_impactType, _grid, _impactSystem, _epicenter, _radius, _impact, _delay, true, _immediateRadius);
        }

        if (_explosionEffectContainer is { } effect)
        {
            effect.Transform.Position = epicenterWorld;
            effect.SetActive(true);
        }

        // Released last, so both hats' impacts stay open until the explosion has been made.
        var handles = _impactEndHandles.ToList();
        _impactEndHandles.Clear();
        foreach (var handle in handles)
        {
            handle.Unlock();
        }
    }

    private void DisposeObject(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(obj);
        }
        else
        {
            Destroy(obj);
        }
    }
}
