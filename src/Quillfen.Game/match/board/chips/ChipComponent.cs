using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.View.Chips;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Presentation.Views;

namespace Quillfen.Match.Board.Chips;

/// <summary>
/// A chip of the board: the cell it stands in, the chip nested in it, its movements (which keep the field busy),
/// its tags, health and status. The pool cleaner knows a chip by its object's name.
/// </summary>
public class ChipComponent : BaseBehaviour, IFieldDestabilizer, IInitable, IDisposable, IInjectable, ILevelComponentSynchronizable
{
    private const string CellGridPositionKey = "cellGridPosition";

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    // Stands for "no key read": no layout position is this far out.
    private static readonly Vector2Int s_noCell = new(int.MinValue, int.MinValue);

    [Serialized]
    private ChipTagsComponent? _chipTags;

    private Instantiator? _instantiator;
    private GridSystem? _gridSystemInjected;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private ChipContainerComponent? _innerChildContainer;
    private bool _isInnerChildContainerLookedUp;
    private bool _isTagsComponentInitialized;
    private CellComponent? _cell;
    private CellComponent? _containerCell;
    private HealthController? _healthController;
    private ChipMovementType? _chipMovementType;
    private int _movingCounter;
    private int _movingStatesCounter;
    private readonly List<DeferredInvocation> _movementDIs = new();
    private readonly List<DeferredInvocation> _movingEndDIs = new();
    private readonly LinkedList<CellComponent> _fakingCells = new();
    private ChipComponent? _parentChip;
    private ChipStatusController? _statusController;
    private Vector2Int? _containingCellGridPosition;
    private readonly ImpactTypeHashSet _impactTypes = new();
    private readonly SortedSet<IImpactController> _impactControllers = new(new ImpactControllerPriorityComparer());
    private readonly List<IImpactController> _impactControllersCache = new(5);
    private ChipContainerComponent? _subscribedChildContainer;
    private ChipStatusController? _subscribedStatusController;
    private ChipPresenter? _innerPresenter;
    private bool _isViewDetached;

    public event Action? Stabilized;

    public event Action? Destabilized;

    /// <summary>A move into a container starts; a view that animates locks the handle.</summary>
    public event Action<ChipMovementType, IDeferredInvocationHandle, bool>? Moving;

    public event Action<ChipComponent, IDeferredInvocationHandle>? MovingStarted;

    /// <summary>A movement ended (false), or one of another type started while it ran (true, with the old type).</summary>
    public event Action<ChipComponent, ChipMovementType, bool>? Moved;

    public event Action<ChipComponent, CellComponent?>? CellChanged;

    public event Action<CellComponent?, CellComponent?>? ContainerCellChanged;

    public event Action<ChipComponent>? TransformParentChanged;

    public event Action<ChipComponent, ChipComponent?, ChipComponent?>? ChildChanged;

    public event Action<ChipComponent>? TagsSetChanged;

    public event Action<bool>? BlockStatusChanged;

    public event Action<ChipComponent, ChipPresenter>? ViewDetached;

    /// <summary>The cell the chip counts as standing in: the last faking cell while any is pushed, else the real one.</summary>
    public CellComponent? Cell => _fakingCells.Last?.Value ?? _cell;

    /// <summary>The cell whose own (outermost) chip this is, else none.</summary>
    public CellComponent? ContainerCell
    {
        get => _containerCell;
        private set
        {
            if (ReferenceEquals(_containerCell, value))
            {
                return;
            }

            var old = _containerCell;
            _containerCell = value;
            ContainerCellChanged?.Invoke(value, old);
        }
    }

    public ChipContainerComponent? ParentContainer { get; set; }

    public ChipComponent? ParentChip => _parentChip;

    public ChipComponent? Child => InnerChildContainer?.Chip;

    [field: Serialized]
    public ChipComponentSettings? Settings { get; set; }

    /// <summary>The tags component; its first read adds the settings' tags to the own tags.</summary>
    public ChipTagsComponent Tags
    {
        get
        {
            var tags = TagsComponent;
            if (!_isTagsComponentInitialized)
            {
                _isTagsComponentInitialized = true;
                if (Settings is not null)
                {
                    tags.AddRange(Settings.ChipTagSet);
                }
            }

            return tags;
        }
    }

    public ChipTagSet ChipTagSet => Tags.OwnTags;

    public ChipTagSet? ChipTagSetFromSettings => Settings?.ChipTagSet;

    public HealthController? HealthController => _healthController ??= GetComponent<HealthController>();

