/*
 * Flies copies of an effect reward's view to the anchor named by the effect's lookup id. A called
 * or forced flight enters UpdatePresentation, which marks the popup busy, locks the anchor's
 * display and shows its widget; OnWidgetShown then raises Ready, and DoAction starts the animator,
 * called by the synchronizator when there is one and by the view itself otherwise. The animator's
 * events lead through OnElementReached and OnMotionFinished to OnHidden, which makes the view
 * stable again. Detaching, disposing or destroying the view in mid-flight goes through
 * ReleaseCutFlight instead.
 */
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global.Popups;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups.Destabilization;
using Quillfen.Presentation.Movement;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Rewards;

/// <summary>
/// When its effect reward is given, flies copies of its view to the effect's anchor, holding the anchor's display until
/// the first copy lands; the popup stays busy until the flight is over and the anchor's widget has gone again.
/// </summary>
/// <remarks>Only an effect reward flies; the view never moves and leaves the back button alone.</remarks>
public sealed class OnEffectReceivedMotionSequence : BaseOnRewardReceivedPresenter<Reward.Instance, RewardsPopup>, IPopupDestabilizer, IActionSynchronizationActor, IInitable
{
    [Serialized]
    private bool _hideUIOnFinish = true;

    private TransformLookupSystem? _transformLookupSystem;
    private GroupMotionAnimator? _motionAnimator;
    /// <summary>
    /// Also the guard against a second start. It turns true again only in OnHidden or
    /// ReleaseCutFlight, so it can still be false after _isFlying has been cleared, while the
    /// widget is hiding.
    /// </summary>
    private bool _isPopupStable = true;
    /// <summary>
    /// Set in DoAction, not when the widget is asked to show. With _hideUIOnFinish off it stays
    /// true after the landing, and the widget is hidden when the view is detached, disposed or
    /// destroyed.
    /// </summary>
    private bool _isItemContainerShown;
    private bool _subscribed;
    private bool _isFlying;
    private ActionSynchronizator? _synchronizator;
    private ICountedItemUI? _widget;
    private ILockablePresenter? _lockedCounter;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public event Action<IActionSynchronizationActor>? Ready;

    public bool HideUIOnFinish
    {
        get => _hideUIOnFinish;
        set => _hideUIOnFinish = value;
    }

    public bool IsStable => _isPopupStable;

    public bool IsItemContainerShown => _isItemContainerShown;

