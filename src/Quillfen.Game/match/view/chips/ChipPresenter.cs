using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Swap;
using Quillfen.Match.View.Cells;
using Quillfen.Presentation.Sorting;
using Quillfen.Presentation.Views;

namespace Quillfen.Match.View.Chips;

/// <summary>The view of one chip; view templates are pooled, and pools are matched to views by the view object's name.</summary>
public partial class ChipPresenter : BaseBehaviour, IImpactController, ISortingOptionsProvider, IInitable, IDisposable, IInjectable
{
    /// <summary>How far under its holder's view a held chip's view is drawn.</summary>
    public const int ContainerChildOrderOffset = -20;

    private readonly Dictionary<string, float> _materialFloats = new(StringComparer.Ordinal);
    private readonly List<StateExitHandler> _stateExitHandlers = new();

    [Serialized]
    private bool _isAnimatedInHint = true;

    [Serialized]
    private string _impactTrigger = "OnImpact";

    [Serialized]
    private string _impactAnimatorState = "Impact";

    [Serialized]
    private string _pingTrigger = "OnPing";

    [Serialized]
    private string _appearingTrigger = "OnAppear";

    [Serialized]
    private string _containerImpactTrigger = string.Empty;

    [Serialized]
    private string _containerImpactAnimatorState = string.Empty;

    [Serialized]
    private string _consumptionAnimatorState = "Consuming";

    [Serialized]
    private string _lockedParameter = "IsLocked";

    [Serialized]
    private string _healthParameter = "Health";

    [Serialized]
    private string _consumptionEffectEvent = "ConsumptionEffect";

    [Serialized]
    private string _consumptionReleaseCellEvent = "ConsumptionReleaseCell";

    [Serialized]
    private string _animationDirectionXParameter = "AnimationDirectionX";

    [Serialized]
    private string _animationDirectionYParameter = "AnimationDirectionY";

    [Serialized]
    private string _idleTypeParamName = "IdleType";

    [Serialized]
    private string _isImpactAnimEnabledTrigger = "IsImpactAnimEnabled";

    [Serialized]
    private string _movingFinishedTrigger = "MovingFinished";

    [Serialized]
    private SceneObject? _installedConsumptionEffect;

    [Serialized]
    private SceneObject? _consumptionEffect;

    [Serialized]
    private SceneObject? _installedImpactEffect;

    [Serialized]
    private SceneObject? _impactEffect;

    [Serialized]
    [SortingLayer]
    private int _consumeSortingLayer;

    [Serialized]
    [SortingLayer]
    private int _initSortingLayer;

    [Serialized]
    private int _initSortingOrder;

    private SortingOptions? _sortingOptions;
    private SwapSystem? _swapSystem;
    private ActionDisposable? _consumeSortingLayerDisposable;
    private ActionDisposable? _initSortingLayerDisposable;
    private ActionDisposable? _swappingChipsLayerPushHandle;

    private ChipAnimatorController? _animatorContoller;
    private bool _isAnimatorControllerLookedUp;
    private bool _isStarted;
    private bool _isCellReleased;
    private DeferredInvocation? _releaseInvocation;
    private IDeferredInvocationHandle? _cellReleaseHandle;
    private HealthController? _followedHealth;
    private bool _isListeningToAnimator;
    private bool _isReleaseStarted;

    private ChipComponent? _chip;
    private ChipComponent? _followedChip;
    private Instantiator? _instantiator;
    private IDeferredInvocationHandle? _impactEndHandle;
    private IDeferredInvocationHandle? _containerImpactEndHandle;
    private Vector2 _drawnPosition;
    private bool _isDrawnPositionKnown;

    /// <summary>The trigger an impact sets; empty when the view takes no part in impacts.</summary>
    public string ImpactTrigger
    {
        get => _impactTrigger;
        set => _impactTrigger = value ?? string.Empty;
    }

    public string ImpactAnimatorState
    {
        get => _impactAnimatorState;
        set => _impactAnimatorState = value ?? string.Empty;
    }

    /// <summary>The trigger a tap on the chip's cell sets; empty for no feedback.</summary>
    public string PingTrigger
    {
        get => _pingTrigger;
        set => _pingTrigger = value ?? string.Empty;
    }

    public string ContainerImpactTrigger
    {
        get => _containerImpactTrigger;
        set => _containerImpactTrigger = value ?? string.Empty;
    }