    public int Health => HealthController?.Value ?? 0;

    /// <summary>Found on the chip's object, or added there on first use.</summary>
    public ChipStatusController StatusController =>
        _statusController ??= GetComponent<ChipStatusController>() ?? SceneObject.AddComponent<ChipStatusController>();

    public bool IsVisible => Cell is not null && ParentContainer is not null && ParentContainer.IsContainingChipVisibleInHierarchy;

    public bool IsChildVisible => InnerChildContainer is { IsContainingChipVisible: true };

    public bool IsMoving => _movingCounter > 0;

    public bool IsStable => _movingCounter < 1;

    public bool IsInMovingState => _movingStatesCounter > 0;

    public bool CanBeSwapped => Settings?.CanBeSwapped ?? true;

    public bool CanFall => Settings?.CanFall ?? true;

    public bool CanBeShuffled => Settings?.CanBeShuffled ?? false;

    public float BaseMoveWeight => Settings?.BaseMoveWeight ?? 1f;

    public float RequiredMoveWeight => Settings?.RequiredMoveWeight ?? 1000f;

    public RequirementHelper? Helper => Settings?.Helper;

    /// <summary>The attached view; it lets go of a view whose object is disposed.</summary>
    public ChipPresenter? Presenter
    {
        get => _innerPresenter;
        set
        {
            if (ReferenceEquals(_innerPresenter, value))
            {
                return;
            }

            if (_innerPresenter?.DisposeNotifier is { } oldNotifier)
            {
                oldNotifier.Disposing -= OnViewDisposing;
            }

            _innerPresenter = value;
            if (value?.DisposeNotifier is { } notifier)
            {
                notifier.Disposing += OnViewDisposing;
            }
        }
    }

    public DisposeNotifier? DisposeNotifier => GetComponent<DisposeNotifier>();

    /// <summary>Makes and disposes views and chips; none outside a scope.</summary>
    protected Instantiator? Instantiator => _instantiator;

    /// <summary>The impact types the chip accepts.</summary>
    public ImpactTypeHashSet ImpactTypes => _impactTypes;

    /// <summary>The impact controllers, highest priority first.</summary>
    public IReadOnlyCollection<IImpactController> ImpactControllers => _impactControllers;

    private ChipTagsComponent TagsComponent =>
        _chipTags ??= GetComponent<ChipTagsComponent>() ?? SceneObject.AddComponent<ChipTagsComponent>();

    private ChipContainerComponent? InnerChildContainer
    {
        get
        {
            if (!_isInnerChildContainerLookedUp)
            {
                _innerChildContainer = GetComponent<ChipContainerComponent>();
                _isInnerChildContainerLookedUp = true;
            }

            return _innerChildContainer;
        }
    }

    /// <summary>Makes the view when none is attached; a chip whose view is a template of its own overrides it.</summary>
    public virtual void CreatePresenter()
    {
    }

    /// <summary>Hands the view over to the caller, who owns it from then on (flights, consumption animations).</summary>
    public ChipPresenter? DetachView()
    {
        if (_isViewDetached)
        {
            EngineLog.Warning("Detaching view that was already detached from " + SceneObject.Name + " in " + (Cell is { } cell ? cell.SceneObject.Name : string.Empty), this);
            return null;
        }

        if (Presenter is not { } view)
        {
            return null;
        }

        view.Transform.SetParent(null);
        _isViewDetached = true;
        Presenter = null;
        ViewDetached?.Invoke(this, view);
        return view;
    }

    /// <summary>A copy of the view's object, switched on; none without a view.</summary>
    public ChipPresenter? CloneView()
    {
        if (Presenter is not { } view)
        {
            return null;
        }

        var copy = _instantiator is not null ? _instantiator.CloneGameObject(view) : Instantiate(view);
        if (!copy.SceneObject.ActiveSelf)
        {
            copy.SceneObject.SetActive(true);
        }

        return copy;
    }

    public bool CanBeImpacted(ImpactType? type) => _impactTypes.ContainsIncludingInherited(type, true, false);

    /// <summary>Adds a controller unless one of its priority is held.</summary>
    public bool AddImpactController(IImpactController controller) => _impactControllers.Add(controller);

    /// <summary>Removes the controller of the same priority.</summary>
    public bool RemoveImpactController(IImpactController controller) => _impactControllers.Remove(controller);

