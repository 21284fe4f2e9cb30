/*
 * Runs a start step that shows a popup, waits until it is gone, and then activates the configured
 * objects and controls mode. Execute begins at once or first waits for the activation control to
 * become locked; either way StartPresentation runs the Presentation routine, which does the rest
 * over several frames. IsExecuting covers both the waiting and the presenting. Tap and back key
 * only set _isSkipping, which the routine checks once a frame. Dispose ends the waiting and gives
 * back the mode.
 */
using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Popups;

namespace Quillfen.Match.View.Start;

/// <summary>
/// The level's start step that shows the mission overview for a while (a tap or the back key skips it), then opens
/// the level to play: it switches on its objects and its controls mode once the popup has gone.
/// </summary>
public sealed class MissionOverviewPopupInvoker : BaseBehaviour, IOrderedActor, IInjectable, IDisposable
{
    [Serialized]
    private SceneReference? _popupScene;

    [Serialized]
    private float _showingDuration;

    [Serialized]
    private GameControl? _activationControl;

    [Serialized]
    private GameControlsMode? _modeToActivate;

    [Serialized]
    private SceneObject?[]? _objectsToActivate;

    private PopupSystem? _popupSystem;
    private GameControlsSystem? _controlsSystem;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    /// <summary>
    /// Returned by EnableMode and kept so that Dispose can end the mode; null until the routine has
    /// opened the level.
    /// </summary>
    private ActionDisposable? _modeDisableHandle;
    private bool _isPresenting;
    private bool _isWaitingForActivationControl;
    private TapGesture? _tapGesture;
    private bool _isSkipping;

    public SceneReference? PopupScene
    {
        get => _popupScene;
        set => _popupScene = value;
    }

    public float ShowingDuration
    {
        get => _showingDuration;
        set => _showingDuration = value;
    }

    public GameControl? ActivationControl
    {
        get => _activationControl;
        set => _activationControl = value;
    }

    public GameControlsMode? ModeToActivate
    {
        get => _modeToActivate;
        set => _modeToActivate = value;
    }

    public SceneObject?[]? ObjectsToActivate
    {
        get => _objectsToActivate;
        set => _objectsToActivate = value;
    }

    /// <summary>The gesture whose tap skips the popup; the popup sets it when it is initialised.</summary>
    public TapGesture? TapAndSkip
    {
        get => _tapGesture;
        set => _tapGesture = value;
    }

    public bool CanExecute => true;

    public bool RequireDelay => false;

    public bool IsExecuting => _isPresenting || _isWaitingForActivationControl;

    /// <summary>True once the popup has been shown and gone and the level opened.</summary>
    public bool HasPresented { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _controlsSystem = container.ResolveOptional<GameControlsSystem>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
    }

    public void Execute()
    {
        // The step waits for the control to be Locked, not unlocked. With no control or no
        // controls system there is nothing to wait for, so the popup is shown right away.
        if (_activationControl is null || _controlsSystem is null || _controlsSystem.IsControlInState(_activationControl, GameControl.State.Locked))
        {
            StartPresentation();
            return;
        }

        // Keeps IsExecuting true although nothing is on screen yet; otherwise the step would look
        // finished before it had begun.
        _isWaitingForActivationControl = true;
        _controlsSystem.AddGameControlStateChangeHandler(_activationControl, OnActivationControlChanged);
    }

    /// <summary>Nothing is prepared ahead: the popup's scene loads when the step shows it.</summary>
    public BaseAsyncProcess? Preload() => null;

    public void Dispose()
    {
        // Needed when the step is disposed while still waiting: the handler would otherwise stay
        // registered and start a presentation on a disposed object.
        if (_activationControl is not null && _controlsSystem is not null)
        {
            _controlsSystem.RemoveGameControlStateChangeHandler(_activationControl, OnActivationControlChanged);
        }

        _isWaitingForActivationControl = false;
        _modeDisableHandle?.Dispose();
        _modeDisableHandle = null;
        _isSkipping = false;
    }

    private void OnActivationControlChanged(GameControl.State state)
    {
        if (state != GameControl.State.Locked)
        {
            return;
        }

        // Handles the lock once. Left registered, a later unlock and lock of the same control
        // would start a second presentation.
        _controlsSystem?.RemoveGameControlStateChangeHandler(_activationControl!, OnActivationControlChanged);
        _isWaitingForActivationControl = false;
        StartPresentation();
    }

    private void StartPresentation()
    {
        // Set before the routine starts, because the routine clears it at its end; in the other
        // order a routine that finished without yielding would leave the step executing for good.
        _isPresenting = true;
        StartRoutine(Presentation());
    }

    private IEnumerator Presentation()
    {
        // Without a scene or a popup system the step skips straight to opening the level.
        if (_popupScene is not null && _popupSystem is not null)
        {
            var popup = _popupSystem.Show(_popupScene, null, null);
            // Show may return nothing at first, so the popup is asked for again each frame until
            // it exists.
            while (popup is null)
            {
                yield return null;
                popup = _popupSystem.GetPopup(_popupScene);
            }

            // The popup may close itself (its own time, its own tap), even in the frame it is shown: the step ends with it.
            var isHidden = false;
            popup.Hidden += _ => isHidden = true;
            // Three ways out: the popup is shown, was hidden before it was ever seen shown, or was
            // destroyed. Waiting for IsShown alone could hang the level's start.
            while (!popup.IsShown && !isHidden && !popup.IsDestroyed)
            {
                yield return null;
            }

            if (popup.IsShown)
            {
                // Skipping is offered only while the popup is shown, and both ways of skipping are
                // taken off again before it is hidden.
                _backButtonHandleSystem?.AddAction(Skip);
                if (_tapGesture is not null)
                {
                    _tapGesture.Tapped += OnTapped;
                }

                var shownAt = World.Time.Time;
                // The popup stays for at least one frame, even with a duration of 0. Shown at time
                // 10 with a duration of 2.5, it is hidden in the first frame whose time is 12.5 or
                // later, or earlier on a skip.
                do
                {
                    yield return null;
                }
                while (!_isSkipping && popup.IsShown && World.Time.Time < shownAt + _showingDuration);

                _backButtonHandleSystem?.RemoveAction(Skip);
                if (_tapGesture is not null)
                {
                    _tapGesture.Tapped -= OnTapped;
                }

                // A popup that closed by itself during the wait is not hidden a second time.
                if (popup.IsShown)
                {
                    _popupSystem.Hide(_popupScene, null);
                }
            }

            // Hiding can take several frames, and the objects and controls below must not come on
            // under a popup that is still visible. A destroyed popup may never raise Hidden, so it
            // ends the wait too.
            while (!isHidden && !popup.IsDestroyed && !popup.IsHidden)
            {
                yield return null;
            }
        }

        if (_objectsToActivate is not null)
        {
            foreach (var obj in _objectsToActivate)
            {
                // Empty slots and objects destroyed during the popup are passed over, so one of
                // them does not stop the rest from being activated.
                if (obj is not null && !obj.IsDestroyed)
                {
                    obj.SetActive(true);
                }
            }
        }

        if (_modeToActivate is not null && _controlsSystem is not null)
        {
            _modeDisableHandle = _controlsSystem.EnableMode(_modeToActivate);
        }

        // Cleared last, so the step counts as executing until the level is open. This is also
        // reached when there was no popup to show, and HasPresented turns true then as well.
        _isPresenting = false;
        HasPresented = true;
    }

    private void OnTapped(TapGesture gesture) => Skip();

    private void Skip() => _isSkipping = true;
}
