/*
 * Times how long the screen stays in one orientation and sends an analytics event when that
 * stretch ends. OnCreate subscribes and starts the first stretch. A turn sends the old stretch and
 * starts the next, while losing focus only sends and regaining it restarts the clock. The current
 * orientation and start time describe the running stretch, so Send has to run before StartTiming
 * overwrites them. InjectDependencies must come before OnCreate, which uses the notifier at once.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Orientation = Quillfen.Presentation.Screen.ScreenOrientationNotifier.Orientation;

namespace Quillfen.Presentation.Screen;

/// <summary>Reports to analytics how long the screen stayed in each orientation: at each turn, and when the application loses focus.</summary>
public sealed class ScreenOrientationNotifierEventSender : BaseBehaviour, IInjectable
{
    private Instantiator? _instantiator;
    private ScreenOrientationNotifier? _orientationNotifier;
    private AnalyticsSystem? _analyticsSystem;
    private GameStatesSystem? _gameStatesSystem;
    private PopupSystem? _popupSystem;
    private Orientation _currentOrientation;
    private DateTime _startTime;

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.Resolve<Instantiator>();
        _orientationNotifier = container.Resolve<ScreenOrientationNotifier>();
        _analyticsSystem = container.Resolve<AnalyticsSystem>();
        _gameStatesSystem = container.Resolve<GameStatesSystem>();
        _popupSystem = container.Resolve<PopupSystem>();
    }

    protected override void OnCreate()
    {
        _orientationNotifier!.OrientationChanged += OnOrientationChanged;
        World.Application.FocusChanged += OnFocusChanged;
        StartTiming(_orientationNotifier.CurrentOrientation);
    }

    protected override void OnDestroy()
    {
        if (_orientationNotifier is not null)
        {
            _orientationNotifier.OrientationChanged -= OnOrientationChanged;
        }

        World.Application.FocusChanged -= OnFocusChanged;
    }

    private void OnOrientationChanged(Orientation orientation)
    {
        // A repeat of the orientation being timed leaves the clock running instead of splitting
        // the stretch in two.
        if (orientation == _currentOrientation)
        {
            return;
        }

        Send(wasChanged: true);
        StartTiming(orientation);
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            Send(wasChanged: false);
            return;
        }

        // Restarting the clock here keeps the time before focus returned out of the next stretch.
        StartTiming(_orientationNotifier!.CurrentOrientation);
    }

    private void StartTiming(Orientation orientation)
    {
        _currentOrientation = orientation;
        _startTime = TimeSystem.Now;
    }

    private void Send(bool wasChanged)
    {
        var gameScreen = GetGameScreen();
        // Fractions are kept: a stretch of 90 seconds is reported as 1.5.
        var duration = (float)(TimeSystem.Now - _startTime).TotalMinutes;
        var orientationEvent = new ScreenOrientationChangeEvent(
            new ScreenOrientationChangeEvent.EventParams(_currentOrientation, duration, gameScreen, wasChanged));
        _analyticsSystem!.Send(_instantiator!.InstantiateObject(orientationEvent));
    }

    /// <summary>
    /// The current popup's scene name wins over the game state; a popup that has no scene falls
    /// through to the state, and without a state the result is "other".
    /// </summary>
    private string GetGameScreen()
    {
        var popup = _popupSystem!.CurrentPopup;
        if (!EngineObject.IsAbsent(popup) && popup!.SceneObject.Scene is { } scene)
        {
            return scene.Name;
        }

        return _gameStatesSystem!.CurrentState is { } state ? state.ToAnalyticsId() : "other";
    }
}
