using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// The question asked before the player leaves a level. The answer is given once per show; the popup steps aside by
/// itself when the level is won meanwhile or another popup that ends the level opens.
/// </summary>
public partial class QuitPopup : Popup
{
    private LevelCompletionSystem? _completionSystem;
    private Args? _args;
    private bool _isAnswered;
    private bool _isListening;
    private UiButton? _subscribedAccept;
    private UiButton? _subscribedDecline;
    private ClosePopupWithButtonPressed? _subscribedLeaveControl;

    /// <summary>The names of popups before which the question is withdrawn.</summary>
    [field: Serialized]
    public List<string> WithdrawnBeforePopups { get; set; } = new() { "MissionGoalsCompletedOverviewPopup" };

    [field: Serialized]
    public UiButton? AcceptButton { get; set; }

    [field: Serialized]
    public UiButton? DeclineButton { get; set; }

    /// <summary>
    /// The close control of the leave button, when the scene gives the leaving one: its predicates may hold the
    /// leaving back, and the popup answers true as it lets the press through. It then owns the accept button's clicks.
    /// </summary>
    [field: Serialized]
    public ClosePopupWithButtonPressed? LeaveControl { get; set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _completionSystem = container.ResolveOptional<LevelCompletionSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _args = popupArgs as Args;
        _isAnswered = false;
    }

    /// <summary>Gives the answer to the caller, once per show; hiding is left to the controls' close behaviours.</summary>
    public void RaiseQuitAcceptCallback(bool isAccepted)
    {
        if (_isAnswered)
        {
            return;
        }

        _isAnswered = true;
        _args?.QuitAcceptCallback?.Invoke(isAccepted);
    }

    public void HideThisPopup() => PopupSystem.Hide(this, null);

    /// <summary>The leave press as the player makes it; false when the popup stays, shown or held back by a close predicate.</summary>
    public bool Leave()
    {
        if (LeaveControl is { } control)
        {
            return control.Press();
        }

        var wasShown = IsShown;
        Accept();
        return wasShown;
    }

    protected override void OnCreate()
    {
        base.OnCreate();

        // The back button stays in the level.
        AddBackButtonAction(Decline);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_isListening)
        {
            PopupSystem?.PopupShowing += OnPopupShowing;
            _completionSystem?.AddLevelSucceedingEventHandler(OnLevelSucceeding, LevelSucceedingEventReceivingOrder.QuitPopup);
            _isListening = PopupSystem is not null;
        }

        _subscribedAccept = LeaveControl is null ? AcceptButton : null;
        _subscribedDecline = DeclineButton;
        _subscribedAccept?.Clicked += Accept;
        _subscribedDecline?.Clicked += Decline;
        _subscribedLeaveControl = LeaveControl;
        _subscribedLeaveControl?.Closing += OnLeaving;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_isListening)
        {
            PopupSystem.PopupShowing -= OnPopupShowing;
            _completionSystem?.RemoveLevelSucceedingEventHandler(OnLevelSucceeding);
            _isListening = false;
        }

        _subscribedAccept?.Clicked -= Accept;
        _subscribedDecline?.Clicked -= Decline;
        _subscribedAccept = null;
        _subscribedDecline = null;
        _subscribedLeaveControl?.Closing -= OnLeaving;
        _subscribedLeaveControl = null;
    }

    private void Accept()
    {
        if (IsShown)
        {
            RaiseQuitAcceptCallback(true);
            HideThisPopup();
        }
    }

    private void OnLeaving() => RaiseQuitAcceptCallback(true);

    private void Decline()
    {
        if (IsShown)
        {
            RaiseQuitAcceptCallback(false);
            HideThisPopup();
        }
    }

    private void OnPopupShowing(Popup popup)
    {
        if (!ReferenceEquals(popup, this) && !IsHidden && WithdrawnBeforePopups.Contains(popup.GetType().Name))
        {
            HideThisPopup();
        }
    }

    private void OnLevelSucceeding()
    {
        if (!IsHidden)
        {
            HideThisPopup();
        }
    }
}
