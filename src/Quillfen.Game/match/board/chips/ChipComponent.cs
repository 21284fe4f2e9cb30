using System.Runtime.CompilerServices;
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
using Quillfen.Match.MoveWeight;
using Quillfen.Match.View.Chips;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Presentation.Views;

namespace Quillfen.Match.Board.Chips;

/// <summary>
/// A chip of the board: the cell it stands in, the chip nested in it, its movements (which keep the field busy),
/// its tags, health and status. The pool cleaner knows a chip by its object's name.
/// </summary>
public partial class ChipComponent : BaseBehaviour, IFieldDestabilizer, IInitable, IDisposable, IInjectable, ILevelComponentSynchronizable
{
    private const string CellGridPositionKey = "cellGridPosition";

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    // It holds nothing of a chip's: one serves them all.
    private static readonly ImpactControllerPriorityComparer s_impactControllerComparer = new();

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

    // The end of a movement that has run, kept for the chip's next one (a chip moves many times).
    private MovementInvocation? _spareMovementInvocation;

    // Cells the chip counts as standing in for a look, latest last, each with the handle that ends it; made on the
    // first look, as most chips are never looked at so.
    private List<(CellComponent Cell, object Owner)>? _fakingCells;

    // What Cell answers: the latest faking cell, else the real one. Every board query asks it, so it is a field, set
    // wherever the real cell or the faking cells change (SetRealCell, AddFakingCell, RemoveFakingCell).
    private CellComponent? _answeredCell;

    private ChipComponent? _parentChip;
    private ChipStatusController? _statusController;
    private DefaultChipMoveWeightCriterion? _moveWeightCriterion;
    private Vector2Int? _containingCellGridPosition;

    // The accepted impact types: the kind's authored set, read in place until the chip changes its own types, when it
    // gets a copy. A copy per chip cost a set for every chip made; reading in place is safe as authored settings are
    // loaded before chips are made and not changed after.
    private ImpactTypeHashSet? _sharedImpactTypes;
    private ImpactTypeHashSet? _ownImpactTypes;

    // Highest priority first; controllers of one priority in the order they were added.
    private readonly List<IImpactController> _impactControllers = new();

    // The controllers of the chips being disposed, shared as a stack: a controller told of one chip's end may
    // dispose another. Per thread, as worlds of parallel tests dispose chips at once.
    [ThreadStatic]
    private static List<IImpactController>? t_disposedControllers;
    private ImpactSystem? _impactSystem;
    private ImpactType? _activationType;
    private DeferredInvocation? _impactEnded;
    private ImpactType? _impactInProgressType;

    // The cell whose Impacting process the impact in progress holds, and the cell whose impact events the chip hears.
    private CellComponent? _impactingCell;
    private CellComponent? _impactEventsCell;
    private HealthController? _subscribedHealth;
    private ChipContainerComponent? _subscribedChildContainer;
    private ChipStatusController? _subscribedStatusController;

    // Made on first subscription and kept, so that enabling and disabling a chip makes no delegate each time.
    private Action<int>? _healthValueChangedHandler;
    private Action<ChipComponent?, ChipComponent?>? _childContainerChipChangedHandler;

    private ChipPresenter? _innerPresenter;

    // Places the views of chips held inside this one; looked up when the view is set up.
    private ViewParentController? _viewParentController;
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

    /// <summary>An impact was scheduled on the chip's cell while the chip hears it.</summary>
    public event Action<ChipComponent, Impact>? ImpactScheduled;

    /// <summary>Right after <see cref="ImpactScheduled"/>, when the impacts scheduled on the cell will consume the chip.</summary>
    public event Action<ChipComponent, Impact>? ImpactIntoConsumptionScheduled;

    /// <summary>An impact scheduled on the chip's cell was cancelled while the chip has health.</summary>
    public event Action<ChipComponent, Impact>? ImpactCancelled;

