/*
 * Runs the wheel popup through two coroutines over one progression. OnShowing looks up the event's
 * progression and starts ShowingRoutine, which plays queued records, resets if needed, subscribes
 * to ControllerChanged and lays out wheel and panel. From then on a spin only calls
 * SelectController, directly or once a payment succeeds; ControllerChanged then starts
 * SwitchingRoutine, which lowers the panel, turns the wheel and raises the panel again. _isPaying
 * ties the shared payment's events to this popup's own request, and Destabilize and Stabilize
 * bracket the stretches in which records play or the wheel turns. Hiding, destroying and disposing
 * drop the subscription.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.FortuneWheel;
using Quillfen.Global.Utils.AnimatorUtils;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.Presentation.Ui;
using Quillfen.Services.Events;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Popups.Events;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.SummerTwister;

/// <summary>
/// The spinning event's popup: a wheel whose sectors are the progression's score sources, and beside it a panel with
/// the selected source's score widget. A spin selects a source: the first one is free, a later one costs the selection
/// price and, once the current source has gathered score, asks first. On showing it plays the records gathered since
/// it was last seen (when none carries a reward) and restarts a finished progression.
/// </summary>
public partial class SummerTwisterMainPopup : Popup, IPopupDestabilizer, IEventAnnouncement
{
    private const string LogTag = "[SummerTwisterMainPopup] ";

    [Serialized]
    private TLE? _event;

    [Serialized]
    private PresenterInitializer?[] _rewardsInitializers = [];

    [Serialized]
    private UiRect? _goalPresentersContainer;

    [Serialized]
    private FortuneWheelController? _motionController;

    [Serialized]
    private AnimatorStateWatcher? _panelAnimatorStateWatcher;

    [Serialized]
    private string _animatorVisibilityParameterName = "Visible";

    [Serialized]
    private string _animatorShownStateName = "Shown";

    [Serialized]
    private string _animatorHiddenStateName = "Hidden";

    [Serialized]
    private SceneObject?[] _panelControls = [];

    [Serialized]
    private SceneObject?[] _invisibleWhileSwitchingControls = [];

    [Serialized]
    private TLEProgressionScoreWidget? _widget;

    [Serialized]
    private Price? _controllerSelectionPrice;

    [Serialized]
    private PresenterHub? _controllerSelectionPriceObject;

    [Serialized]
    private SceneReference? _confirmationPopup;

    private readonly TLEProgressionRecordsRewardStatusCache _progressionRecordsRewardsStatusCache = new();
    private InformationPopup.Args _confirmationArgs = new();
    private TLESystem? _tleSystem;
    private PopupSystem? _popupSystem;
    private PaymentSystem? _paymentSystem;
    private PriceInstanceContainer? _priceInstanceContainer;
    private ITLEInstance? _tle;
    private ITLEProgressionInstance? _progressionInstance;
    /// <summary>
    /// Held apart from _progressionInstance, which the next showing may replace: the handler has to
    /// come off the very instance it was added to.
    /// </summary>
    private ITLEProgressionInstance? _subscribedProgression;
    private PresenterHub? _presenterHub;
    private Payment? _controllerSelectionPayment;
    private SummerTwisterMainPopupArgs? _args;
    private bool _isStable = true;
    /// <summary>
    /// True from PayForSwitch until the payment succeeds or fails; a success arriving while it is
    /// false is ignored.
    /// </summary>
    private bool _isPaying;
    private bool _isCreated;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public bool IsStable => _isStable;

    public TLE? Event
    {
        get => _event;
        set => _event = value;
    }

    public PresenterInitializer?[] RewardsInitializers
    {
        get => _rewardsInitializers;
        set => _rewardsInitializers = value ?? [];
    }

    public UiRect? GoalPresentersContainer
    {
        get => _goalPresentersContainer;
        set => _goalPresentersContainer = value;
    }

    public FortuneWheelController? MotionController
    {
        get => _motionController;
        set => _motionController = value;
    }

    public AnimatorStateWatcher? PanelAnimatorStateWatcher
    {
        get => _panelAnimatorStateWatcher;
        set => _panelAnimatorStateWatcher = value;
    }

    public string AnimatorVisibilityParameterName
    {
        get => _animatorVisibilityParameterName;
        set => _animatorVisibilityParameterName = value;
    }

    public string AnimatorShownStateName
    {
        get => _animatorShownStateName;
        set => _animatorShownStateName = value;
    }

    public string AnimatorHiddenStateName
    {
        get => _animatorHiddenStateName;
        set => _animatorHiddenStateName = value;
    }

    public SceneObject?[] PanelControls
    {
        get => _panelControls;
        set => _panelControls = value ?? [];
    }

    public SceneObject?[] InvisibleWhileSwitchingControls
    {
        get => _invisibleWhileSwitchingControls;
        set => _invisibleWhileSwitchingControls = value ?? [];
    }

    public TLEProgressionScoreWidget? Widget
    {
        get => _widget;
        set => _widget = value;
    }

    public Price? ControllerSelectionPrice
    {
        get => _controllerSelectionPrice;
        set => _controllerSelectionPrice = value;
    }

    public PresenterHub? ControllerSelectionPriceObject
    {
        get => _controllerSelectionPriceObject;
        set => _controllerSelectionPriceObject = value;
    }

    public SceneReference? ConfirmationPopup
    {
        get => _confirmationPopup;
        set => _confirmationPopup = value;
    }

    /// <summary>The arguments of the question asked before a spin that drops gathered score.</summary>
    public InformationPopup.Args ConfirmationArgs
    {
        get => _confirmationArgs;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Before creation nothing is subscribed, and OnCreate subscribes to whichever
            // arguments are current then. After it the handler has to move along, so that the
            // replaced arguments can no longer trigger a spin.
            if (_isCreated)
            {
                _confirmationArgs.Confirmed -= OnSwitchConfirmed;
                value.Confirmed += OnSwitchConfirmed;
            }

            _confirmationArgs = value;
        }
    }

    /// <summary>The progression shown since the last showing; none before.</summary>
    public ITLEProgressionInstance? ProgressionInstance => _progressionInstance;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _tleSystem = container.Resolve<TLESystem>();
        _popupSystem = container.Resolve<PopupSystem>();
        // Both payment services may be missing: without PaymentSystem a paid spin is refused, and
        // without the container the price object is shown but not initialized.
        _paymentSystem = container.ResolveOptional<PaymentSystem>();
        _priceInstanceContainer = container.ResolveOptional<PriceInstanceContainer>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        // Arguments of another type, or none, leave _args null, which means no initial switch, no
        // forced reset and an automatic first spin.
        _args = popupArgs as SummerTwisterMainPopupArgs;
    }

    /// <summary>The spin, bound to the wheel's button.</summary>
    public void SwitchProgression()
    {
        if (_progressionInstance is not { } progression)
        {
            return;
        }

        // The flag is used up by one spin, which takes the default source without payment or
        // question, even over gathered score.
        if (_args is { InitialProgressionSwitch: true } args)
        {
            args.InitialProgressionSwitch = false;
            progression.SelectController(TLEProgression.ControllerSelectionType.Default);
        }
        else if (progression.Controller is null)
        {
            progression.SelectController(TLEProgression.ControllerSelectionType.Random);
        }
        else if (progression.CurrentScore < 1)
        {
            // With a source standing, a score of 0 has nothing to lose and goes straight to the
            // payment; from 1 on the question comes first and OnSwitchConfirmed pays.
            PayForSwitch();
        }
        else if (_confirmationPopup is { } confirmation && _popupSystem is { } popups)
        {
            // The question's arguments forget their listeners once confirmed, so each question listens anew.
            _confirmationArgs.Confirmed -= OnSwitchConfirmed;
            _confirmationArgs.Confirmed += OnSwitchConfirmed;
            popups.Show(confirmation, _confirmationArgs, null);
        }
        else
        {
            EngineLog.Error(LogTag + SceneObject.Name + " has no confirmation popup: a spin over gathered score is refused.", this);
        }
    }

    /// <summary>Closes the wheel as the player's close does; a spin under way ends first.</summary>
    public void Acknowledge() => PopupSystem.Hide(this, null);

    public override void Dispose()
    {
        StopListeningToProgression();
        base.Dispose();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _isCreated = true;
        _presenterHub = GetComponent<PresenterHub>();
        _confirmationArgs.Confirmed += OnSwitchConfirmed;
        EnsurePayment();
        AddDestabilizer(this);
    }

    protected override void OnDestroy()
    {
        _confirmationArgs.Confirmed -= OnSwitchConfirmed;
        if (_controllerSelectionPayment is not null)
        {
            // The payment is shared with other buyers of the price, so handlers left on it could
            // still call into the destroyed popup.
            _controllerSelectionPayment.Payed -= OnControllerSelectionPaymentPayed;
            _controllerSelectionPayment.PaymentFailed -= OnControllerSelectionPaymentFailed;
            _controllerSelectionPayment = null;
        }

        RemoveDestabilizer(this);
        StopListeningToProgression();
        base.OnDestroy();
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        if (_event is null || _tleSystem is null)
        {
            EngineLog.Error(LogTag + SceneObject.Name + " names no event: it shows nothing.", this);
            return;
        }

        _tle = _tleSystem.TLEs[_event];
        _progressionInstance = _tle.CurrentState?.Progression;
        if (_progressionInstance is null)
        {
            EngineLog.Warning(LogTag + _event.Name + " stands in a state without a progression: the wheel shows nothing.", this);
            return;
        }

        StartRoutine(ShowingRoutine());
    }

    protected override IEnumerator OnHidingRoutine(bool isStashed)
    {
        // Comes before the base hiding, so a source changed while the popup is closing starts no
        // SwitchingRoutine.
        StopListeningToProgression();
        var hiding = base.OnHidingRoutine(isStashed);
        while (hiding.MoveNext())
        {
            yield return hiding.Current;
        }
    }

    private IEnumerator ShowingRoutine()
    {
        var tle = _tle!;
        var progression = _progressionInstance!;
        // Refreshed first, so the two flags read below describe the records queued at this
        // showing.
        _progressionRecordsRewardsStatusCache.UpdateCache(tle);

        // Records with a reward wait, all of them, for the hosts that give it.
        if (_progressionRecordsRewardsStatusCache.HasRecords && !_progressionRecordsRewardsStatusCache.HasPendingRewards)
        {
            SetPanelVisible(true);
            Bind(_event!);
            if (progression.Controller is { } playedController)
            {
                Bind(playedController);
            }

            _motionController?.SetRotation(CalculateAngle());
            Destabilize();
            SetControlsVisible(_panelControls, true);
            // The first record is only looked at here: it sets the widget's starting display and
            // stays queued. With two records, the widget gets ShowWithRecord for the first, then
            // PresentRecord for the first and for the second.
            if (_widget is not null && tle.FirstRecord<TLEProgressionRecord>() is { } first)
            {
                yield return _widget.ShowWithRecord(first);
            }

            while (tle.FirstRecord<TLEProgressionRecord>() is { } record)
            {
                if (_widget is not null)
                {
                    yield return _widget.PresentRecord(record);
                }

                /// <summary>
                /// Removed only after its presentation, so a routine stopped midway leaves the
                /// record queued. This step also ends the loop, and without a widget the queue is
                /// simply drained.
                /// </summary>
                tle.DequeueRecord<TLEProgressionRecord>();
            }

            // The panel was raised to play the records; with no source standing it is lowered
            // again before the popup counts as stable.
            if (progression.Controller is null)
            {
                SetPanelVisible(false);
                yield return WaitForPanelState(_animatorHiddenStateName);
            }

            Stabilize();
        }

        var resetAsked = _args is { ResetProgression: true };
        // A standing source is finished when its score equals the maximum: 50 of 50 resets, 49 of
        // 50 stays. Without a source, only the argument asks for a reset.
        if (resetAsked || (progression.Controller is not null && progression.CurrentScore == progression.MaxScore))
        {
            if (_args is not null)
            {
                // Cleared so that a later showing with the same arguments does not reset again.
                _args.ResetProgression = false;
            }

            progression.Reset(false);
        }

        // Read after the reset, so panel, price and controls follow the progression as the reset
        // left it.
        SetPanelVisible(progression.Controller is not null);
        Bind(_event!);
        // Subscribing comes after the reset, so a change raised by it starts no SwitchingRoutine,
        // and before the automatic spin at the end, which relies on the handler to turn the wheel.
        // Dropping a former subscription first keeps the handler from being attached twice.
        StopListeningToProgression();
        progression.ControllerChanged += OnControllerChanged;
        _subscribedProgression = progression;

        if (progression.Controller is { } controller)
        {
            Bind(controller);
            ShowPrice(true);
            SetControlsVisible(_panelControls, true);
            if (_widget is not null)
            {
                yield return _widget.Show();
            }
        }
        else
        {
            ShowPrice(false);
            SetControlsVisible(_panelControls, false);
        }

        _motionController?.SetRotation(CalculateAngle());
        // Missing arguments count as AutoSpin. A source that is already standing is kept, so
        // reopening the popup does not spin over it.
        if ((_args is null || _args.AutoSpin) && progression.Controller is null)
        {
            progression.SelectController(TLEProgression.ControllerSelectionType.Random);
        }
    }

    /// <summary>
    /// The result is fixed before the wheel moves: the progression already holds the new source,
    /// and the turn only leads to it.
    /// </summary>
    private IEnumerator SwitchingRoutine()
    {
        Destabilize();
        SetControlsVisible(_invisibleWhileSwitchingControls, false);
        // On a first spin the panel is down, so there is nothing to lower and no wait before the
        // turn.
        if (IsPanelVisible)
        {
            SetPanelVisible(false);
            yield return WaitForPanelState(_animatorHiddenStateName);
            if (_widget is not null)
            {
                yield return _widget.Hide();
            }

            SetControlsVisible(_panelControls, false);
        }

        // Rewards and source are exchanged between the lowering and the raising of the panel, so
        // the swap is not made on a raised one.
        foreach (var initializer in _rewardsInitializers)
        {
            initializer?.Initialize();
        }

        if (_progressionInstance?.Controller is { } controller)
        {
            Bind(controller);

            // A first spin started with the price hidden: once a source stands, the next spin costs, so it shows now.
            ShowPrice(true);
        }

        if (_motionController is { } wheel)
        {
            wheel.RotateTo(CalculateAngle());
            // Checked once a frame, so the panel comes back only after the wheel has stopped.
            // Without a wheel both the turn and the wait are skipped.
            while (wheel.CurrentState != FortuneWheelController.State.Stopped)
            {
                yield return null;
            }
        }

        // Controls and widget are made ready before the animator raises the panel, and the
        // controls hidden for the switch return only once it stands in its shown state. Stabilize
        // comes last, since its listeners may act as soon as they are called.
        SetControlsVisible(_panelControls, true);
        if (_widget is not null)
        {
            yield return _widget.Show();
        }

        SetPanelVisible(true);
        yield return WaitForPanelState(_animatorShownStateName);
        SetControlsVisible(_invisibleWhileSwitchingControls, true);
        Stabilize();
    }

    private void OnControllerChanged() => StartRoutine(SwitchingRoutine());

    private void OnSwitchConfirmed()
    {
        if (_progressionInstance is not { } progression)
        {
            return;
        }

        if (_args is { InitialProgressionSwitch: true } args)
        {
            args.InitialProgressionSwitch = false;
            progression.SelectController(TLEProgression.ControllerSelectionType.Default);
            return;
        }

        PayForSwitch();
    }

    private void EnsurePayment()
    {
        // Returns early when a payment is held, so the two handlers are attached once. OnCreate
        // calls this, and PayForSwitch repeats it in case the price was assigned later.
        if (_controllerSelectionPayment is not null || _controllerSelectionPrice is null || _paymentSystem is null)
        {
            return;
        }

        _controllerSelectionPayment = _paymentSystem.GetPayment(_controllerSelectionPrice);
        _controllerSelectionPayment.Payed += OnControllerSelectionPaymentPayed;
        _controllerSelectionPayment.PaymentFailed += OnControllerSelectionPaymentFailed;
    }

    private void PayForSwitch()
    {
        EnsurePayment();
        if (_controllerSelectionPayment is not { } payment)
        {
            EngineLog.Error(LogTag + SceneObject.Name + " has no selection price to pay: the spin is refused.", this);
            return;
        }

        // The payment is shared by every buyer of the price: only the payment asked for here selects a source.
        _isPaying = true;
        // The flag has to stand before this call, because Payed can be raised inside it and would
        // otherwise be ignored.
        payment.TryPay(GamePlace.SummerTwister);
        // A payment that succeeded inside the call has already cleared the flag. A counted item
        // price still unpaid is released here, while another kind of price keeps the flag until
        // its own event arrives.
        if (_isPaying && payment.PriceInstance is CountedItemPrice.Instance)
        {
            // Coins are paid within the call or refused: nothing is on the way.
            _isPaying = false;
        }
    }

    private void OnControllerSelectionPaymentPayed(PaymentData paymentData)
    {
        if (!_isPaying)
        {
            return;
        }

        // Cleared before the selection, so one request selects one source even if the event is
        // raised again.
        _isPaying = false;
        _progressionInstance?.SelectController(TLEProgression.ControllerSelectionType.Random);
    }

    private void OnControllerSelectionPaymentFailed(PaymentData paymentData) => _isPaying = false;

    /// <summary>
    /// Gives the rotation of the container's child at ControllerIndex, so the children must stand
    /// in the order of the progression's sources: index 2 reads the third child. Without a source
    /// or container the angle is 0.
    /// </summary>
    private float CalculateAngle()
    {
        if (_progressionInstance is not { Controller: not null } progression || _goalPresentersContainer is not { } container)
        {
            return 0f;
        }

        // The rotation is read within this call, so the layout is brought up to date now instead
        // of at the engine's own later pass.
        LayoutRebuilder.ForceRebuildLayoutImmediate(container);
        var index = progression.ControllerIndex;
        var children = container.Transform.Children;
        // With six children, indexes 0 to 5 are valid; -1 or 6 is logged and gives 0.
        if (index < 0 || index >= children.Count)
        {
            EngineLog.Error(LogTag + SceneObject.Name + " has no goal for score source " + index + ": the wheel stops at 0.", this);
            return 0f;
        }

        return children[index].Rotation;
    }

    private static void SetControlsVisible(SceneObject?[] controls, bool isVisible)
    {
        foreach (var control in controls)
        {
            // Empty slots are skipped, which is why the control below is used without a further
            // null check.
            if (!EngineObject.IsAbsent(control))
            {
                control!.SetActive(isVisible);
            }
        }
    }

    /// <summary>
    /// Null without a watcher or its animator. The panel then counts as not visible,
    /// SetPanelVisible does nothing and WaitForPanelState ends at once, so the routines still run
    /// through.
    /// </summary>
    private Animator? PanelAnimator => _panelAnimatorStateWatcher?.Animator;

    private bool IsPanelVisible => PanelAnimator is { } animator && animator.GetBool(_animatorVisibilityParameterName);

    private void SetPanelVisible(bool isVisible) => PanelAnimator?.SetBool(_animatorVisibilityParameterName, isVisible);

    // A panel standing in the state already enters it no more, and a wait for the entry would never end.
    private IEnumerator WaitForPanelState(string stateName)
    {
        // Only layer 0 is watched, so an animator without layers has no state to wait for.
        if (_panelAnimatorStateWatcher is not { Animator: { } animator } watcher || animator.LayerCount == 0
            || animator.GetCurrentStateInfo(0).IsName(stateName))
        {
            yield break;
        }

        yield return watcher.WaitForStateEntered(stateName, 0);
    }

    private void ShowPrice(bool isVisible)
    {
        if (_controllerSelectionPriceObject is not { } priceObject)
        {
            return;
        }

        priceObject.SceneObject.SetActive(isVisible);
        // Hiding needs no model. Showing binds the price's instance again each time, and skips
        // that when the price or its container is missing.
        if (isVisible && _controllerSelectionPrice is not null && _priceInstanceContainer?.GetInstance(_controllerSelectionPrice) is { } price)
        {
            priceObject.Initialize(price);
        }
    }

    private void Bind(object model) => _presenterHub?.Initialize(model);

    private void StopListeningToProgression()
    {
        // Nulling the field makes a repeated call do nothing, which hiding, OnDestroy and Dispose
        // rely on, as they can follow one another.
        if (_subscribedProgression is not null)
        {
            _subscribedProgression.ControllerChanged -= OnControllerChanged;
            _subscribedProgression = null;
        }
    }

    private void Destabilize()
    {
        // The flag changes before the event, so a listener that reads IsStable already sees the
        // new value; Stabilize keeps the same order.
        _isStable = false;
        Destabilized?.Invoke();
    }

    private void Stabilize()
    {
        _isStable = true;
        Stabilized?.Invoke();
    }
}