    public string ContainerImpactAnimatorState
    {
        get => _containerImpactAnimatorState;
        set => _containerImpactAnimatorState = value ?? string.Empty;
    }

    /// <summary>The layer the view is drawn on once its consumed chip has let the cell go.</summary>
    public int ConsumeSortingLayer
    {
        get => _consumeSortingLayer;
        set => _consumeSortingLayer = value;
    }

    public int InitSortingLayer
    {
        get => _initSortingLayer;
        set => _initSortingLayer = value;
    }

    public int InitSortingOrder
    {
        get => _initSortingOrder;
        set => _initSortingOrder = value;
    }

    /// <summary>The view's own drawing order; under a cell it follows the cell's chip-parent options.</summary>
    /// <remarks>Made on first use as well, for a view copied without injection.</remarks>
    public SortingOptions SortingOptions => _sortingOptions ??= CreateSortingOptions();

    /// <summary>Whether the view holds the end of the impact on its chip.</summary>
    public bool IsHoldingImpact => _impactEndHandle is not null;

    public bool IsHoldingContainerImpact => _containerImpactEndHandle is not null;

    /// <summary>Where the view was last drawn; a move starts from there, not from where its chip jumped to.</summary>
    public Vector2 DrawnPosition => _isDrawnPositionKnown ? _drawnPosition : Transform.Position;

    /// <summary>A bound view is being destroyed; a listener may lock the handle to keep the object until its own animation ends.</summary>
    public event Action<IDeferredInvocationHandle>? ViewDestroying;

    /// <summary>Raised with whether the appearance is forced, before the appear trigger is set.</summary>
    public event Action<bool>? Appearing;

    /// <summary>The chip the view shows; views are reused, so it changes over the view's life.</summary>
    public ChipComponent? Chip
    {
        get => _chip;
        set
        {
            if (ReferenceEquals(_chip, value))
            {
                return;
            }

            var previous = _chip;
            Unfollow();
            _chip = value;
            _isDrawnPositionKnown = false;
            if (IsActiveAndEnabled)
            {
                Follow();
            }

            PresentingChipChanged?.Invoke(value, previous);
        }
    }

    /// <summary>The view takes part in hint animations; a covering layer that does not lets the hint reach the chip below.</summary>
    public bool IsAnimatedInHint
    {
        get => _isAnimatedInHint;
        set => _isAnimatedInHint = value;
    }

    /// <summary>Sets the trigger on the view's animator when it runs a controller that has it; whether it was set.</summary>
    public bool SetTrigger(string triggerName) => SetParameter(triggerName, a => a.SetTrigger(triggerName));

    public bool SetBool(string name, bool value) => SetParameter(name, a => a.SetBool(name, value));

    public bool SetInteger(string name, int value) => SetParameter(name, a => a.SetInteger(name, value));

    public bool SetFloat(string name, float value) => SetParameter(name, a => a.SetFloat(name, value));

    /// <summary>Drives the view's animation frame by frame through the graph's scrub parameter.</summary>
    public bool SetAnimationNormalizedTime(float time) =>
        AnimatorController is { } controller && controller.IsAnimatorEnabled() && Run(() => controller.SetAnimationNormalizedTime(time));

    /// <summary>Switches the animator on or off; false only when the view has no animator.</summary>
    public bool SetAnimatorEnabled(bool isEnabled)
    {
        if (GetComponent<Animator>() is not { } animator)
        {
            return false;
        }

        animator.Enabled = isEnabled;
        return true;
    }

    /// <summary>Sets the direction of a move into the two direction floats; true only when both were set.</summary>
    public bool SetAnimationDirection(Direction direction)
    {
        var offset = direction.GetOffset();
        var x = SetFloat(_animationDirectionXParameter, offset.X);
        var y = SetFloat(_animationDirectionYParameter, offset.Y);
        return x && y;
    }

    public bool SetIdleAnimationType(IdleAnimationType type) => SetFloat(_idleTypeParamName, (float)type);

    /// <summary>Switching the impact animation off also drops a pending impact trigger.</summary>
    public bool SetEnabledImpactAnim(bool isEnabled)
    {
        var isSet = SetBool(_isImpactAnimEnabledTrigger, isEnabled);
        if (!isEnabled && GetComponent<Animator>() is { Controller: not null } animator && animator.Controller.FindParameter(_impactTrigger) is not null)
        {
            animator.ResetTrigger(_impactTrigger);
        }

        return isSet;
    }

