/*
 * Shows one of two buttons by log-in state and runs log-in and invitation as routines that poll a
 * request once a frame. Init and OnEnable both lead to StartListening, which runs only once the
 * presenter is both initialized and enabled; OnDisable takes the handlers off again. A click first
 * passes the connection check, then LoginRoutine waits for the log-in and continues into
 * InviteRoutine, which logs the outcome and hides the popup. The systems are resolved as optional,
 * and a step whose system is missing is skipped or falls back.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global.UI.Widgets;
using Quillfen.Popups;
using Quillfen.Services.Social;
using Quillfen.Ui.Localization;

namespace Quillfen.SocialNetworking.UI.Facebook;

/// <summary>
/// The invite popup's two buttons: log in (then invite) while logged out, invite while logged in. Without internet
/// either gives way to the missing-connection notice; an invitation, whatever its outcome, closes the popup.
/// </summary>
public sealed class FacebookInviteButtonPresenter : BaseBehaviour, IInjectable, IInitable
{
    public const string InviteData = "Invite data";
    public const string NullResultMessage = "INVITE result is null!";
    public const string ErrorPrefix = "INVITE ";
    public const string CancelMessage = "INVITE cancel!";
    public const string SuccessMessage = "INVITE success!";

    private FacebookManager? _facebookManager;
    private PopupSystem? _popupSystem;
    private LocalizationSystem? _localizationSystem;
    private InternetReachabilityChecker? _internet;
    /// <summary>
    /// Set by Init and never cleared, so each later enabling starts listening by itself.
    /// </summary>
    private bool _isInitialized;
    /// <summary>
    /// Keeps the handlers from being added twice, as a second Init while enabled would do; one
    /// click would then start two routines.
    /// </summary>
    private bool _isListening;

    /// <summary>The popup the presenter lives in; the one above it when not set.</summary>
    [field: Serialized]
    public Popup? Popup { get; set; }

    [field: Serialized]
    public UiButton? LoginButton { get; set; }

    [field: Serialized]
    public UiButton? InviteButton { get; set; }

    [field: Serialized]
    public string InviteMessageTitleKey { get; set; } = string.Empty;

    [field: Serialized]
    public string InviteMessageMessageKey { get; set; } = string.Empty;

    [field: Serialized]
    public SceneReference MissingConnectionPopup { get; set; } = new();

    [field: Serialized]
    public string MissingConnectionPopupTitle { get; set; } = string.Empty;

    [field: Serialized]
    public string MissingConnectionPopupMessage { get; set; } = string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _internet = container.ResolveOptional<InternetReachabilityChecker>();
        Popup ??= SceneObject.GetComponentInParent<Popup>();
    }

    public void Init()
    {
        _isInitialized = true;
        // When Init comes while the object is inactive, nothing is subscribed yet; the next
        // OnEnable sees the flag and does it.
        if (IsActiveAndEnabled)
        {
            StartListening();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_isInitialized)
        {
            StartListening();
        }
    }

    protected override void OnDisable()
    {
        StopListening();
        base.OnDisable();
    }

    private void StartListening()
    {
        if (!_isListening)
        {
            _isListening = true;
            if (LoginButton is not null)
            {
                LoginButton.Clicked += OnLoginClicked;
            }

            if (InviteButton is not null)
            {
                InviteButton.Clicked += OnInviteClicked;
            }
        }

        // Runs even when the handlers are already in place, so each enabling shows the button for
        // the current log-in state. A missing manager counts as logged out.
        var isLoggedIn = _facebookManager?.IsLoggedIn ?? false;
        SetShown(InviteButton, isLoggedIn);
        SetShown(LoginButton, !isLoggedIn);
    }

    private void StopListening()
    {
        if (!_isListening)
        {
            return;
        }

        _isListening = false;
        if (LoginButton is not null)
        {
            LoginButton.Clicked -= OnLoginClicked;
        }

        if (InviteButton is not null)
        {
            InviteButton.Clicked -= OnInviteClicked;
        }
    }

    private void OnLoginClicked()
    {
        if (!ShowMissingConnectionWhenOffline())
        {
            StartRoutine(LoginRoutine());
        }
    }

    private void OnInviteClicked()
    {
        if (!ShowMissingConnectionWhenOffline())
        {
            StartRoutine(InviteRoutine());
        }
    }

    // Offline nothing is asked of the network: every popup goes, and the notice takes their place.
    private bool ShowMissingConnectionWhenOffline()
    {
        // Only a checker that is present and reports no connection counts as offline. With no
        // checker the pattern does not match, so the method returns false and the click goes on.
        if (_internet is not { IsReachable: false })
        {
            return false;
        }

        if (_popupSystem is { } popups)
        {
            // The notice gets its texts as keys; unlike the invitation's texts they do not pass
            // through Localize here.
            var args = new InformationPopup.Args { TitleKey = MissingConnectionPopupTitle, MessageKey = MissingConnectionPopupMessage };
            // The notice is shown from the callback given to HideAll, not straight after the call,
            // so that hiding every popup does not take the notice with it.
            popups.HideAll(() => popups.Show(MissingConnectionPopup, args, null), isStashed: false);
        }

        // True even without a popup system to show the notice: offline, the caller must not start
        // a request.
        return true;
    }

    private IEnumerator LoginRoutine()
    {
        if (_facebookManager is null)
        {
            yield break;
        }

        // Blocks a second click while the log-in request is pending.
        SetInteractable(LoginButton, false);
        var request = _facebookManager.Login();
        // Each yield of null gives up the rest of the frame, and the request is asked again on the
        // next one.
        while (request.KeepWaiting)
        {
            yield return null;
        }

        if (!request.IsCompleted)
        {
            // A refused or cancelled log-in may be tried again from the same popup.
            SetInteractable(LoginButton, true);
            yield break;
        }

        // Yielding the inner routine chains the invitation onto the log-in, so one click on the
        // log-in button covers both.
        yield return InviteRoutine();
    }

    private IEnumerator InviteRoutine()
    {
        if (_facebookManager is null)
        {
            yield break;
        }

        SetInteractable(InviteButton, false);
        var request = _facebookManager.InviteFriends(Localize(InviteMessageTitleKey), Localize(InviteMessageMessageKey), InviteData);
        while (request.KeepWaiting)
        {
            yield return null;
        }

        var result = request.Result;
        // The order decides what is logged: a result carrying both an error and the cancelled flag
        // is reported as the error. No branch returns, so each of them reaches the hiding below.
        if (result is null)
        {
            EngineLog.Error(NullResultMessage, this);
        }
        else if (!string.IsNullOrEmpty(result.Error))
        {
            EngineLog.Error(ErrorPrefix + result.Error, this);
        }
        else if (result.IsCancelled)
        {
            EngineLog.Error(CancelMessage, this);
        }
        else
        {
            EngineLog.Info(SuccessMessage, this);
        }

        if (Popup is { } popup && _popupSystem is { } popups)
        {
            popups.Hide(popup, null);
        }
    }

    /// <summary>
    /// Without a localization system the key itself is used as the text.
    /// </summary>
    private string Localize(string key) => _localizationSystem?.Localize(key, this) ?? key;

    // A button's lip follows its face only once the face has been enabled; one hidden before its popup runs would
    // leave its shadow over the button shown in its place.
    private static void SetShown(UiButton? button, bool isShown)
    {
        if (button is null)
        {
            return;
        }

        button.SceneObject.SetActive(isShown);
        button.GetComponent<ButtonLipFollower>()?.Lip?.SetActive(isShown);
    }

    private static void SetInteractable(UiButton? button, bool isInteractable)
    {
        if (button is not null)
        {
            button.Interactable = isInteractable;
        }
    }
}
