using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Popups.Destabilization;
using Quillfen.Presentation.Movement;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Rewards;

/// <summary>
/// When its counted-item reward is given, flies a group of copies of its view to the item's HUD counter, holding the
/// counter's shown count back by the reward and releasing a share with each copy that lands; the popup it sits in
/// stays busy until the last copy is in and the counter has gone again.
/// </summary>
/// <remarks>
/// In a rewards popup of its kind it starts when the player takes the rewards; elsewhere when the reward is being
/// received. A flight detached or destroyed half-way gives back the counter and the back button it held.
/// </remarks>
public abstract class OnCountedItemRewardReceivedMotionSequence<TModel, TPopup> : BaseOnRewardReceivedPresenter<TModel, TPopup>, IPopupDestabilizer, IActionSynchronizationActor
    where TModel : class, ICountedItemRewardReceivable
    where TPopup : class, IRewardPopupReceivable
{
    public const string TemporaryContainerName = "temporary_container";

    [Serialized]
    private bool _hideUIOnFinish = true;

    [Serialized]
    private bool _createContainerForChild;

    [Serialized]
    private bool _changeParent;

    [Serialized]
    private bool _hasParentContainer;

    private TransformLookupSystem? _transformLookupSystem;
    private ICountedItemUIContainer? _countedItemUiContainer;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private GroupMotionAnimator? _motionAnimator;
    private int _totalRewardCount;
    private bool _isPopupStable = true;
    private bool _isItemContainerShown;
    private bool _subscribed;
    private Transform? _baseParent;
    private SceneObject? _specialFinishPoint;

    // What the running flight took, so that its end (or its being cut short) gives back exactly that.
    private ActionSynchronizator? _synchronizator;
    private ICountedItemUI? _widget;
    private ILockablePresenter? _lockedCounter;
    private int _lockedCount;
    private int _releasedCount;
    private bool _isBackButtonLocked;
    private bool _isFlying;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public event Action<IActionSynchronizationActor>? Ready;

    /// <summary>Whether the counter is hidden again when the flight ends.</summary>
    public bool HideUIOnFinish
    {
        get => _hideUIOnFinish;
        set => _hideUIOnFinish = value;
    }

    /// <summary>Fly to a fresh child container of the counter instead of the counter itself.</summary>
    public bool CreateContainerForChild
    {
        get => _createContainerForChild;
        set => _createContainerForChild = value;
    }

    /// <summary>Move the view onto the counter's canvas during the flight.</summary>
    public bool ChangeParent
    {
        get => _changeParent;
        set => _changeParent = value;
    }

    /// <summary>When moved out, take the former container's local position instead of the view's own.</summary>
    public bool HasParentContainer
    {
        get => _hasParentContainer;
        set => _hasParentContainer = value;
    }

    public bool IsStable => _isPopupStable;

    public bool IsItemContainerShown => _isItemContainerShown;

    public int TotalRewardCount => _totalRewardCount;

    public GroupMotionAnimator? MotionAnimator => _motionAnimator;

    public SceneObject? SpecialFinishPoint => _specialFinishPoint;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _transformLookupSystem = container.ResolveOptional<TransformLookupSystem>();
        _countedItemUiContainer = container.ResolveOptional<ICountedItemUIContainer>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
    }

    /// <summary>Starts the flight now, without the reward being given: the whole count shows when it ends.</summary>
    public override void ForceMotion() => UpdatePresentation();

    public void DoAction()
    {
        _isItemContainerShown = true;
        if (!_isBackButtonLocked && _backButtonHandleSystem is not null)
        {
            _backButtonHandleSystem.Lock();
            _isBackButtonLocked = true;
        }

        // Without its animator nothing can fly; the flight ends at once rather than keep the popup busy for good.
        if (_motionAnimator == null)
        {
            OnMotionFinished();
            return;
        }

        _motionAnimator.StartPoint = Transform;
        _motionAnimator.FinishPoint = FlightTarget()!;
        _motionAnimator.SetElementsParent(_motionAnimator.FinishPoint);
        _motionAnimator.Play();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _motionAnimator = GetComponent<GroupMotionAnimator>();
    }

    protected override void OnDestroy()
    {
        HideShownWidget();
        ReleaseCutFlight();
        if (_specialFinishPoint != null)
        {
            Destroy(_specialFinishPoint);
        }

        _specialFinishPoint = null;
        base.OnDestroy();
    }

    protected override void UpdateModel()
    {
    }

    protected override void OnFlightCalled() => Give();

    protected override void OnModelAttached()
    {
        base.OnModelAttached();
        SubscribeFlightStart();

        if (_motionAnimator != null)
        {
            _motionAnimator.MotionFinished += OnMotionFinished;
            _motionAnimator.AnElementReached += OnElementReached;
        }

        Popup?.AddDestabilizer(this);
        _subscribed = true;
    }

    protected override void OnModelDetaching()
    {
        if (!_subscribed)
        {
            return;
        }

        base.OnModelDetaching();
        UnsubscribeFlightStart();
        if (_motionAnimator != null)
        {
            _motionAnimator.MotionFinished -= OnMotionFinished;
            _motionAnimator.AnElementReached -= OnElementReached;
        }

        HideShownWidget();
        ReleaseCutFlight();
        Popup?.RemoveDestabilizer(this);
        _subscribed = false;
    }

    protected override void UpdatePresentation()
    {
        // A flight under way: the received notice that follows the giving starts no second one.
        if (!_isPopupStable || SourceModel is null)
        {
            return;
        }

        // A popup that stands on the core scene alone cannot resolve the global lookup; it is found among the loaded scenes.
        _transformLookupSystem ??= World.FindObjectOfType<TransformLookupSystem>();
        _synchronizator = SceneObject.GetComponentInParent<ActionSynchronizator>();
        _synchronizator?.RegisterActor(this);
        _isPopupStable = false;
        _isFlying = true;
        Destabilized?.Invoke();

        var item = ItemOf(SourceModel);
        var finishPoint = FinishPointOf(item);
        _widget = WidgetOf(item);
        _lockedCounter = LockableCounterOf(finishPoint);
        _lockedCount = CountOf(SourceModel);
        _releasedCount = 0;
        var showsWidget = _widget is Component widget && widget != null && (widget.Transform.Parent is not { } parent || parent.SceneObject.ActiveInHierarchy);
        if (showsWidget && _createContainerForChild && finishPoint is not null)
        {
            CreateTemporaryContainer(finishPoint);
        }

        if (showsWidget)
        {
            InjectToParent();
        }

        // Held back before anything can land.
        _lockedCounter?.Lock(SceneObject, _lockedCount);
        if (showsWidget)
        {
            _widget!.Show(OnWidgetShown);
        }
        else
        {
            OnWidgetShown();
        }
    }

    /// <summary>Moves the view out of its container onto the counter's canvas for the flight.</summary>
    protected virtual void InjectToParent()
    {
        var target = FlightTarget();
        if (!_changeParent || target is null)
        {
            return;
        }

        var canvas = target.Parent?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (canvas is null)
        {
            return;
        }

        _baseParent = Transform.Parent;
        var rect = GetComponent<UiRect>();
        var parentRect = _baseParent?.SceneObject.GetComponent<UiRect>();
        var local = _hasParentContainer && _baseParent is not null ? _baseParent.LocalPosition : Transform.LocalPosition;
        var anchored = _hasParentContainer ? parentRect?.AnchoredPosition : rect?.AnchoredPosition;
        Transform.SetParent(canvas.Transform, worldPositionStays: false);
        Transform.LocalPosition = local;
        if (rect is not null && anchored is { } position)
        {
            rect.AnchoredPosition = position;
        }
    }

    /// <summary>Puts the view back where it was; a view that never moved out stays as it is.</summary>
    /// <remarks>
    /// A view that did not move out (no counter to show, or none on screen) is still the popup's own view, so it is
    /// not disposed: its popup would be left with a hole where the reward was.
    /// </remarks>
    protected virtual void ReInjectFromParent()
    {
        if (!_changeParent || _baseParent is null)
        {
            return;
        }

        Transform.SetParent(_baseParent, worldPositionStays: true);
        Transform.SetAsFirstSibling();
        if (GetComponent<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }

        _baseParent = null;
    }

    protected static CountedItem? ItemOf(object model) => model switch
    {
        ICountedItemQuantity quantity => quantity.Item,
        CountedItemReward.Instance reward => reward.Item,
        _ => null,
    };

    /// <summary>The reward's count; 1 for a reward without one.</summary>
    protected static int CountOf(object model) => model switch
    {
        ICountedItemQuantity quantity => ClampToInt(quantity.Count),
        CountedItemReward.Instance reward => ClampToInt(reward.Count),
        _ => 1,
    };

    private static int ClampToInt(long value) => (int)Math.Clamp(value, 0L, int.MaxValue);


    private void Give()
    {
        if (SourceModel is null)
        {
            return;
        }

        _totalRewardCount = CountOf(SourceModel);
        UpdatePresentation();
    }

    private void OnWidgetShown()
    {
        Ready?.Invoke(this);
        if (_synchronizator == null)
        {
            DoAction();
        }
    }

    private int Share => _motionAnimator == null ? 0 : _totalRewardCount / Math.Max(1, _motionAnimator.ElementsAmount);

    private void OnElementReached()
    {
        if (!_isFlying)
        {
            return;
        }

        _releasedCount += Share;
        _lockedCounter?.Unlock(SceneObject, Share);
    }

    private void OnMotionFinished()
    {
        if (!_isFlying)
        {
            return;
        }

        _isFlying = false;
        var amount = _motionAnimator == null ? 0 : _motionAnimator.ElementsAmount;
        var left = _lockedCount - (Share * amount);
        if (_lockedCounter is { } counter)
        {
            counter.Unlock(SceneObject, Math.Max(0, left));
            counter.Unlock(SceneObject);
        }

        if (_widget is not null && _hideUIOnFinish)
        {
            _isItemContainerShown = false;
            _widget.Hide(OnHidden);
        }
        else
        {
            OnHidden();
        }

        UnlockBackButton();
    }

    private void OnHidden()
    {
        _lockedCounter?.Unlock(SceneObject);
        _lockedCounter = null;
        _isPopupStable = true;
        Stabilized?.Invoke();
        ReInjectFromParent();
    }

    private void HideShownWidget()
    {
        if (_isItemContainerShown)
        {
            _isItemContainerShown = false;
            _widget?.Hide(null);
        }
    }

    // Cut short: the counter shows all it held back and the back button answers again.
    private void ReleaseCutFlight()
    {
        if (_isFlying)
        {
            _isFlying = false;
            if (_motionAnimator != null)
            {
                _motionAnimator.Stop();
            }

            if (_lockedCounter is { } counter)
            {
                counter.Unlock(SceneObject, Math.Max(0, _lockedCount - _releasedCount));
                counter.Unlock(SceneObject);
            }

            _lockedCounter = null;
            _isPopupStable = true;
            Stabilized?.Invoke();
        }

        UnlockBackButton();
    }

    private void UnlockBackButton()
    {
        if (_isBackButtonLocked)
        {
            _isBackButtonLocked = false;
            _backButtonHandleSystem?.Unlock();
        }
    }

    private Transform? FinishPointOf(CountedItem? item) =>
        item?.TransformId is { } id ? _transformLookupSystem?.FindTransform(id) : null;

    private Transform? FlightTarget()
    {
        if (_createContainerForChild && _specialFinishPoint != null)
        {
            return _specialFinishPoint.Transform;
        }

        return SourceModel is null ? null : FinishPointOf(ItemOf(SourceModel));
    }

    private ICountedItemUI? WidgetOf(CountedItem? item)
    {
        if (item is null)
        {
            return null;
        }

        return _countedItemUiContainer?.GetItemUI(item)
            ?? (item.TransformId is { } id ? _transformLookupSystem?.GetItemUI(id) : null);
    }

    private static ILockablePresenter? LockableCounterOf(Transform? finishPoint) =>
        finishPoint is null
            ? null
            : finishPoint.SceneObject.GetComponent<ILockablePresenter>() ?? finishPoint.SceneObject.GetComponentInChildren<ILockablePresenter>(includeInactive: true);

    private void CreateTemporaryContainer(Transform finishPoint)
    {
        var container = new SceneObject(TemporaryContainerName);
        container.AddComponent<UiRect>();
        container.Transform.SetParent(finishPoint, worldPositionStays: false);
        container.Transform.LocalScale = Vector2.One;
        _specialFinishPoint = container;
    }
}
