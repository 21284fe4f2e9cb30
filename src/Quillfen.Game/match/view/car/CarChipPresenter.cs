/*
 * Draws a car chip's fill and plays its drive along the cells it harvests. Init sets up at once if
 * a chip is present, otherwise it follows the chip presenter until one arrives; SetUpCar then
 * subscribes to the car. Fill changes animate the bar. A harvest locks the consume handles of the
 * cells and of the car, detaches the view from its chip and starts Drive, which unlocks the cells
 * one by one as they are passed and the car at the end, then removes the view. Dispose releases
 * whatever is still held.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Grid;
using Quillfen.Match.SpecialChips.Car;
using Quillfen.Match.View.Chips;

namespace Quillfen.Match.View.Car;

/// <summary>
/// The car's view: a fill bar that follows the car's fill, chips flying in, and the drive off the board, during
/// which each cell of the car's line is cleared as the car passes it and the car's own end waits for the drive.
/// </summary>
public sealed class CarChipPresenter : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private PresentedChipFollower? _chipFollower;

    [Serialized]
    private float _fillDuration = 0.25f;

    /// <summary>
    /// An average: the drive squares its time, so the car covers a quarter of the way in half the
    /// time and ends at twice this speed.
    /// </summary>
    [Serialized]
    private float _harvestSpeed = 14f;

    /// <summary>
    /// In cells, how far the drive goes on beyond the point at which the last cell is cleared.
    /// </summary>
    [Serialized]
    private float _harvestOvershoot = 1.5f;

    [Serialized]
    private int _harvestAnimationSortingLayer;

    [Serialized]
    private float _cellOffsetFromCenterToImpact = 1f;

    // The bar's fill: scaled along x from its left end, 0 empty and 1 full.
    [Serialized]
    private Transform? _barValue;

    // The car's drawing, pointing up; turned to the car's heading.
    [Serialized]
    private Transform? _body;

    // Where the car is during the drive; the view itself when none is set.
    [Serialized]
    private Transform? _harvestMarker;

    [Serialized]
    private ParticleSystem? _unsuccessfulFillParticles;

    [Serialized]
    private ParticleSystem? _harvestingStartParticles;

    /// <summary>
    /// Cells not yet passed, in driving order, with this view's own locks on their consumption.
    /// </summary>
    private readonly List<CarChipComponent.HarvestingCell> _harvestingCells = new();
    private GridSystem? _gridSystem;
    private Instantiator? _instantiator;
    private ChipPresenter? _chipPresenter;
    /// <summary>
    /// Non-null while the bar animates; OnUpdate leaves the bar alone and Drive waits until it is
    /// cleared.
    /// </summary>
    private Tween? _fillAnimation;
    private IDeferredInvocationHandle? _carChipConsumeHandle;
    /// <summary>
    /// The value last drawn, from which the next fill animation starts.
    /// </summary>
    private float _shownFill;
    private bool _isDriving;

    public float FillDuration
    {
        get => _fillDuration;
        set => _fillDuration = value;
    }

    /// <summary>World units a second the car drives at.</summary>
    public float HarvestSpeed
    {
        get => _harvestSpeed;
        set => _harvestSpeed = value;
    }

    public int HarvestAnimationSortingLayer
    {
        get => _harvestAnimationSortingLayer;
        set => _harvestAnimationSortingLayer = value;
    }

    /// <summary>In cells, how far past a cell's centre the car must be before the cell is cleared.</summary>
    public float CellOffsetFromCenterToImpact
    {
        get => _cellOffsetFromCenterToImpact;
        set => _cellOffsetFromCenterToImpact = value;
    }

    public Transform? BarValue
    {
        get => _barValue;
        set => _barValue = value;
    }

    public Transform? Body
    {
        get => _body;
        set => _body = value;
    }

    public Transform? HarvestMarker
    {
        get => _harvestMarker;
        set => _harvestMarker = value;
    }

    public ParticleSystem? UnsuccessfulFillParticles
    {
        get => _unsuccessfulFillParticles;
        set => _unsuccessfulFillParticles = value;
    }

    public ParticleSystem? HarvestingStartParticles
    {
        get => _harvestingStartParticles;
        set => _harvestingStartParticles = value;
    }

    public CarChipComponent? CarComponent { get; private set; }

    /// <summary>The bar's fraction as drawn.</summary>
    public float CalculateBarFillPercent() => _shownFill;

    public bool IsFillAnimating => _fillAnimation is not null;

    public bool IsDriving => _isDriving;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.ResolveOptional<GridSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>
    /// The presenter may not have its chip yet, in which case setting up is left to
    /// OnPresentingChipChanged.
    /// </summary>
    public void Init()
    {
        _chipPresenter = GetComponent<ChipPresenter>();
        if (_chipPresenter is null)
        {
            return;
        }

        if (_chipPresenter.Chip is not null)
        {
            SetUpCar();
        }
        else
        {
            ChipFollower.Follow(_chipPresenter);
        }
    }

    public void SetBarValue(float value)
    {
        _shownFill = Math.Clamp(value, 0f, 1f);
        if (_barValue is not null)
        {
            _barValue.LocalScale = new Vector2(_shownFill, _barValue.LocalScale.Y);
        }
    }

    /// <summary>Whether the car has passed the point in its heading.</summary>
    /// <exception cref="System.ComponentModel.InvalidEnumArgumentException">A heading other than the four.</exception>
    public bool IsRanOver(Vector2 point)
    {
        // The comparisons below are strict, so a car exactly level with the point has not passed
        // it. Without a car the heading counts as up.
        var position = (_harvestMarker ?? Transform).Position;
        var heading = CarComponent?.HeadingDirection ?? CarChipComponent.Direction.Up;
        return heading switch
        {
            CarChipComponent.Direction.Up => position.Y > point.Y,
            CarChipComponent.Direction.Down => position.Y < point.Y,
            CarChipComponent.Direction.Left => position.X < point.X,
            CarChipComponent.Direction.Right => position.X > point.X,
            _ => throw new System.ComponentModel.InvalidEnumArgumentException("HeadingDirection", (int)heading, typeof(CarChipComponent.Direction)),
        };
    }

    /// <summary>
    /// Unlocks the cells still waiting and the car itself, so that their consumption does not hang
    /// on a view that is gone, then stops the bar and undoes the subscriptions of SetUpCar. Handles
    /// and lists are emptied on the way, so a repeated call unlocks nothing twice.
    /// </summary>
    public void Dispose()
    {
        foreach (var cell in _harvestingCells)
        {
            cell.ReleaseConsumeHandle();
        }

        _harvestingCells.Clear();
        ReleaseCarHandle();
        KillFillAnimation();
        _fillAnimation = null;
        if (_chipPresenter is not null)
        {
            ChipFollower.Leave();
        }

        if (CarComponent is { } car)
        {
            car.FillChanged -= OnFillChanged;
            car.CellsHarvesting -= OnCellsHarvesting;
            car.SetRequiredChipConsumingDelegate(null);
        }
    }

    protected override void OnUpdate()
    {
        // Follows the car's fill directly when nothing animates it, which also picks up changes
        // that came without an event.
        if (_fillAnimation is null && !_isDriving && CarComponent is { } car)
        {
            SetBarValue(car.FillPercent);
        }
    }

    private static Vector2 UnitOf(CarChipComponent.Direction direction) => direction switch
    {
        CarChipComponent.Direction.Up => new Vector2(0f, 1f),
        CarChipComponent.Direction.Down => new Vector2(0f, -1f),
        CarChipComponent.Direction.Left => new Vector2(-1f, 0f),
        CarChipComponent.Direction.Right => new Vector2(1f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "Unhandled direction type"),
    };

    /// <summary>
    /// Created on first use, because a field initialiser cannot refer to an instance method such as
    /// the callback.
    /// </summary>
    private PresentedChipFollower ChipFollower => _chipFollower ??= new PresentedChipFollower(OnPresentingChipChanged);

    private void OnPresentingChipChanged(ChipComponent? chip, ChipComponent? previous)
    {
        // An emptied presenter is no reason to stop; following goes on until a chip comes.
        if (chip is null)
        {
            return;
        }

        // Left at the first chip, so that SetUpCar does not run again for a later one and
        // subscribe twice.
        ChipFollower.Leave();
        SetUpCar();
    }

    private void SetUpCar()
    {
        CarComponent = _chipPresenter?.Chip?.GetComponent<CarChipComponent>();
        // A chip without a car component leaves the view idle, with nothing subscribed.
        if (CarComponent is not { } car)
        {
            return;
        }

        if (GetComponent<ChipFlightConsumptionAnimator>() is { } flights)
        {
            car.SetRequiredChipConsumingDelegate(flights.OnChipConsuming);
        }

        car.FillChanged += OnFillChanged;
        car.CellsHarvesting += OnCellsHarvesting;
        SetBarValue(car.FillPercent);
        if (_body is not null)
        {
            // Degrees counter-clockwise from the upward drawing: left is a quarter turn, right the
            // same turn backwards.
            _body.LocalRotation = car.HeadingDirection switch
            {
                CarChipComponent.Direction.Down => 180f,
                CarChipComponent.Direction.Left => 90f,
                CarChipComponent.Direction.Right => -90f,
                _ => 0f,
            };
        }
    }

    private void OnFillChanged(float fillPercent)
    {
        // A tolerance instead of equality, as the fraction may miss 1 by rounding. Below full, the
        // particles play on every change.
        if (MathF.Abs(fillPercent - 1f) > 1e-5f && _unsuccessfulFillParticles is not null)
        {
            _unsuccessfulFillParticles.SceneObject.SetActive(true);
            _unsuccessfulFillParticles.Play();
        }

        KillFillAnimation();
        // Starts from the drawn value, so a change in mid-animation does not jump: a bar at 0.4 on
        // its way to 0.5 goes straight on from 0.4 to a new 0.75.
        _fillAnimation = World.Tweens.Value(SceneObject, _shownFill, fillPercent, _fillDuration, SetBarValue)
            .SetOnComplete(() => _fillAnimation = null);
    }

    private void OnCellsHarvesting(List<CarChipComponent.HarvestingCell> cells, IDeferredInvocationHandle carChipConsumeHandle)
    {
        ReleaseCarHandle();
        // Own locks on the car and, below, on each cell hold back their consumption until this
        // view unlocks them. A cell without a handle is kept with none and is still driven over.
        _carChipConsumeHandle = carChipConsumeHandle.Lock();
        _harvestingCells.Clear();
        foreach (var cell in cells)
        {
            _harvestingCells.Add(new CarChipComponent.HarvestingCell(cell.Cell, cell.ConsumeHandle?.Lock()));
        }

        // The drive owns the view from now on: left on its chip, the consumption state would end it, and the
        // view with it, before the car has gone. Detached first, so that stopping the graph ends nothing.
        CarComponent?.Chip?.DetachView();
        _chipPresenter?.SetAnimatorEnabled(false);
        _chipPresenter?.UnsignOnAnimatorEvents();
        StartRoutine(Drive());
    }

    private IEnumerator Drive()
    {
        // Lets the bar finish filling before the car leaves.
        while (_fillAnimation is not null)
        {
            yield return null;
        }

        // Set by now, since Drive is started from an event of the car that SetUpCar subscribed to.
        var car = CarComponent!;
        _isDriving = true;
        _chipPresenter?.SortingOptions.PushSortingLayer(_harvestAnimationSortingLayer);
        if (_harvestingStartParticles is not null)
        {
            _harvestingStartParticles.SceneObject.SetActive(true);
            _harvestingStartParticles.Play();
        }

        var unit = UnitOf(car.HeadingDirection);
        var cellSize = _gridSystem?.CellSize ?? Vector2.One;
        // Points in the heading, so the tested point lies beyond the cell's centre: going up with
        // cells 1 high and an offset of 1, a cell at y 3 is cleared once the car is above y 4.
        var offset = new Vector2(unit.X * cellSize.X, unit.Y * cellSize.Y) * _cellOffsetFromCenterToImpact;

        // The drive runs past the last cell by the release offset and a little more, so every cell is passed.
        var start = Transform.Position;
        var last = _harvestingCells.Count > 0 ? _harvestingCells[^1].Cell.Transform.Position : start;
        // With the last cell 5 units ahead, cells of size 1, offset 1 and overshoot 1.5, the way
        // is 7.5 units, about 0.54 s at speed 14. The absolute value keeps the extra length
        // positive when heading left or down.
        var along = Vector2.Dot(last - start, unit) + (_cellOffsetFromCenterToImpact + _harvestOvershoot) * MathF.Abs(Vector2.Dot(cellSize, unit));
        // A last cell far enough behind the start would give a negative way; the car then stays
        // where it is.
        var end = start + (unit * MathF.Max(along, 0f));
        var isDriven = false;
        // Owned by no object: the chip view's own movers kill their object's tweens, and the drive must not end early.
        World.Tweens.Value(null, 0f, 1f, MathF.Max(along, 0.01f) / MathF.Max(_harvestSpeed, 0.01f), t =>
            {
                // The tween has no owner to end it, so it can outlive the view and must not move a
                // destroyed one.
                if (this != null)
                {
                    Transform.Position = Vector2.Lerp(start, end, t);
                }
            })
            .SetEase(static t => t * t)
            .SetOnComplete(() => isDriven = true);

        while (_harvestingCells.Count > 0 && !isDriven)
        {
            // Testing the first entry is enough because the cells are listed in driving order; one
            // out of order would hold back those after it.
            var first = _harvestingCells[0];
            if (IsRanOver(first.Cell.Transform.Position + offset))
            {
                _harvestingCells.RemoveAt(0);
                first.ReleaseConsumeHandle();
                // Tests the next cell in the same frame, since a fast car can pass several between
                // two frames.
                continue;
            }

            yield return null;
        }

        while (!isDriven)
        {
            yield return null;
        }

        _isDriving = false;
        // The car's own consumption goes on from here, after the whole drive has been shown.
        ReleaseCarHandle();
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            // Called explicitly because this class does no clean-up of its own on destruction.
            Dispose();
            Destroy(SceneObject);
        }
    }

    /// <summary>
    /// Stops the tween but leaves the field set, so callers must assign it afterwards; otherwise
    /// Drive would wait for an animation that no longer runs.
    /// </summary>
    private void KillFillAnimation()
    {
        if (_fillAnimation is { } tween)
        {
            World.Tweens.Kill(tween.Id);
        }
    }

    private void ReleaseCarHandle()
    {
        // Cleared before the unlock, so that a call coming back in through it does not unlock
        // twice.
        var handle = _carChipConsumeHandle;
        _carChipConsumeHandle = null;
        handle?.Unlock();
    }
}
