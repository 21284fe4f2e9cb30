using System.Buffers;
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
using Quillfen.Modules.Core.Plain.Synchronization;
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

    /// <summary>Makes the view its view provider names, below the chip at its place, when none is attached.</summary>
    public virtual void CreatePresenter()
    {
        if (Presenter is not null || GetComponent<ChipPresenterProvider>()?.ViewPrefab is not { } template)
        {
            return;
        }

        Presenter = _instantiator is not null
            ? _instantiator.Instantiate(template, Transform.Position, SceneObject, isAutoDisposable: false)
            : Instantiate(template, Transform);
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

        if (_viewParentController is not null)
        {
            _viewParentController.RemoveSource(view.Transform);
            _viewParentController.Enabled = false;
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

    public bool CanBeImpacted(ImpactType? type) => (_ownImpactTypes ?? _sharedImpactTypes)?.ContainsIncludingInherited(type, true, false) ?? false;

    /// <summary>Adds a controller unless it is held; one of a priority already held runs after those of that priority.</summary>
    /// <exception cref="ArgumentNullException">No controller is given.</exception>
    public bool AddImpactController(IImpactController controller)
    {
        // Priority alone would be the identity, and a second reaction of one priority would be lost silently.
        if (ContainsImpactController(controller))
        {
            return false;
        }

        var index = _impactControllers.Count;
        while (index > 0 && s_impactControllerComparer.Compare(_impactControllers[index - 1], controller) > 0)
        {
            index--;
        }

        _impactControllers.Insert(index, controller);
        return true;
    }

    /// <summary>Removes this very controller, not another of its priority.</summary>
    public bool RemoveImpactController(IImpactController controller)
    {
        var index = IndexOfImpactController(controller);
        if (index < 0)
        {
            return false;
        }

        _impactControllers.RemoveAt(index);
        return true;
    }

    /// <summary>The first controller, in priority order, whose class is exactly <paramref name="type"/>.</summary>
    public IImpactController? GetImpactControllerByType(Type type)
    {
        // A loop rather than a query: goals ask every chip they follow.
        foreach (var controller in _impactControllers)
        {
            if (controller.GetType() == type)
            {
                return controller;
            }
        }

        return null;
    }

    /// <summary>Runs the controllers after <paramref name="controller"/> until one is modal; false when it is not held.</summary>
    public bool TryExecuteNextImpactControllers(IImpactController controller, ImpactType impactType, IDeferredInvocationHandle impactEndHandle)
    {
        var isMet = false;
        foreach (var next in _impactControllers.ToArray())
        {
            if (!isMet)
            {
                isMet = ReferenceEquals(next, controller);
                continue;
            }

            next.OnImpact(this, impactType, impactEndHandle, out var isModal);
            if (isModal)
            {
                break;
            }
        }

        return isMet;
    }

    /// <summary>Adds a type unless present; false when it was.</summary>
    public bool AddImpactType(ImpactType type) => ImpactTypes.Add(type);

    /// <summary>Removes a type; false when it was not there.</summary>
    public bool RemoveImpactType(ImpactType type) => ImpactTypes.Remove(type);

    public bool IsImpactAbsorptionPossible(ImpactType? type) => CanBeImpacted(type) && Health != 0;

    /// <summary>An accepted impact has not ended yet: some reaction still holds its end handle.</summary>
    public bool IsImpactInProgress => _impactEnded is { IsLocked: true };

    public bool IsConsumed => Health == 0;

    /// <summary>The chip's health and its child's total, recursively.</summary>
    public int CalculateTotalHealth()
    {
        var total = 0;
        for (var chip = this; chip is not null; chip = chip.Child)
        {
            total += chip.Health;
        }

        return total;
    }

    public bool IsTotallyConsumed => CalculateTotalHealth() == 0;

    public bool WillBeTotallyConsumed(int impact) => impact + CalculateTotalHealth() < 1;

    /// <summary>The impacts scheduled on the cell that reach the chip add up to its health.</summary>
    public bool WillBeConsumed => Health == 0 || HasScheduledImpactValue(-Health);

    /// <summary>At least one point of scheduled damage reaches the chip.</summary>
    public bool WillBeImpacted => HasScheduledImpactValue(-1);

    /// <summary>True as soon as the scheduled values entering this chip add up to <paramref name="value"/> or below.</summary>
    public bool HasScheduledImpactValue(int value)
    {
        // Asked of every chip a move search looks at; most cells have nothing scheduled, and the walk costs an iterator.
        if (Cell is not { } cell || cell.ScheduledImpacts.Count == 0)
        {
            return false;
        }

        // Nothing changes the cell's impacts while they are walked here, so the walk reads the list itself.
        var sum = 0;
        var walk = new ChipImpactWalk(cell.Chip, cell.ScheduledImpacts);
        while (walk.MoveNext(out var step))
        {
            if (!ReferenceEquals(step.Chip, this))
            {
                continue;
            }

            sum += step.ImpactValue;
            if (sum <= value)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The steps, lazily, of every impact scheduled on the cell through its chain of chips.</summary>
    public static IEnumerable<ChipImpactInfo> EnumerateChipImpact(CellComponent? cell)
    {
        if (cell?.Chip is not { } first)
        {
            yield break;
        }

        var walk = new ChipImpactWalk(first, cell.ScheduledImpacts.ToArray());
        while (walk.MoveNext(out var step))
        {
            yield return step;
        }
    }

    /// <summary>Schedules an impact on the chip's cell that takes its whole health.</summary>
    /// <exception cref="InvalidOperationException">The chip has no cell, or the scene no impact system.</exception>
    public Impact ScheduleConsumption(ImpactType type)
    {
        var cell = Cell ?? throw new InvalidOperationException("The chip '" + Name + "' is in no cell.");
        var system = _impactSystem ?? throw new InvalidOperationException("The chip '" + Name + "' has no impact system.");
        return system.ScheduleImpact(cell, -Health, type);
    }

    /// <summary>The chip's consumption with the activation type.</summary>
    public Impact ScheduleActivation() =>
        ScheduleConsumption(_activationType ?? throw new InvalidOperationException("The chip '" + Name + "' has no activation impact type."));

    /// <summary>Takes the chip out of its container, then hits it with minus its health.</summary>
    public void ConsumeSeparately(ImpactType type)
    {
        if (ParentContainer is { } container)
        {
            container.Chip = null;
        }

        OnCellImpacting(-Health, type);
    }

    public void HandleChipReplacing(ImpactType impactType) => ChipReplacing?.Invoke(impactType);

    /// <summary>
    /// Applies an impact of <paramref name="delta"/> (negative) to the chip: its health absorbs what it accepts, its
    /// controllers react by priority, and the rest goes on to its child. The impact ends when every lock on its end
    /// handle is released. Gives whether the chip can still absorb the type, or the child's answer when the rest went on.
    /// </summary>
    public bool OnCellImpacting(int delta, ImpactType type)
    {
        var child = Child;
        if (Health != 0)
        {
            if (!StatusController.CanBeImpacted(type))
            {
                ImpactRejected?.Invoke(this, type);
                return false;
            }

            delta = ApplyImpact(delta, type);
        }

        return delta != 0 && child is not null ? child.OnCellImpacting(delta, type) : IsImpactAbsorptionPossible(type);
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

    /// <summary>Moves into a container; the end waits for every lock a view puts on the handle.</summary>
    public void MoveTo(ChipContainerComponent container, ChipMovementType type, bool isSwapped, Action? moveEndCallback)
    {
        ArgumentNullException.ThrowIfNull(container);
        StartMovement(type);
        Transform.Position = container.Transform.Position;
        _movingStatesCounter++;

        // With no view listening nobody can hold the move back: it ends here, as a start let go at once would, and
        // needs no invocation or handle of its own.
        if (Moving is not { } moving)
        {
            OnMoveToEnded(null, moveEndCallback);
            return;
        }

        var invocation = RentMovementInvocation(true, moveEndCallback);
        _movementDIs.Add(invocation);
        var handle = invocation.Start();
        try
        {
            moving(type, handle, isSwapped);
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
        var invocation = RentMovementInvocation(false, null);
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

    // List.Remove's answer for invocations, which have no equality of their own, without the generic comparer:
    // every movement end takes one out.
    private static void RemoveInvocation(List<DeferredInvocation> invocations, DeferredInvocation invocation)
    {
        for (var i = 0; i < invocations.Count; i++)
        {
            if (ReferenceEquals(invocations[i], invocation))
            {
                invocations.RemoveAt(i);
                return;
            }
        }
    }

    private MovementInvocation RentMovementInvocation(bool isMoveTo, Action? moveEndCallback)
    {
        if (_spareMovementInvocation is not { } spare)
        {
            return new MovementInvocation(this, isMoveTo, moveEndCallback);
        }

        _spareMovementInvocation = null;
        spare.Prepare(isMoveTo, moveEndCallback);
        return spare;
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

    // The settings' types join the accepted ones; while the chip holds nothing but one set, it reads that set in place.
    private void AddSettingsImpactTypes()
    {
        if (Settings is null)
        {
            return;
        }

        var settingsTypes = Settings.ImpactTypes;
        if (_ownImpactTypes is null && (_sharedImpactTypes is null || ReferenceEquals(_sharedImpactTypes, settingsTypes)))
        {
            _sharedImpactTypes = settingsTypes;
            return;
        }

        var own = ImpactTypes;
        foreach (var type in settingsTypes.ValuesList)
        {
            own.Add(type);
        }
    }

    private ImpactTypeHashSet MakeOwnImpactTypes()
    {
        var own = new ImpactTypeHashSet();
        if (_sharedImpactTypes is not null)
        {
            foreach (var type in _sharedImpactTypes.ValuesList)
            {
                own.Add(type);
            }
        }

        _sharedImpactTypes = null;
        return _ownImpactTypes = own;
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

    private void StartMovement(ChipMovementType type)
    {
        _viewParentController?.CheckParentingBeforeMove();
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

    private void OnMoveToEnded(DeferredInvocation? invocation, Action? moveEndCallback)
    {
        if (invocation is not null)
        {
            RemoveInvocation(_movementDIs, invocation);
        }

        _movingStatesCounter--;
        if (_chipMovementType is { } type)
        {
            Cell?.OnChipMovingStopped(type);
        }

        EndMovement();
        moveEndCallback?.Invoke();
    }

    // Steps 4 to 10 of an accepted impact; gives what the health did not absorb.
    private int ApplyImpact(int delta, ImpactType type)
    {
        if (_impactEnded is { IsLocked: true })
        {
            CancelImpactControllers();
        }

        if (_impactEnded is { IsLocked: true })
        {
            // A controller kept its lock after Cancel: the previous impact ends now, its late release is ignored.
            EngineLog.Warning("Impact on " + Name + " started while the previous one is still held after its controllers were cancelled; ending the previous one.", this);
            var stale = _impactEnded;
            _impactEnded = null;
            stale.Dispose();
            EndPreviousImpact();
        }

        var before = Health;
        delta = HealthController?.OnHealthImpacting(delta, type) ?? delta;
        if (Cell is { } cell)
        {
            _impactingCell = cell;
            cell.BeginProcess(CellProcessType.Impacting);
        }

        var after = Health;

        // Started before the chip's own event, so that a failing listener still lets the impact end and free the cell.
        _impactEnded ??= new ImpactEndInvocation(this);
        _impactInProgressType = type;
        var handle = _impactEnded.Start();

        // The controllers are asked from a copy, as one may add or remove controllers; the copy is rented because a
        // controller's reaction can impact another chip through this same code.
        IImpactController[]? controllers = null;
        try
        {
            Impacting?.Invoke(this, type, before - after + Math.Abs(delta), before - after);
            var count = _impactControllers.Count;
            if (count > 0)
            {
                controllers = ArrayPool<IImpactController>.Shared.Rent(count);
                _impactControllers.CopyTo(controllers);
                for (var i = 0; i < count; i++)
                {
                    controllers[i].OnImpact(this, type, handle, out var isModal);
                    if (isModal)
                    {
                        break;
                    }
                }
            }
        }
        finally
        {
            if (controllers is not null)
            {
                ArrayPool<IImpactController>.Shared.Return(controllers, clearArray: true);
            }

            handle.Unlock();
        }

        return delta;
    }

    private void CancelImpactControllers()
    {
        var copy = _impactControllers.ToArray();
        foreach (var controller in copy)
        {
            controller.Cancel();
            if (_impactControllers.Count != copy.Length)
            {
                EngineLog.Warning("Cancelling IImpactController with priority '" + controller.GetPriority() + "' led to collection modifying while iteration is ongoing", this);
            }
        }
    }

    // The previous impact had health left when the next one came, so its end only reports it and frees its cell.
    private void EndPreviousImpact()
    {
        var type = _impactInProgressType;
        var cell = _impactingCell;
        _impactingCell = null;
        _impactInProgressType = null;
        if (type is not null)
        {
            Impacted?.Invoke(this, type);
        }

        cell?.EndProcess(CellProcessType.Impacting);
    }

    private void OnImpactEnded()
    {
        var cell = _impactingCell;
        _impactingCell = null;
        var type = _impactInProgressType;
        _impactInProgressType = null;
        try
        {
            // A chip destroyed meanwhile does nothing more, but the cell it kept busy is freed below all the same.
            if (this == null)
            {
                return;
            }

            if (Health == 0 && _movingCounter > 0)
            {
                EndMovement();
            }

            if (type is not null)
            {
                Impacted?.Invoke(this, type);
            }

            if (Health == 0)
            {
                if (ParentContainer is { } container)
                {
                    container.Chip = Child;
                    ParentContainer = null;
                }

                DestroyChip(false);
            }
        }
        finally
        {
            cell?.EndProcess(CellProcessType.Impacting);
        }
    }

    private void SubscribeToCellImpacts(CellComponent cell)
    {
        _impactEventsCell = cell;
        cell.AddChipImpactListener(this);
    }

    // Leaving replays the still-scheduled impacts to the chip as cancelled.
    private void UnsubscribeFromCellImpacts()
    {
        if (_impactEventsCell is not { } cell)
        {
            return;
        }

        _impactEventsCell = null;
        cell.RemoveChipImpactListener(this);
    }

    internal void OnCellImpactScheduled(CellComponent cell, Impact impact)
    {
        ImpactScheduled?.Invoke(this, impact);
        if (ImpactIntoConsumptionScheduled is not null && WillBeConsumed)
        {
            ImpactIntoConsumptionScheduled.Invoke(this, impact);
        }
    }

    internal void OnCellImpactCancelled(CellComponent cell, Impact impact)
    {
        if (Health != 0)
        {
            ImpactCancelled?.Invoke(this, impact);
        }
    }

    private void OnHealthValueChanged(int value)
    {
        if (value == 0)
        {
            UnsubscribeFromCellImpacts();
        }
    }

    private bool ContainsImpactController(IImpactController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        return IndexOfImpactController(controller) >= 0;
    }

    // By reference, in a loop: every chip adds and removes its controllers as it is enabled and disabled.
    private int IndexOfImpactController(IImpactController controller)
    {
        for (var i = 0; i < _impactControllers.Count; i++)
        {
            if (ReferenceEquals(_impactControllers[i], controller))
            {
                return i;
            }
        }

        return -1;
    }

    // The pending end never runs; the cell it kept busy is freed here instead of never.
    private void DisposeImpactEnd()
    {
        if (_impactEnded is { } ended)
        {
            _impactEnded = null;
            ended.Dispose();
        }

        _impactInProgressType = null;
        if (_impactingCell is { } cell)
        {
            _impactingCell = null;
            cell.EndProcess(CellProcessType.Impacting);
        }
    }

    // One failing controller is logged and the others, and the rest of the disposal, still run.
    private void DisposeImpactControllers()
    {
        if (_impactControllers.Count == 0)
        {
            return;
        }

        var controllers = t_disposedControllers ??= new List<IImpactController>(16);
        var start = controllers.Count;
        controllers.AddRange(_impactControllers);
        var end = controllers.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                try
                {
                    controllers[i].OnChipDisposed(this);
                }
                catch (Exception exception)
                {
                    EngineLog.Exception(exception, this);
                }
            }
        }
        finally
        {
            controllers.RemoveRange(start, controllers.Count - start);
        }

        _impactControllers.Clear();
    }

    private void SetupView()
    {
        CreatePresenter();
        if (Presenter is { } view)
        {
            view.Chip = this;
            _isViewDetached = false;
            _viewParentController = GetComponent<ViewParentController>();
            if (_viewParentController is not null)
            {
                _viewParentController.Setup(view.ViewParentSettingsProvider);
                _viewParentController.Enabled = true;
            }
        }
    }

    private void OnViewDisposing(SceneObject viewObject) => Presenter = null;

    private void OnPushedTagSetChanged() => TagsSetChanged?.Invoke(this);

    internal void OnStatusBlockChanged(bool isBlocked) => BlockStatusChanged?.Invoke(isBlocked);

    private void OnChildContainerChipChanged(ChipComponent? previous, ChipComponent? current) => ChildChanged?.Invoke(this, previous, current);
}
