/*
 * Pairs two signals of the loading system by scene name: the start of a loading opens a stopwatch
 * and sends SceneLoadingEvent, the activation takes that stopwatch out and sends SceneLoadedEvent
 * with its time. Pause and focus changes stop or resume the stopwatches still open. The loading
 * and pause handlers are attached on injection and the focus handler in OnCreate; OnDestroy
 * detaches them all. Timing goes on without analytics or a device platform, but then neither event
 * is sent.
 */
using Quillfen.Engine.Timing;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Match.Levels;
using Quillfen.Platforms.Device;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;

namespace Quillfen.Match.Analytics;

/// <summary>
/// Reports each scene's loading when it starts and again once the scene is active, with the time it took in the
/// foreground: the stopwatches stand still while the game is paused or has lost the focus.
/// </summary>
public sealed class SceneOpeningEventSender : BaseBehaviour, IInjectable
{
    /// <summary>
    /// An entry lives from the start of a scene's loading to its activation, so the keys are the
    /// scenes still loading.
    /// </summary>
    private readonly Dictionary<string, RealTimeStopwatch> _sceneLoadingTime = new(StringComparer.Ordinal);
    private LoadingSystem? _loadingSystem;
    private AnalyticsSystem? _analytics;
    private GameStatesSystem? _gameStates;
    private LevelSystem? _levelSystem;
    private IDevicePlatform? _device;
    private ApplicationPauseEventSystem? _pauseEvents;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _loadingSystem = container.ResolveOptional<LoadingSystem>();
        _analytics = container.ResolveOptional<AnalyticsSystem>();
        _gameStates = container.ResolveOptional<GameStatesSystem>();
        _levelSystem = container.ResolveOptional<LevelSystem>();
        _device = container.ResolveOptional<IDevicePlatform>();
        _pauseEvents = container.ResolveOptional<ApplicationPauseEventSystem>();
        if (_loadingSystem is not null)
        {
            _loadingSystem.LoadingStarting += OnLoadingStarting;
            _loadingSystem.SceneActivated += OnSceneActivated;
        }

        _pauseEvents?.AddEventHandler(OnApplicationPause, (int)ApplicationPauseEventOrder.Default);
    }

    /// <summary>The scenes whose loading is being timed.</summary>
    public IReadOnlyCollection<string> TimedScenes => _sceneLoadingTime.Keys;

    protected override void OnCreate() => World.Application.FocusChanged += OnFocusChanged;

    protected override void OnDestroy()
    {
        if (_loadingSystem is not null)
        {
            _loadingSystem.LoadingStarting -= OnLoadingStarting;
            _loadingSystem.SceneActivated -= OnSceneActivated;
        }

        World.Application.FocusChanged -= OnFocusChanged;
        _pauseEvents?.UnregisterEventHandler(OnApplicationPause);
    }

    private void OnLoadingStarting(
        IDeferredInvocationHandle startHandle,
        BaseAsyncProcess process,
        LoadingSystem.LoadingScreenType loadingScreenType,
        SceneLoadMode mode,
        SceneReference scene,
        bool isPreloaded)
    {
        var sceneName = scene.Name;
        if (_sceneLoadingTime.TryGetValue(sceneName, out var stopwatch))
        {
            // A scene that starts loading again before it was activated keeps its one entry, and
            // its time counts from the latest start.
            stopwatch.Restart();
        }
        else
        {
            _sceneLoadingTime[sceneName] = RealTimeStopwatch.StartNew(World.Time.Clock);
        }

        if (_analytics is not null && _device is not null)
        {
            _analytics.Send(new SceneLoadingEvent(_device, _gameStates?.CurrentState, sceneName, PendingLevelName(), isPreloaded));
        }
    }

    private void OnSceneActivated(string sceneName, bool isPreloaded)
    {
        // Taking the entry out allows one loaded event per timed loading: a second activation, or
        // that of a scene whose start was not heard, finds no entry and is ignored.
        if (!_sceneLoadingTime.Remove(sceneName, out var stopwatch))
        {
            return;
        }

        if (_analytics is not null && _device is not null)
        {
            // Capped before the cast, so a time beyond the int range is reported as int.MaxValue
            // instead of overflowing.
            var milliseconds = (int)Math.Min(int.MaxValue, stopwatch.ElapsedMilliseconds);
            _analytics.Send(new SceneLoadedEvent(_device, _gameStates?.CurrentState, sceneName, PendingLevelName(), isPreloaded, milliseconds));
        }
    }

    /// <summary>
    /// Read when an event is sent, so the two events of one loading can name different levels if
    /// the pending level changes in between; with none pending the name is empty.
    /// </summary>
    private string PendingLevelName() => _levelSystem?.PendingLevel is { } level ? level.Name : string.Empty;

    private void OnApplicationPause(bool isPaused) => SetRunning(!isPaused);

    private void OnFocusChanged(bool hasFocus) => SetRunning(hasFocus);

    /// <summary>
    /// Resumes with Start and not Restart, to keep the time gathered before the break: 2 s of
    /// loading, 5 s in the background and 1 s more are reported as about 3000 ms.
    /// </summary>
    private void SetRunning(bool running)
    {
        foreach (var stopwatch in _sceneLoadingTime.Values)
        {
            if (running)
            {
                stopwatch.Start();
            }
            else
            {
                stopwatch.Stop();
            }
        }
    }
}
