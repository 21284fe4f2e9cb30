using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.InputLock;
using Quillfen.Popups;
using Quillfen.Presentation.Movement;
using Quillfen.Story.Quests;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>
/// The price button of a star goal: with enough stars it starts the goal, flies the stars from their counter while
/// input is locked and closes the notepad, whose hiding lets the goal's commands run; short of stars, the not-enough
/// flow opens and nothing starts.
/// </summary>
public sealed class StarGoalButtonPresenter : BaseBehaviour, IPresenter<StarGoal>, IInjectable
{
    [Serialized]
    private GroupMotionAnimator? _starFlyAnimator;

    [Serialized]
    private TransformLookupId? _starsTransformId;

    private TransformLookupSystem? _transformLookupSystem;
    private PopupSystem? _popupSystem;
    private Popup? _popup;
    private InputLockSystem? _inputLockSystem;
    private StarGoal? _model;
    private IDeferredInvocationHandle? _commandsExecutionHandle;
    private UiButton? _cachedButton;
    private IDisposable? _inputLock;
    private bool _isWaitingForHidden;

    public GroupMotionAnimator? StarFlyAnimator
    {
        get => _starFlyAnimator;
        set => _starFlyAnimator = value;
    }

    public TransformLookupId? StarsTransformId
    {
        get => _starsTransformId;
        set => _starsTransformId = value;
    }

    public StarGoal? Model => _model;

    public bool IsInputLocked => _inputLock is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _transformLookupSystem = container.ResolveOptional<TransformLookupSystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
        _popup = container.ResolveOptional<Popup>() ?? SceneObject.GetComponentInParent<Popup>(includeInactive: true);
    }

    public void Initialize(StarGoal model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (_model is not null)
        {
            return;
        }

        _model = model;
        _cachedButton = GetComponent<UiButton>();
        if (_cachedButton is not null)
        {
            _cachedButton.Clicked += OnButtonPressed;
        }
    }

    public void OnButtonPressed()
    {
        if (_model is null || _commandsExecutionHandle is not null)
        {
            return;
        }

        if (_model.Item is not { } stars)
        {
            EngineLog.Error("[StarGoalButtonPresenter] The goal '" + _model.Name + "' has no stars to take its price from.", this);
            return;
        }

        if (stars.IsSpendingPossible(_model.Count))
        {
            if (_cachedButton is not null)
            {
                _cachedButton.Interactable = false;
            }

            // No targets: every touch and the back button wait for the flight.
            _inputLock = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
            _commandsExecutionHandle = _model.BeginExecution();
            StartFlight();
        }

        // Also when short: spending then opens the not-enough flow and takes nothing.
        stars.TrySpendInLocation(_model.Count);
    }

    protected override void OnDestroy()
    {
        if (_cachedButton is not null)
        {
            _cachedButton.Clicked -= OnButtonPressed;
        }

        StopWaitingForFlight();
        StopWaitingForHidden();
        ReleaseInputLock();

        // A view torn down before the notepad hid must not keep the started goal waiting for ever.
        ReleaseHandle();
        base.OnDestroy();
    }

    private void StartFlight()
    {
        if (EngineObject.IsAbsent(_starFlyAnimator))
        {
            OnMotionFinished();
            return;
        }

        var animator = _starFlyAnimator!;
        if (_starsTransformId is not null && _transformLookupSystem?.FindTransform(_starsTransformId) is { } counter)
        {
            animator.StartPoint = counter;

            // The stars fly on the popup's own canvas: under the counter they would be drawn beneath the popup, unseen.
            animator.SetElementsParent(SceneObject.GetComponentInParent<Canvas>()?.Transform ?? counter);
        }
        else
        {
            EngineLog.Warning("[StarGoalButtonPresenter] The stars counter is not on screen: the stars fly from the button.", this);
        }

        animator.SetElementsAmount(_model!.Count);
        animator.MotionFinished += OnMotionFinished;
        animator.Play();
    }

    private void OnMotionFinished()
    {
        StopWaitingForFlight();
        ReleaseInputLock();
        if (_popupSystem is null || EngineObject.IsAbsent(_popup))
        {
            ReleaseHandle();
            return;
        }

        _popup!.Hidden += OnPopupHidden;
        _isWaitingForHidden = true;
        _popupSystem.Hide(_popup, null);
    }

    private void OnPopupHidden(Popup popup)
    {
        StopWaitingForHidden();
        ReleaseHandle();
    }

    private void StopWaitingForFlight()
    {
        if (!EngineObject.IsAbsent(_starFlyAnimator))
        {
            _starFlyAnimator!.MotionFinished -= OnMotionFinished;
        }
    }

    private void StopWaitingForHidden()
    {
        if (_isWaitingForHidden && _popup is not null)
        {
            _popup.Hidden -= OnPopupHidden;
        }

        _isWaitingForHidden = false;
    }

    private void ReleaseInputLock()
    {
        var handle = _inputLock;
        _inputLock = null;
        handle?.Dispose();
    }

    private void ReleaseHandle()
    {
        var handle = _commandsExecutionHandle;
        _commandsExecutionHandle = null;
        handle?.Dispose();
    }
}
