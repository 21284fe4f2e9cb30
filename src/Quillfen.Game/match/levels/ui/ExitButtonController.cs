/*
 * Decides what a press of the exit button or the back key does, by whether the level's first move
 * was made. Both inputs run the same handler, which is attached on enable and detached on disable
 * or when the level is being won. For a level under way the handler shows the quit popup with two
 * callbacks: one stores the answer, the other acts on it when the popup closes. The services are
 * resolved as optional, so a step whose service is not bound is skipped.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels.Start;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Services.Levels;

namespace Quillfen.Match.UI;

/// <summary>
/// The HUD's exit button and the back key: before the first move it leaves at once; once the level runs it asks
/// first, and a confirmed quit ends the level (given up, or won where exit counts as a win).
/// </summary>
public sealed class ExitButtonController : BaseBehaviour, IInjectable
{
    [Serialized]
    private UiButton? _button;

    [Serialized]
    private string _quitPopup = string.Empty;

    [Serialized]
    private SceneReference? _returnScene;

    /// <summary>
    /// Read only for an exit before the first move; a quit confirmed later does not look at it.
    /// </summary>
    [Serialized]
    private bool _sendTrackingEvent = true;

    [Serialized]
    private bool _doesExitFailLevel = true;

    /// <summary>
    /// The delegates are made once in the constructor, so the same instances serve for adding and
    /// removing on every enable and disable.
    /// </summary>
    private readonly Action _onButtonClicked;
    private readonly Action _onLevelSucceeding;
    private readonly Action<IDeferredInvocationHandle> _onLevelFailing;
    private LevelStartNotifier? _levelStartNotifier;
    private PopupSystem? _popupSystem;
    private LevelCompletionSystem? _levelCompletionSystem;
    private LoadingSequenceLocation? _loadingSequenceLocation;
    private LoadingSystem? _loadingSystem;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private LevelEndedEventSender? _levelEndedEventSender;
    /// <summary>
    /// The button whose click was really subscribed to. Button may be set to another one while this
    /// is enabled, and unsubscribing must still reach the old one; the new one is heard from the
    /// next enable.
    /// </summary>
    private UiButton? _subscribedButton;
    private bool _isQuitAccepted;
    private bool _canButtonBeClicked = true;

    public ExitButtonController()
    {
        _onButtonClicked = OnButtonClicked;
        _onLevelSucceeding = OnLevelSucceeding;
        _onLevelFailing = OnLevelFailing;
    }

    public UiButton? Button
    {
        get => _button;
        set => _button = value;
    }

    /// <summary>The scene path of the quit question.</summary>
    public string QuitPopup
    {
        get => _quitPopup;
        set => _quitPopup = value ?? string.Empty;
    }

    /// <summary>Where a level left before its first move goes when no location loader is bound.</summary>
    public SceneReference? ReturnScene
    {
        get => _returnScene;
        set => _returnScene = value;
    }

    public bool SendTrackingEvent
    {
        get => _sendTrackingEvent;
        set => _sendTrackingEvent = value;
    }

    public bool DoesExitFailLevel
    {
        get => _doesExitFailLevel;
        set => _doesExitFailLevel = value;
    }

    /// <summary>False while the quit question is open.</summary>
    public bool CanButtonBeClicked => _canButtonBeClicked;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelStartNotifier = container.ResolveOptional<LevelStartNotifier>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _levelCompletionSystem = container.ResolveOptional<LevelCompletionSystem>();
        _loadingSequenceLocation = container.ResolveOptional<LoadingSequenceLocation>();
        _loadingSystem = container.ResolveOptional<LoadingSystem>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
        _levelEndedEventSender = container.ResolveOptional<LevelEndedEventSender>();
    }

    /// <summary>The button's click and the back key.</summary>
    public void OnButtonClicked()
    {
        if (!_canButtonBeClicked)
        {
            return;
        }

        // Taken off before the cases split, so the back key cannot run this again while the
        // question is open. It is put back when the popup cannot be shown or the quit is declined.
        _backButtonHandleSystem?.RemoveAction(_onButtonClicked);
        // The pattern also fails to match null, so with no notifier bound the level counts as not
        // started and is left without a question.
        if (_levelStartNotifier is not { IsLevelStarted: true })
        {
            if (_sendTrackingEvent)
            {
                _levelEndedEventSender?.Send(LevelResult.Exit);
            }

            LeaveLevel();
            return;
        }

        var scene = new SceneReference(_quitPopup);
        // A question still up or closing would be refused, and its closing would never come back here.
        if (_popupSystem is null || string.IsNullOrEmpty(_quitPopup) || _popupSystem.IsShowingPopup(scene) || _popupSystem.GetPopup(scene) is not null)
        {
            _backButtonHandleSystem?.AddAction(_onButtonClicked);
            return;
        }

        // Cleared for each question, so a yes from an earlier one cannot count: a popup that
        // closes without reporting an answer is taken as a no.
        _isQuitAccepted = false;
        _canButtonBeClicked = false;
        _popupSystem.Show(scene, new QuitPopup.Args { ClosingCallback = OnQuitPopupClosing, QuitAcceptCallback = accepted => _isQuitAccepted = accepted }, null);
    }

    /// <summary>
    /// Injection has to come first: a service that is still null here gets no handler until the
    /// next enable.
    /// </summary>
    protected override void OnEnable()
    {
        _subscribedButton = _button;
        _subscribedButton?.Clicked += _onButtonClicked;
        _backButtonHandleSystem?.AddAction(_onButtonClicked);
        _levelCompletionSystem?.AddLevelSucceedingEventHandler(_onLevelSucceeding, LevelSucceedingEventReceivingOrder.ExitButton);
        _levelCompletionSystem?.AddLevelFailingEventHandler(_onLevelFailing, LevelFailingEventReceivingOrder.ExitButton);
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        _levelCompletionSystem?.RemoveLevelSucceedingEventHandler(_onLevelSucceeding);
        _levelCompletionSystem?.RemoveLevelFailingEventHandler(_onLevelFailing);
    }

    /// <summary>
    /// The location sequence takes precedence over the return scene; with neither route available
    /// nothing is loaded.
    /// </summary>
    private void LeaveLevel()
    {
        if (_loadingSequenceLocation is not null)
        {
            _loadingSequenceLocation.LoadLocation();
        }
        else if (_returnScene is not null && _loadingSystem is not null)
        {
            _loadingSystem.LoadSceneSingle(_returnScene, LoadingSystem.LoadingScreenType.TintBlack);
        }
    }

    /// <summary>
    /// A declined quit only gives the back key its action again. An accepted one with
    /// _doesExitFailLevel true fails the level as GivenUp, and with it false wins the level.
    /// </summary>
    private void OnQuitPopupClosing()
    {
        if (!_isQuitAccepted)
        {
            _backButtonHandleSystem?.AddAction(_onButtonClicked);
        }
        else if (_doesExitFailLevel)
        {
            _levelCompletionSystem?.FailLevel(LevelResult.GivenUp);
        }
        else
        {
            _levelCompletionSystem?.WinLevel();
        }

        // Set last, so a click that arrives while the calls above are still ending the level is
        // ignored.
        _canButtonBeClicked = true;
    }

    // A won level keeps its screen to the end: the button does nothing more.
    private void OnLevelSucceeding() => Unsubscribe();

    /// <summary>
    /// Only the back key is detached; the handle is left unused, so this handler asks for no delay.
    /// </summary>
    private void OnLevelFailing(IDeferredInvocationHandle handle) => _backButtonHandleSystem?.RemoveAction(_onButtonClicked);

    /// <summary>
    /// May run twice, on a win and then on disable; the cleared field makes the second pass skip
    /// the button.
    /// </summary>
    private void Unsubscribe()
    {
        _subscribedButton?.Clicked -= _onButtonClicked;
        _subscribedButton = null;
        _backButtonHandleSystem?.RemoveAction(_onButtonClicked);
    }
}