    public bool StartMoving() => SetParameter(_movingFinishedTrigger, a => a.ResetTrigger(_movingFinishedTrigger));

    public bool FinishMoving() => SetTrigger(_movingFinishedTrigger);

    /// <summary>The grid position of the chip's cell; (0, 0) without one.</summary>
    public Quillfen.Core.Synchronization.Shared.Vector2Int GridPosition => _chip?.Cell is { } cell ? cell.GridPosition : default;

    /// <summary>The speed of the view's fall, 0 when it has none; a flight leaving the board starts at it.</summary>
    public float FallingSpeed
    {
        get
        {
            if (GetComponent<ChipFallingPresenter>() is { } falling)
            {
                return falling.CurrentSpeed;
            }

            foreach (var movement in SceneObject.GetComponents<ChipTweenMovementPresenter>())
            {
                if (movement.ChipMovementType == ChipMovementType.Falling)
                {
                    return movement.Speed;
                }
            }

            return 0f;
        }
    }

    /// <summary>Whether the view waits for its release to end before it can be disposed.</summary>
    public bool IsCellReleased => _isCellReleased;

    public DisposeNotifier? DisposeNotifier => GetComponent<DisposeNotifier>();

    /// <summary>The view's parenting settings, looked up on every call; the chip model hands them to its controller.</summary>
    public ViewParentSettingsProvider? ViewParentSettingsProvider => GetComponent<ViewParentSettingsProvider>();

    /// <summary>The view started presenting another chip: the new one, then the previous one.</summary>
    public event Action<ChipComponent?, ChipComponent?>? PresentingChipChanged;

    /// <summary>The presented chip was double-tapped.</summary>
    public event Action<ChipComponent>? DoubleTapped;

    /// <summary>The tap feedback: the view's animation plays its ping on it.</summary>
    public event Action<ChipPresenter>? Tapped;

    public void OnTapped()
    {
        Tapped?.Invoke(this);
        if (!string.IsNullOrEmpty(_pingTrigger))
        {
            SetTrigger(_pingTrigger);
        }
    }

    public void Appear(bool forced)
    {
        Appearing?.Invoke(forced);
        SetTrigger(_appearingTrigger);
    }

    public ImpactPriority GetPriority() => ImpactPriority.Chip;

    /// <summary>The model cancels a locked impact when a new one reaches the chip.</summary>
    public void Cancel() => FinishImpact();

    /// <summary>
    /// Holds the impact's end while the animator plays its impact state. A view whose trigger cannot be set (no
    /// animator, or one that is switched off) never leaves that state, so it takes no lock and the impact ends at once.
    /// </summary>
    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(impactEndHandle);
        isModal = false;
        if (string.IsNullOrEmpty(_impactTrigger))
        {
            return;
        }

        FinishContainerImpact();
        if (!SetTrigger(_impactTrigger))
        {
            return;
        }

        FinishImpact();
        _impactEndHandle = impactEndHandle.Lock();
        if (!string.IsNullOrEmpty(_impactAnimatorState) && !AddAnimationStateExitHandler(_impactAnimatorState, FinishImpact))
        {
            FinishImpact();
        }

        if (chip.Health > 0)
        {
            CreateImpactEffect();
        }
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    /// <summary>The chip that holds this view's chip was hit: the view plays its container trigger and holds the hit meanwhile.</summary>
    public void OnContainerImpacting(IDeferredInvocationHandle impactEndHandle)
    {
        ArgumentNullException.ThrowIfNull(impactEndHandle);
        if (string.IsNullOrEmpty(_containerImpactTrigger) || !SetTrigger(_containerImpactTrigger))
        {
            return;
        }

        FinishContainerImpact();
        _containerImpactEndHandle = impactEndHandle.Lock();
        if (string.IsNullOrEmpty(_containerImpactAnimatorState) || !AddAnimationStateExitHandler(_containerImpactAnimatorState, FinishContainerImpact))
        {
            FinishContainerImpact();
        }
    }

    public void FinishImpact()
    {
        var handle = _impactEndHandle;
        if (handle is not null && _cellReleaseHandle is { } release)
        {
            // The release waits for the model's end of the impact: the action that frees the cell.
            release.Lock();
            handle.Invoking += () => Release(release);
        }

        _impactEndHandle = null;
        RemoveAnimationStateExitHandler(_impactAnimatorState, FinishImpact);
        Release(handle);
    }