    /// <summary>An impact reached the chip and its status controller refused the type.</summary>
    public event Action<ChipComponent, ImpactType>? ImpactRejected;

    /// <summary>An accepted impact hit the chip: the type, the impact value (taken plus passed on) and the received value (health lost).</summary>
    public event Action<ChipComponent, ImpactType, int, int>? Impacting;

    /// <summary>The impact in progress has ended: every lock on its end handle was released.</summary>
    public event Action<ChipComponent, ImpactType>? Impacted;

    /// <summary>The cell is about to replace the chip.</summary>
    public event Action<ImpactType>? ChipReplacing;

    /// <summary>The cell the chip counts as standing in: the last faking cell while any is pushed, else the real one.</summary>
    public CellComponent? Cell => _answeredCell;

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
    public ChipStatusController StatusController => _statusController ?? FindStatusController();

    /// <summary>What the chip weighs in move rating; found on the chip's object, or added there on first use.</summary>
    public DefaultChipMoveWeightCriterion MoveWeightCriterion => _moveWeightCriterion ?? FindMoveWeightCriterion();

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
    public ImpactTypeHashSet ImpactTypes => _ownImpactTypes ?? MakeOwnImpactTypes();

    /// <summary>The impact controllers, highest priority first.</summary>
    public IReadOnlyCollection<IImpactController> ImpactControllers => _impactControllers;