    public GroupMotionAnimator? MotionAnimator => _motionAnimator;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _transformLookupSystem = container.ResolveOptional<TransformLookupSystem>();
    }

    public void Init()
    {
        _motionAnimator = GetComponent<GroupMotionAnimator>();
        if (_motionAnimator != null)
        {
            // Bound to Init and Dispose rather than to the model, so these events can arrive when
            // no flight of this view is running; both handlers check _isFlying for that reason.
            _motionAnimator.MotionFinished += OnMotionFinished;
            _motionAnimator.AnElementReached += OnElementReached;
        }
    }

    public override void Dispose()
    {
        HideShownWidget();
        ReleaseCutFlight();
        if (_motionAnimator != null)
        {
            _motionAnimator.MotionFinished -= OnMotionFinished;
            _motionAnimator.AnElementReached -= OnElementReached;
        }

        base.Dispose();
    }

    public override void ForceMotion() => UpdatePresentation();

    public void DoAction()
    {
        _isItemContainerShown = true;
        if (_motionAnimator == null)
        {
            // Without an animator no MotionFinished would come, so the end is run by hand;
            // otherwise the popup would stay busy.
            OnMotionFinished();
            return;
        }

        _motionAnimator.StartPoint = Transform;
        _motionAnimator.FinishPoint = FinishPoint()!;
        _motionAnimator.SetElementsParent(_motionAnimator.FinishPoint);
        _motionAnimator.Play();
    }

    protected override void UpdateModel()
    {
    }

    protected override void OnFlightCalled() => UpdatePresentation();

    protected override void OnModelAttached()
    {
        base.OnModelAttached();
        SubscribeFlightStart();

        Popup?.AddDestabilizer(this);
        _subscribed = true;
    }

    protected override void OnModelDetaching()
    {
        // Keeps a second detach from undoing the subscriptions twice.
        if (!_subscribed)
        {
            return;
        }

        base.OnModelDetaching();
        UnsubscribeFlightStart();
        HideShownWidget();
        ReleaseCutFlight();
        // Comes after ReleaseCutFlight, so that the Stabilized of a flight cut short is raised
        // while the view is still registered with the popup.
        Popup?.RemoveDestabilizer(this);
        _subscribed = false;
    }

    protected override void UpdatePresentation()
    {
        if (!_isPopupStable || SourceModel is not EffectReward.Instance)
        {
            return;
        }

        // A popup that stands on the core scene alone cannot resolve the global lookup; it is found among the loaded scenes.
        _transformLookupSystem ??= World.FindObjectOfType<TransformLookupSystem>();
        _synchronizator = SceneObject.GetComponentInParent<ActionSynchronizator>();
        // Registration has to precede Ready, which OnWidgetShown may raise before this method
        // returns.
        _synchronizator?.RegisterActor(this);
        _isPopupStable = false;
        _isFlying = true;
        Destabilized?.Invoke();
        var finishPoint = FinishPoint();
        _widget = LookupId() is { Length: > 0 } id ? _transformLookupSystem?.GetItemUI(id) : null;
        _lockedCounter = finishPoint?.SceneObject.GetComponent<ILockablePresenter>();
        // Locked before the widget is shown: without a widget, OnWidgetShown runs within this call
        // and may start the flight at once. No count is passed, since an effect has no amount to
        // release in shares.
        _lockedCounter?.Lock(SceneObject);
        if (_widget is not null)
        {
            _widget.Show(OnWidgetShown);
        }
        else
        {
            OnWidgetShown();
        }
    }

    protected override void OnDestroy()
    {
        HideShownWidget();
        ReleaseCutFlight();
        base.OnDestroy();
    }

    private string? LookupId() => (SourceModel as EffectReward.Instance)?.Effect?.TransformLookupId;

    private Transform? FinishPoint() => LookupId() is { Length: > 0 } id ? _transformLookupSystem?.FindTransform(id) : null;


    private void OnWidgetShown()
    {
        Ready?.Invoke(this);
        if (_synchronizator == null)
        {
            DoAction();
        }
    }

    private void OnElementReached()
    {
        if (_isFlying)
        {
            // Repeated for each landing. With three copies and a flight that runs to its end,
            // Unlock is called three times here, then once in OnMotionFinished and once in
            // OnHidden, so the display must accept an unlock after its lock is gone.
            _lockedCounter?.Unlock(SceneObject);
        }
    }

    private void OnMotionFinished()
    {
        if (!_isFlying)
        {
            return;
        }

        _isFlying = false;
        _lockedCounter?.Unlock(SceneObject);
        if (_widget is not null && _hideUIOnFinish)
        {
            // Cleared before hiding, so that a detach during the hide does not hide the widget a
            // second time.
            _isItemContainerShown = false;
            _widget.Hide(OnHidden);
        }
        else
        {
            OnHidden();
        }
    }

    private void OnHidden()
    {
        _lockedCounter?.Unlock(SceneObject);
        _lockedCounter = null;
        _isPopupStable = true;
        Stabilized?.Invoke();
    }

    private void HideShownWidget()
    {
        if (_isItemContainerShown)
        {
            _isItemContainerShown = false;
            // No callback is passed, so OnHidden does not run from here; ReleaseCutFlight, called
            // next, restores stability if a flight was still under way.
            _widget?.Hide(null);
        }
    }

    private void ReleaseCutFlight()
    {
        if (!_isFlying)
        {
            return;
        }

        // Cleared before Stop, so that a MotionFinished raised by stopping would be ignored, and a
        // later call from Dispose or OnDestroy does nothing.
        _isFlying = false;
        if (_motionAnimator != null)
        {
            _motionAnimator.Stop();
        }

        _lockedCounter?.Unlock(SceneObject);
        _lockedCounter = null;
        _isPopupStable = true;
        Stabilized?.Invoke();
    }
}