    public void FinishContainerImpact()
    {
        var handle = _containerImpactEndHandle;
        _containerImpactEndHandle = null;
        RemoveAnimationStateExitHandler(_containerImpactAnimatorState, FinishContainerImpact);
        Release(handle);
    }

    public void FinishAllImpacts()
    {
        FinishImpact();
        FinishContainerImpact();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _swapSystem = container.ResolveOptional<SwapSystem>();
        _sortingOptions ??= CreateSortingOptions();
    }

    public void Init()
    {
        Transform.LocalScale = Vector2.One;
        Transform.LocalPosition = Vector2.Zero;
        SetAnimatorEnabled(true);

        // A view taken again from a pool starts its graph afresh, not in the state its last chip left it in.
        if (GetComponent<Animator>() is { Controller: { } controller } animator)
        {
            animator.Controller = controller;
        }

        _isDrawnPositionKnown = false;
    }

    /// <summary>Lets go of every lock the view holds, so that a view disposed mid-animation never keeps the board waiting.</summary>
    public void Dispose()
    {
        ReleaseInitSortingLayerDisposable();
        ReleaseConsumeSortingLayerDisposable();
        ReleaseSwappingLayerPush();
        SetAnimatorEnabled(false);
        FinishAllImpacts();
        Chip = null;
        _isCellReleased = false;
        _isReleaseStarted = false;
        _cellReleaseHandle = null;
    }

    /// <summary>Puts the view back on its chip at once.</summary>
    public void ResetPosition()
    {
        Transform.LocalPosition = Vector2.Zero;
        MarkDrawn();
    }

    /// <summary>Records where the view is drawn now; movements call it as they move the view.</summary>
    public void MarkDrawn()
    {
        _drawnPosition = Transform.Position;
        _isDrawnPositionKnown = true;
    }

    public void OnDoubleTapped()
    {
        if (_chip is { } chip)
        {
            DoubleTapped?.Invoke(chip);
        }
    }

    /// <summary>The animator of the view's object, when it has one with a controller.</summary>
    public Animator? Animator => GetComponent<Animator>() is { Controller: not null } animator ? animator : null;

    /// <summary>The wrapper of the view's animator; none for a view drawn without one.</summary>
    public ChipAnimatorController? ChipAnimatorController => AnimatorController;

    private ChipAnimatorController? AnimatorController
    {
        get
        {
            if (!_isAnimatorControllerLookedUp)
            {
                _isAnimatorControllerLookedUp = true;
                _animatorContoller = GetComponent<ChipAnimatorController>();
            }

            return _animatorContoller;
        }
    }

    /// <summary>The float properties set on the view's material, which the renderer's shader reads by name.</summary>
    public IReadOnlyDictionary<string, float> MaterialFloats => _materialFloats;

    public void SetMaterialFloat(string propertyName, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        _materialFloats[propertyName] = value;
    }

    /// <summary>Zero for a property never set, as a shader sees it.</summary>
    public float GetMaterialFloat(string propertyName) => _materialFloats.TryGetValue(propertyName, out var value) ? value : 0f;

    /// <summary>Gives the view its own look back: the properties set on its material are dropped.</summary>
    public void ResetMaterial() => _materialFloats.Clear();

    /// <summary>
    /// Calls <paramref name="handler"/> once, when the animator has been in the named state and leaves it; false when the
    /// view has no animator with a controller that has such a state, so the caller does not wait for it.
    /// </summary>
    public bool AddAnimationStateExitHandler(string stateName, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (AnimatorController is { } controller)
        {
            controller.AddAnimationStateExitHandler(stateName, handler);
            return true;
        }

        if (Animator is not { } animator || !animator.Controller!.Layers.Exists(l => l.FindState(stateName) is not null))
        {
            return false;
        }

        _stateExitHandlers.Add(new StateExitHandler(stateName, handler) { IsEntered = IsInState(animator, stateName) });
        return true;
    }

    public bool RemoveAnimationStateExitHandler(string stateName, Action handler)
    {
        if (AnimatorController is { } controller)
        {
            controller.RemoveAnimationStateExitHandler(stateName, handler);
            return true;
        }

        return _stateExitHandlers.RemoveAll(h => h.StateName == stateName && h.Handler == handler) > 0;
    }