    private ChipTagsComponent TagsComponent => _chipTags ?? FindTagsComponent();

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
        var owner = new object();
        AddFakingCell(cell, owner);
        return new ActionDisposable(_ => RemoveFakingCell(owner));
    }

    /// <summary>As <see cref="PushFakingCell"/>, for a handle of its own that removes the entry through <see cref="RemoveFakingCell"/>.</summary>
    internal void AddFakingCell(CellComponent cell, object owner)
    {
        (_fakingCells ??= new()).Add((cell, owner));
        _answeredCell = cell;
    }

    /// <summary>Drops the faking cell the handle added; one already dropped is left alone.</summary>
    internal void RemoveFakingCell(object owner)
    {
        var faking = _fakingCells;
        for (var i = (faking?.Count ?? 0) - 1; i >= 0; i--)
        {
            if (ReferenceEquals(faking![i].Owner, owner))
            {
                faking.RemoveAt(i);
                _answeredCell = faking.Count > 0 ? faking[^1].Cell : _cell;
                return;
            }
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
        _impactSystem = container.ResolveOptional<ImpactSystem>();
        _activationType = container.ResolveOptional<ImpactType>("ChipActivation");
    }

    // The first reads of the component getters, kept out of them so that the cached reads inline.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private ChipStatusController FindStatusController() =>
        _statusController = GetComponent<ChipStatusController>() ?? SceneObject.AddComponent<ChipStatusController>();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private ChipTagsComponent FindTagsComponent() =>
        _chipTags = GetComponent<ChipTagsComponent>() ?? SceneObject.AddComponent<ChipTagsComponent>();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private DefaultChipMoveWeightCriterion FindMoveWeightCriterion() =>
        _moveWeightCriterion = GetComponent<DefaultChipMoveWeightCriterion>() ?? AddMoveWeightCriterion();

    // One added late must still see the level's goals, or the chip would never weigh for them.
    private DefaultChipMoveWeightCriterion AddMoveWeightCriterion()
    {
        var criterion = SceneObject.AddComponent<DefaultChipMoveWeightCriterion>();
        _instantiator?.Inject(criterion);
        return criterion;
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
        DisposeImpactEnd();
        DisposeImpactControllers();
        // A snapshot, as a disposed invocation may change the lists; most chips leave with none.
        var count = _movementDIs.Count + _movingEndDIs.Count;
        if (count > 0)
        {
            var invocations = new DeferredInvocation[count];
            _movementDIs.CopyTo(invocations);
            _movingEndDIs.CopyTo(invocations, _movementDIs.Count);
            foreach (var invocation in invocations)
            {
                invocation.Dispose();
            }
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
        ImpactScheduled = null;
        ImpactCancelled = null;
        ImpactIntoConsumptionScheduled = null;
        Impacted = null;
        ImpactRejected = null;
        Impacting = null;
        SetRealCell(null);
        ContainerCell = null;
        ParentContainer = null;
        _parentChip = null;
        AddSettingsImpactTypes();

        // Made on first use: a pooled chip taken again makes them again, as a fresh one does.
        _spareMovementInvocation = null;
        _fakingCells = null;
    }

    /// <summary>Re-reads the cell and the holding container; a running chip does it itself whenever its object gets a new parent.</summary>
    public void RefreshCellAndParent()
    {
        // The holding container first: a listener of the cell change (a collectable consuming itself) must find it.
        var container = Transform.Parent?.SceneObject.GetComponent<ChipContainerComponent>();
        if (!ReferenceEquals(container, ParentContainer))
        {
            ParentContainer = container;
            _parentChip = container?.GetComponent<ChipComponent>();
        }

        SetRealCell(SceneObject.GetComponentInParent<CellComponent>(includeInactive: true));

        // Recomputed on every change: a chip can become its cell's own chip without changing cell.
        ContainerCell = _cell is not null && ReferenceEquals(_cell.Chip, this) ? _cell : null;
        TransformParentChanged?.Invoke(this);
    }

    protected override void OnCreate()
    {
        AddSettingsImpactTypes();

        TagsComponent.PushedTagSetChanged += OnPushedTagSetChanged;
    }

    protected override void OnEnable()
    {
        _subscribedStatusController = StatusController;
        _subscribedStatusController.SetListeningChip(this);
        _subscribedHealth = HealthController;
        if (_subscribedHealth is not null)
        {
            _subscribedHealth.ValueChanged += _healthValueChangedHandler ??= OnHealthValueChanged;
        }

        SetupView();
        _subscribedChildContainer = InnerChildContainer;
        if (_subscribedChildContainer is not null)
        {
            _subscribedChildContainer.ChipChanged += _childContainerChipChangedHandler ??= OnChildContainerChipChanged;
        }

        RefreshCellAndParent();
    }

    protected override void OnTransformParentChanged() => RefreshCellAndParent();

    protected override void OnDisable()
    {
        if (_subscribedHealth is not null)
        {
            _subscribedHealth.ValueChanged -= _healthValueChangedHandler;
            _subscribedHealth = null;
        }

        if (_subscribedStatusController is not null)
        {
            _subscribedStatusController.SetListeningChip(null);
            _subscribedStatusController = null;
        }

        if (_subscribedChildContainer is not null)
        {
            _subscribedChildContainer.ChipChanged -= _childContainerChipChangedHandler;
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
        if (_fakingCells is not { Count: > 0 })
        {
            _answeredCell = cell;
        }

        UnsubscribeFromCellImpacts();
        if (cell is not null && Health != 0)
        {
            SubscribeToCellImpacts(cell);
        }

        // The busy state of an impact in progress moves with the chip.
        if (_impactEnded is { IsLocked: true } && _impactingCell is { } impacting)
        {
            impacting.EndProcess(CellProcessType.Impacting);
            _impactingCell = Cell;
            _impactingCell?.BeginProcess(CellProcessType.Impacting);
        }

        CellChanged?.Invoke(this, old);
        ContainerCell = cell is not null && ReferenceEquals(cell.Chip, this) ? cell : null;
    }

    private void OnPushedTagSetChanged() => TagsSetChanged?.Invoke(this);

    internal void OnStatusBlockChanged(bool isBlocked) => BlockStatusChanged?.Invoke(isBlocked);

    private void OnChildContainerChipChanged(ChipComponent? previous, ChipComponent? current) => ChildChanged?.Invoke(this, previous, current);
}