    /// <summary>The outermost chip of the chain.</summary>
    public ChipComponent FindRootChip()
    {
        var chip = this;
        while (chip._parentChip is { } parent)
        {
            chip = parent;
        }

        return chip;
    }

    /// <summary>Makes <paramref name="cell"/> the chip's cell until the handle is disposed; no event, the real cell stays.</summary>
    public IDisposable PushFakingCell(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var node = _fakingCells.AddLast(cell);
        return new ActionDisposable(_ =>
        {
            if (node.List is not null)
            {
                _fakingCells.Remove(node);
            }
        });
    }

    /// <summary>Moves into a container; the end waits for every lock a view puts on the handle.</summary>
    public void MoveTo(ChipContainerComponent container, ChipMovementType type, bool isSwapped, Action? moveEndCallback)
    {
        ArgumentNullException.ThrowIfNull(container);
        StartMovement(type);
        Transform.Position = container.Transform.Position;
        _movingStatesCounter++;
        DeferredInvocation? invocation = null;
        invocation = new DeferredInvocation(() => OnMoveToEnded(invocation!, moveEndCallback));
        _movementDIs.Add(invocation);
        var handle = invocation.Start();
        try
        {
            Moving?.Invoke(type, handle, isSwapped);
        }
        finally
        {
            handle.Unlock();
        }
    }

    public void MoveToSilently(ChipContainerComponent container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Transform.Position = container.Transform.Position;
    }

    /// <summary>A movement without a target container, ended when every lock on its handle is released.</summary>
    public void StartMoving(ChipMovementType type)
    {
        StartMovement(type);
        DeferredInvocation? invocation = null;
        invocation = new DeferredInvocation(() =>
        {
            _movingEndDIs.Remove(invocation!);
            EndMovement();
        });
        _movingEndDIs.Add(invocation);
        var handle = invocation.Start();
        try
        {
            MovingStarted?.Invoke(this, handle);
        }
        finally
        {
            handle.Unlock();
        }
    }