    public bool AddAnimationStateEnterHandler(string stateName, Action handler)
    {
        if (AnimatorController is not { } controller)
        {
            return false;
        }

        controller.AddAnimationStateEnterHandler(stateName, handler);
        return true;
    }

    public bool RemoveAnimationStateEnterHandler(string stateName, Action handler)
    {
        if (AnimatorController is not { } controller)
        {
            return false;
        }

        controller.RemoveAnimationStateEnterHandler(stateName, handler);
        return true;
    }

    /// <summary>Draws the view's renderers at <paramref name="sortingOrder"/> until the handle is disposed.</summary>
    public ActionDisposable PushSortingOrder(int sortingOrder)
    {
        var pushed = new List<(Renderer Renderer, int Order)>();
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            pushed.Add((renderer, renderer.SortingOrder));
            renderer.SortingOrder = sortingOrder;
        }

        var isPopped = false;
        return new ActionDisposable(_ =>
        {
            if (isPopped)
            {
                return;
            }

            isPopped = true;
            foreach (var (renderer, order) in pushed)
            {
                if (!renderer.IsDestroyed)
                {
                    renderer.SortingOrder = order;
                }
            }
        });
    }

    protected override void OnCreate() => _releaseInvocation = new DeferredInvocation(OnCellReleased);

    protected override void OnEnable()
    {
        UpdateSortingParent();
        Follow();
        ListenToAnimator(true);
        UpdateAnimatorParameters();
    }

    protected override void OnStart()
    {
        _isStarted = true;
        UpdateAnimatorParameters();
    }

    protected override void OnDisable()
    {
        SetEffectActive(_installedConsumptionEffect, false);
        SetEffectActive(_installedImpactEffect, false);
        ListenToAnimator(false);
        Unfollow();
    }

    /// <summary>The consumption effect: the one placed in the view, or a copy of the template where the view stands.</summary>
    public void CreateConsumptionEffect() => CreateEffect(_installedConsumptionEffect, _consumptionEffect);

    public void CreateImpactEffect() => CreateEffect(_installedImpactEffect, _impactEffect);

    /// <summary>
    /// The consumed chip lets its cell go while its view plays on: the view leaves the chip, and the release ends
    /// only once the impact that consumed the chip has ended in the model.
    /// </summary>
    public void ReleaseCell()
    {
        _isCellReleased = false;
        _isReleaseStarted = true;
        _releaseInvocation ??= new DeferredInvocation(OnCellReleased);
        var handle = _releaseInvocation.Start();
        _cellReleaseHandle = handle;
        if (_chip is { IsConsumed: true } chip)
        {
            ReleaseConsumeSortingLayerDisposable();
            _consumeSortingLayerDisposable = SortingOptions.PushSortingLayer(_consumeSortingLayer);
            chip.DetachView();
            Chip = null;
        }

        FinishImpact();
        FinishContainerImpact();
        Release(handle);
    }

    /// <summary>Stops hearing the clip events of the consumption, as a view that leaves the board early does.</summary>
    public void UnsignOnAnimatorEvents()
    {
        if (AnimatorController is { } controller)
        {
            controller.RemoveAnimationEventHandler(_consumptionEffectEvent, CreateConsumptionEffect);
            controller.RemoveAnimationEventHandler(_consumptionReleaseCellEvent, ReleaseCell);
        }
    }

    protected override void OnLateUpdate()
    {
        MarkDrawn();
        if (_stateExitHandlers.Count == 0 || Animator is not { } animator)
        {
            return;
        }

        foreach (var exit in _stateExitHandlers.ToArray())
        {
            var isIn = IsInState(animator, exit.StateName);
            if (isIn)
            {
                exit.IsEntered = true;
            }
            else if (exit.IsEntered && _stateExitHandlers.Remove(exit))
            {
                exit.Handler();
            }
        }
    }

    private static bool IsInState(Animator animator, string stateName)
    {
        for (var layer = 0; layer < animator.LayerCount; layer++)
        {
            if (animator.GetCurrentStateInfo(layer).IsName(stateName))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Destroys a view whose chip is disposed; listeners of <see cref="ViewDestroying"/> may lock the handle to keep
    /// the object until their animation ends.
    /// </summary>
    public void DestroyView()
    {
        var invocation = new DeferredInvocation(DisposeObject);
        var handle = invocation.Start();
        try
        {
            ViewDestroying?.Invoke(handle);
        }
        finally
        {
            handle.Unlock();
        }
    }

    private void DisposeObject()
    {
        if (IsDestroyed)
        {
            return;
        }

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

    private void Follow()
    {
        if (_chip is null || ReferenceEquals(_followedChip, _chip))
        {
            return;
        }

        _followedChip = _chip;
        _chip.AddImpactController(this);
        _chip.Moving += OnChipMoving;
        _chip.Moved += OnChipMoved;
        _chip.CellChanged += OnChipCellChanged;
        _chip.ViewDetached += OnViewDetached;
        _chip.ContainerCellChanged += OnContainerCellChanged;
        _followedHealth = _chip.HealthController;
        if (_followedHealth is not null)
        {
            _followedHealth.ValueChanged += OnHealthChanged;
        }

        UpdateAnimatorParameters();
    }

    private void Unfollow()
    {
        if (_followedChip is not { } chip)
        {
            return;
        }

        _followedChip = null;
        if (_followedHealth is not null)
        {
            _followedHealth.ValueChanged -= OnHealthChanged;
            _followedHealth = null;
        }

        chip.ContainerCellChanged -= OnContainerCellChanged;
        chip.ViewDetached -= OnViewDetached;
        chip.CellChanged -= OnChipCellChanged;
        chip.Moved -= OnChipMoved;
        chip.Moving -= OnChipMoving;
        chip.RemoveImpactController(this);
    }

    private void OnChipMoving(ChipMovementType type, IDeferredInvocationHandle handle, bool isSwapped)
    {
        if (type == ChipMovementType.Immediate)
        {
            ResetPosition();
        }

        // The chip the player moved passes over the one it swaps with: its new cell's chips are raised for the move.
        if (isSwapped && _swapSystem is not null && ChipParentOptionsOf(_chip?.Cell) is { } parentOptions)
        {
            ReleaseSwappingLayerPush();
            _swappingChipsLayerPushHandle = parentOptions.PushSortingLayer(_swapSystem.SwappedSortingLayer);
        }
    }

    private void OnChipMoved(ChipComponent chip, ChipMovementType type, bool isEndedByNewMovement) => ReleaseSwappingLayerPush();

    private void OnHealthChanged(int health) => UpdateAnimatorParameters();

    private void OnChipCellChanged(ChipComponent chip, CellComponent? previousCell) => UpdateAnimatorParameters();

    private void OnContainerCellChanged(CellComponent? newCell, CellComponent? previousCell)
    {
        UpdateAnimatorParameters();
        ReleaseInitSortingLayerDisposable();

        // Measured against the cell's own layer, not a raise of the moment: a chip arriving while the swap raises
        // its new cell would otherwise stack the plain layer over the raise and keep it there after the swap.
        if (ChipParentOptionsOf(newCell) is { } parentOptions && parentOptions.LayerStack.First() != _initSortingLayer)
        {
            _initSortingLayerDisposable = parentOptions.PushSortingLayer(_initSortingLayer);
        }

        UpdateSortingParent();
    }

    /// <summary>
    /// Raises the chips of the chip's cell onto <paramref name="layer"/> and returns the undo; none when the chip has no
    /// cell or its cell's chips are on that layer already.
    /// </summary>
    public ActionDisposable? PushSortingOptionsLayer(int layer)
    {
        if (ChipParentOptionsOf(_chip?.Cell) is not { } parentOptions || parentOptions.SortingLayerId == layer)
        {
            return null;
        }

        var handle = parentOptions.PushSortingLayer(layer);
        UpdateSortingParent();
        return handle;
    }

    public void ReleaseConsumeSortingLayerDisposable()
    {
        _consumeSortingLayerDisposable?.Dispose();
        _consumeSortingLayerDisposable = null;
    }

    protected override void OnTransformParentChanged() => UpdateSortingParent();

    protected override void OnDestroy()
    {
        ReleaseInitSortingLayerDisposable();
        _sortingOptions?.Dispose();
    }

    // Under a new parent the view draws with the nearest provider above it: its cell's chips, or, for a held chip, a
    // little under its holder's view.
    private void UpdateSortingParent()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var options = SortingOptions;
        options.ResetParent();
        if (Transform.Parent is not { } parent || SortingProviders.FindNearest(parent) is not { SortingOptions: { } parentOptions } provider
            || ReferenceEquals(parentOptions, options))
        {
            return;
        }

        options.SetParent(parentOptions, provider is ChipPresenter ? ContainerChildOrderOffset : 0);
    }

    private SortingOptions CreateSortingOptions()
    {
        var options = new SortingOptions(_initSortingLayer, _initSortingOrder);
        return _instantiator is null ? options : _instantiator.InstantiateObject(options);
    }

    private static SortingOptions? ChipParentOptionsOf(CellComponent? cell) =>
        cell?.GetComponent<CellPresenter>()?.ChipParentSortingOptions;

    private void ReleaseInitSortingLayerDisposable()
    {
        _initSortingLayerDisposable?.Dispose();
        _initSortingLayerDisposable = null;
    }

    private void ReleaseSwappingLayerPush()
    {
        _swappingChipsLayerPushHandle?.Dispose();
        _swappingChipsLayerPushHandle = null;
    }

    // Written once the view has passed its first frame, while it runs: "Health", and "IsLocked" for a chip held
    // inside another chip's container.
    private void UpdateAnimatorParameters()
    {
        if (!_isStarted || !IsActiveAndEnabled || _chip is not { } chip)
        {
            return;
        }

        SetInteger(_healthParameter, chip.Health);
        SetBool(_lockedParameter, chip.Cell is not null && chip.ContainerCell is null);
    }

    private void ListenToAnimator(bool isListening)
    {
        if (AnimatorController is not { } controller || _isListeningToAnimator == isListening)
        {
            return;
        }

        _isListeningToAnimator = isListening;
        if (isListening)
        {
            controller.AddAnimationEventHandler(_consumptionEffectEvent, CreateConsumptionEffect);
            controller.AddAnimationEventHandler(_consumptionReleaseCellEvent, ReleaseCell);
            controller.AddAnimationStateExitHandler(_consumptionAnimatorState, OnConsumptionStateExit);
        }
        else
        {
            controller.RemoveAnimationStateExitHandler(_consumptionAnimatorState, OnConsumptionStateExit);
            UnsignOnAnimatorEvents();
        }
    }

    private void OnConsumptionStateExit()
    {
        // A chip that is not consumed keeps its view; a consumed one whose release has not come yet is waited for.
        if (_chip is { IsConsumed: false } || (_chip is null && !_isReleaseStarted))
        {
            return;
        }

        if (_isCellReleased)
        {
            DisposeObject();
        }
        else if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(DisposeWhenReleased());
        }
    }

    private System.Collections.IEnumerator DisposeWhenReleased()
    {
        while (!_isCellReleased)
        {
            yield return null;
        }

        DisposeObject();
    }

    private void OnCellReleased()
    {
        _cellReleaseHandle = null;
        _isCellReleased = true;
    }

    private void CreateEffect(SceneObject? installed, SceneObject? template)
    {
        if (installed is not null && !installed.IsDestroyed)
        {
            installed.SetActive(true);
            return;
        }

        if (template is null || template.IsDestroyed)
        {
            return;
        }

        if (_instantiator is not null)
        {
            _instantiator.Instantiate(template, Transform.Position, isAutoDisposable: false);
        }
        else
        {
            var copy = Instantiate(template);
            copy.Transform.Position = Transform.Position;
        }
    }

    private static void SetEffectActive(SceneObject? effect, bool isActive)
    {
        if (effect is not null && !effect.IsDestroyed)
        {
            effect.SetActive(isActive);
        }
    }

    private bool SetParameter(string name, Action<Animator> set)
    {
        if (string.IsNullOrEmpty(name) || GetComponent<Animator>() is not { IsActiveAndEnabled: true, Controller: not null } animator
            || animator.Controller.FindParameter(name) is null)
        {
            return false;
        }

        set(animator);
        return true;
    }

    private static bool Run(Action action)
    {
        action();
        return true;
    }

    // A view taken out of its chip presents it no more.
    private void OnViewDetached(ChipComponent chip, ChipPresenter view)
    {
        if (ReferenceEquals(view, this))
        {
            Unfollow();
            Chip = null;
        }
    }

    private static void Release(IDeferredInvocationHandle? handle)
    {
        // A handle the model has already disposed ignores the release.
        if (handle is null)
        {
            return;
        }

        try
        {
            handle.Unlock();
        }
        catch (InvalidOperationException)
        {
        }
    }
}
