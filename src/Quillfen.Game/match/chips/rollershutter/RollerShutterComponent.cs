using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.View.RollerShutter;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.SpecialChips.RollerShutter;

/// <summary>
/// An obstacle over a cell whose health takes the cell's impacts before anything under it; while it stands the chip in
/// the cell is blocked. At health 0 it lets the chip go and keeps the cell busy until its view has shown the break.
/// </summary>
public sealed class RollerShutterComponent : BaseBehaviour, IDisposable, IInjectable, ILevelComponentSynchronizable
{
    public const string CellGridPositionKey = "cellGridPosition";

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    [Serialized]
    private Vector2Int _containingCellGridPosition;

    private HealthController? _healthController;
    private GridSystem? _gridSystemInjected;
    private RollerShutterComponentProvider? _innerProvider;
    private Instantiator? _instantiator;
    private CellComponent? _cell;
    private RollerShutterPresenter? _presenter;
    private bool _isPresenterLookedUp;
    private IDeferredInvocationHandle? _deathHandle;
    private ChipComponent? _blockedChip;
    private bool _isSubscribed;
    private bool _isReleasing;
    private bool _isDeathShown;
    private bool _isGone;

    /// <summary>The shutter is gone; raised just before its object is destroyed.</summary>
    public event Action<RollerShutterComponent>? Destroyed;

    /// <summary>The health beside the shutter; none reads as a consumed shutter.</summary>
    public HealthController? HealthController => _healthController ??= GetComponent<HealthController>();

    /// <summary>A chip left the shutter's cell; the view's parts presenter plays its pass animation here.</summary>
    public Action? ChipPassed { get; set; }

    public bool IsConsumed => (HealthController?.Value ?? 0) < 1;

    /// <summary>Health 0 reached and the view has not yet shown the break.</summary>
    public bool IsReleasing => _isReleasing && _deathHandle is not null;

    /// <summary>The cell of the parent object, else the cell at the layout's position.</summary>
    public CellComponent? Cell => _cell ??= Transform.Parent?.SceneObject.GetComponent<CellComponent>() ?? _gridSystemInjected?.GetCell(_containingCellGridPosition, false);

    /// <summary>The view below the shutter, else below its cell; none on a board without views.</summary>
    public RollerShutterPresenter? Presenter
    {
        get
        {
            if (!_isPresenterLookedUp)
            {
                _isPresenterLookedUp = true;
                _presenter = SceneObject.GetComponentInChildren<RollerShutterPresenter>(includeInactive: true) ?? Cell?.SceneObject.GetComponentInChildren<RollerShutterPresenter>(includeInactive: true);
            }

            return _presenter;
        }
    }

    public string UniqueName => "Roller Shutter";

    public int Order => 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
        _innerProvider = container.ResolveOptional<RollerShutterComponentProvider>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>Absorbs what its health accepts and gives back the negative rest, or 0; a type not accepted passes whole.</summary>
    public int OnCellImpacting(int impactValue, ImpactType? type) =>
        HealthController is { } health ? health.OnHealthImpacting(impactValue, type) : impactValue;

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state is SerializationState)
        {
            _containingCellGridPosition = _cell?.GridPosition ?? default;
        }

        state.SyncObject(CellGridPositionKey, ref _containingCellGridPosition, s_positionSynchronizer);
    }

    /// <summary>Goes under its cell, keeping its place on screen, and joins the registry.</summary>
    public void OnBuildingLevelSynchronized()
    {
        if (_gridSystemInjected?.GetCell(_containingCellGridPosition, false) is { } cell)
        {
            _cell = cell;
            Transform.SetParent(cell.Transform, worldPositionStays: true);

            // The layout gives only the cell: a shutter made at the grid's origin would be drawn over the wrong cell.
            Transform.Position = cell.Transform.Position;
        }

        _innerProvider?.Register(this);
    }

    public void OnLevelBuilt()
    {
        if (Cell is { } cell)
        {
            cell.RollerShutter = this;
        }

        Subscribe();
    }

    public void Dispose()
    {
        Unsubscribe();
        SetBlockedChip(null);
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Dispose();
        _innerProvider?.Unregister(this);
    }

    private void Subscribe()
    {
        if (_isSubscribed || !IsActiveAndEnabled || Cell is not { } cell || _isGone)
        {
            return;
        }

        _isSubscribed = true;

        // The shutter hears its health first: a view with nothing to wait for shows the break within its own handler,
        // and the release lock must exist by then.
        if (HealthController is { } health)
        {
            health.ValueChanged += OnHealthChanged;
        }

        if (Presenter is { } view)
        {
            view.RollerDeathShown += OnRollerDeathShown;
            if (HealthController is { } viewHealth)
            {
                viewHealth.ValueChanged += view.OnHealthChange;
            }
        }

        cell.ChipContainer.ChipChanged += OnChipChanged;
        if (!IsConsumed)
        {
            SetBlockedChip(cell.Chip);
        }
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        if (_presenter is { } view)
        {
            view.RollerDeathShown -= OnRollerDeathShown;
            if (HealthController is { } viewHealth)
            {
                viewHealth.ValueChanged -= view.OnHealthChange;
            }
        }

        if (HealthController is { } health)
        {
            health.ValueChanged -= OnHealthChanged;
        }

        if (_cell is not null)
        {
            _cell.ChipContainer.ChipChanged -= OnChipChanged;
        }
    }

    // Counted blocks: the shutter holds at most one, on the chip it stands over.
    private void SetBlockedChip(ChipComponent? chip)
    {
        if (ReferenceEquals(chip, _blockedChip))
        {
            return;
        }

        _blockedChip?.StatusController.HandleBlock(false, BlockReasons.RollerShutter);
        _blockedChip = chip;
        _blockedChip?.StatusController.HandleBlock(true, BlockReasons.RollerShutter);
    }

    private void OnChipChanged(ChipComponent? oldChip, ChipComponent? newChip)
    {
        if (oldChip is not null)
        {
            if (ReferenceEquals(oldChip, _blockedChip))
            {
                SetBlockedChip(null);
            }

            ChipPassed?.Invoke();
        }

        if (newChip is not null && !IsConsumed)
        {
            SetBlockedChip(newChip);
        }
    }

    private void OnHealthChanged(int value)
    {
        if (value > 0 || _isReleasing || Cell is not { } cell)
        {
            return;
        }

        _isReleasing = true;
        var death = new DeferredInvocation(Finish);
        var start = death.Start();
        cell.UpdateAllowBoosterChipGenerationValue(true);
        cell.BeginProcess(CellProcessType.RollerShutterRelease);
        _deathHandle = start.Lock();
        SetBlockedChip(null);
        start.Unlock();

        // A board without the shutter's view has nobody to show the break: it is over at once, or the cell would stay busy.
        // So is a break the view showed before the release began.
        if (Presenter is null || _isDeathShown)
        {
            OnRollerDeathShown();
        }
    }

    private void OnRollerDeathShown()
    {
        var handle = _deathHandle;
        if (handle is null)
        {
            _isDeathShown = true;
            return;
        }

        _deathHandle = null;
        _cell?.EndProcess(CellProcessType.RollerShutterRelease);
        handle.Unlock();
    }

    private void Finish()
    {
        if (_isGone)
        {
            return;
        }

        _isGone = true;
        Unsubscribe();
        if (_cell is { } cell && ReferenceEquals(cell.RollerShutter, this))
        {
            cell.RollerShutter = null;
        }

        Destroyed?.Invoke(this);
        if (_instantiator is not null)
        {
            _instantiator.Destroy(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }
}