    /// <summary>Takes the chip out of its container, switches it off and disposes it.</summary>
    public void DestroyChip(bool isSilently)
    {
        if (ParentContainer is { } container)
        {
            if (isSilently)
            {
                container.SetChipSilently(null);
            }
            else
            {
                container.Chip = null;
            }
        }

        SceneObject.SetActive(false);
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Dispose();
            Destroy(SceneObject);
        }
    }

    public string GetDebugStateDescription() => Cell is { } cell ? cell.Name : "Out of cell";

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.ResolveOptional<Instantiator>();
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
    }

    public void Init()
    {
        _fieldStabilizationSystem?.AddDestabilizer(this);
    }

    public string UniqueName => "ChipComponent";

    public int Order => 0;

    public void OnLevelBuilt()
    {
    }

    /// <summary>The layout stores the chip's cell position; a chip without a cell stores none and reads back without one.</summary>
    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state is SerializationState)
        {
            // Written as (0, 0), a chip without a cell would claim that cell when the layout is read back.
            if (Cell is not { } cell)
            {
                return;
            }

            var position = cell.GridPosition;
            _containingCellGridPosition = position;
            state.SyncObject(CellGridPositionKey, ref position, s_positionSynchronizer);
            return;
        }

        var read = s_noCell;
        state.SyncObject(CellGridPositionKey, ref read, s_positionSynchronizer);
        _containingCellGridPosition = read == s_noCell ? null : read;
    }

    /// <summary>Once the layout is read, the chip goes into the cell the layout gave it.</summary>
    public void OnBuildingLevelSynchronized()
    {
        if (_containingCellGridPosition is not { } position)
        {
            return;
        }

        var cell = _gridSystemInjected?.GetCell(position, false);
        cell?.InsertChip(this, GenerationSystem.GenerationSource.PredefinedFieldInitialization);
    }

    public void Dispose()
    {
        DisposeImpactControllers();
        foreach (var invocation in _movementDIs.Concat(_movingEndDIs).ToList())
        {
            invocation.Dispose();
        }

        _movementDIs.Clear();
        _movingEndDIs.Clear();
        if (Presenter is not null && DetachView() is { } view)
        {
            view.DestroyView();
        }

        _chipMovementType = null;
        _movingCounter = 0;
        _movingStatesCounter = 0;
        _fieldStabilizationSystem?.RemoveDestabilizer(this);
        SetRealCell(null);
        ContainerCell = null;
        ParentContainer = null;
        _parentChip = null;
        if (Settings is not null)
        {
            foreach (var type in Settings.ImpactTypes.ValuesList)
            {
                _impactTypes.Add(type);
            }
        }
    }

    /// <summary>Re-reads the cell and the holding container; a running chip does it itself whenever its object gets a new parent.</summary>
    public void RefreshCellAndParent()
    {
        SetRealCell(SceneObject.GetComponentInParent<CellComponent>(includeInactive: true));
        var container = Transform.Parent?.SceneObject.GetComponent<ChipContainerComponent>();
        if (!ReferenceEquals(container, ParentContainer))
        {
            ParentContainer = container;
            _parentChip = container?.GetComponent<ChipComponent>();
        }

        // Recomputed on every change: a chip can become its cell's own chip without changing cell.
        ContainerCell = _cell is not null && ReferenceEquals(_cell.Chip, this) ? _cell : null;
        TransformParentChanged?.Invoke(this);
    }

    protected override void OnCreate()
    {
        if (Settings is not null)
        {
            foreach (var type in Settings.ImpactTypes.ValuesList)
            {
                _impactTypes.Add(type);
            }
        }

        TagsComponent.PushedTagSetChanged += OnPushedTagSetChanged;
    }

    protected override void OnEnable()
    {
        _subscribedStatusController = StatusController;
        _subscribedStatusController.BlockStatusChanged += OnBlockStatusChanged;
        SetupView();
        _subscribedChildContainer = InnerChildContainer;
        if (_subscribedChildContainer is not null)
        {
            _subscribedChildContainer.ChipChanged += OnChildContainerChipChanged;
        }

        RefreshCellAndParent();
    }

    protected override void OnTransformParentChanged() => RefreshCellAndParent();

    protected override void OnDisable()
    {
        if (_subscribedStatusController is not null)
        {
            _subscribedStatusController.BlockStatusChanged -= OnBlockStatusChanged;
            _subscribedStatusController = null;
        }

        if (_subscribedChildContainer is not null)
        {
            _subscribedChildContainer.ChipChanged -= OnChildContainerChipChanged;
            _subscribedChildContainer = null;
        }
    }

    private void SetRealCell(CellComponent? cell)
    {
        if (ReferenceEquals(_cell, cell))
        {
            return;
        }

        var old = _cell;
        _cell = cell;
        CellChanged?.Invoke(this, old);
        ContainerCell = cell is not null && ReferenceEquals(cell.Chip, this) ? cell : null;
    }

    private void StartMovement(ChipMovementType type)
    {
        var previous = _chipMovementType;
        _chipMovementType = type;
        if (_movingCounter > 0 && previous is { } old && old != type)
        {
            Moved?.Invoke(this, old, true);
        }

        _movingCounter++;
        if (_movingCounter == 1)
        {
            Destabilized?.Invoke();
        }
    }

    private void EndMovement()
    {
        _movingCounter--;
        if (_movingCounter > 0)
        {
            return;
        }

        _movingCounter = 0;
        var type = _chipMovementType ?? ChipMovementType.Immediate;
        _chipMovementType = null;
        Cell?.OnChipMovingFinished(type);
        Moved?.Invoke(this, type, false);
        Stabilized?.Invoke();
    }

    private void OnMoveToEnded(DeferredInvocation invocation, Action? moveEndCallback)
    {
        _movementDIs.Remove(invocation);
        _movingStatesCounter--;
        if (_chipMovementType is { } type)
        {
            Cell?.OnChipMovingStopped(type);
        }

        EndMovement();
        moveEndCallback?.Invoke();
    }

    // One failing controller is logged and the others, and the rest of the disposal, still run.
    private void DisposeImpactControllers()
    {
        _impactControllersCache.Clear();
        _impactControllersCache.AddRange(_impactControllers);
        foreach (var controller in _impactControllersCache)
        {
            try
            {
                controller.OnChipDisposed(this);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, this);
            }
        }

        _impactControllers.Clear();
        _impactControllersCache.Clear();
    }

    private void SetupView()
    {
        CreatePresenter();
        if (Presenter is { } view)
        {
            view.Chip = this;
            _isViewDetached = false;
        }
    }

    private void OnViewDisposing(SceneObject viewObject) => Presenter = null;

    private void OnPushedTagSetChanged() => TagsSetChanged?.Invoke(this);

    private void OnBlockStatusChanged(bool isBlocked) => BlockStatusChanged?.Invoke(isBlocked);

    private void OnChildContainerChipChanged(ChipComponent? previous, ChipComponent? current) => ChildChanged?.Invoke(this, previous, current);
}
