/*
 * Listens to the frame rate controller and turns each notice into a FrameRateChangedEvent, which
 * goes through the instantiator to the analytics system. InjectDependencies must run before Init,
 * which subscribes on the resolved controller; Dispose ends the subscription.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Platforms.Device;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;

namespace Quillfen.Services.Analytics;

/// <summary>Reports every change of the target frame rate to analytics, with the screen on which it happened.</summary>
public sealed class FrameRateChangedEventSender : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    private FrameRateController? _frameRateController;
    private AnalyticsSystem? _analyticsSystem;
    private PopupSystem? _popupSystem;
    private GameStatesSystem? _gameStatesSystem;
    private Instantiator? _instantiator;
    private IDevicePlatform? _device;

    public void InjectDependencies(DependencyContainer container)
    {
        _frameRateController = container.Resolve<FrameRateController>();
        _analyticsSystem = container.Resolve<AnalyticsSystem>();
        _popupSystem = container.Resolve<PopupSystem>();
        _gameStatesSystem = container.Resolve<GameStatesSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _device = container.Resolve<IDevicePlatform>();
    }

    /// <summary>
    /// Each call adds the handler again, so a second Init would report every change twice.
    /// </summary>
    public void Init() => _frameRateController!.OnFrameRateChanged += OnFrameRateChanged;

    public void Dispose()
    {
        // The controller is null when disposal comes before injection, and then there is nothing
        // to detach from.
        if (_frameRateController is not null)
        {
            _frameRateController.OnFrameRateChanged -= OnFrameRateChanged;
        }
    }

    public void OnFrameRateChanged(int currentFrameRate, int previousFrameRate, int averageFrameRate, int minFrameRate, int maxFrameRate)
    {
        // The location is read while the notice is handled, so it names the screen of that moment.
        var frameRateChanged = new FrameRateChangedEvent(
            _device!, GetLocation(), currentFrameRate, previousFrameRate, averageFrameRate, minFrameRate, maxFrameRate);
        _analyticsSystem!.Send(_instantiator!.InstantiateObject(frameRateChanged));
    }

    /// <summary>The scene of the popup on top when it still exists, else the game state, else "other".</summary>
    public string GetLocation()
    {
        var popup = _popupSystem!.CurrentPopup;
        // A popup without a scene does not end the search; the game state is tried next.
        if (!EngineObject.IsAbsent(popup) && popup!.SceneObject.Scene is { } scene)
        {
            return scene.Name;
        }

        if (_gameStatesSystem!.CurrentState is { } state)
        {
            return state.ToAnalyticsId();
        }

        return "other";
    }
}
