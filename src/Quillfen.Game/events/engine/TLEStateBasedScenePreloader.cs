/*
 * Starts low-priority background loads of the scenes listed for an event's current state.
 * InjectDependencies has to run before Init, which looks the event up in the system and subscribes
 * to its state changes; Dispose ends the subscription. A state change and a call through the
 * resource preloader interface both end in Preload, which keeps its latest combined process in a
 * field and hands it out again while it runs.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents;

/// <summary>Preloads in the background the scenes that an event's current state will need, at every state change and when its scene loads.</summary>
public sealed partial class TLEStateBasedScenePreloader : BaseBehaviour, IInitable, IDisposable, IInjectable, IResourcePreloader
{
    [Serialized]
    private TLE? _tleEvent;

    [Serialized]
    private List<StateScenesToPreload?> _scenesToPreload = new();

    private LoadingSystem? _loadingSystem;
    private TLESystem? _tleSystem;
    private ITLEInstance? _tleInstance;
    private BaseAsyncProcess? _preloadProcess;

    public TLE? TleEvent
    {
        get => _tleEvent;
        set => _tleEvent = value;
    }

    /// <summary>Per state, the scenes to preload; the first entry of the current state with scenes is used.</summary>
    public List<StateScenesToPreload?> ScenesToPreload => _scenesToPreload;

    public PreloadStage Stage => PreloadStage.Default;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _loadingSystem = container.Resolve<LoadingSystem>();
    }

    public void Init()
    {
        var tle = _tleEvent ?? throw new InvalidOperationException("[TLE] The scene preloader '" + Name + "' has no event.");
        // The indexer throws for an event that the system holds no instance of, so the system's
        // own Init has to come first.
        _tleInstance = (_tleSystem ?? throw new InvalidOperationException("[TLE] The scene preloader was not injected.")).TLEs[tle];
        _tleInstance.StateChanged += OnStateChanged;
    }

    public void Dispose()
    {
        // Nothing was subscribed before Init, and a second Dispose finds the field already
        // cleared, so both are harmless.
        if (_tleInstance is null)
        {
            return;
        }

        _tleInstance.StateChanged -= OnStateChanged;
        _tleInstance = null;
    }

    /// <summary>The preload still running when there is one; else a new combined preload of the current state's scenes.</summary>
    public BaseAsyncProcess Preload()
    {
        // A completed or failed process does not match this pattern, so a call after a failed load
        // tries the scenes again.
        if (_preloadProcess is { IsCompleted: false, Error: null })
        {
            return _preloadProcess;
        }

        var current = _tleInstance?.CurrentState.Asset;
        foreach (var entry in _scenesToPreload)
        {
            // Entries without scenes do not end the search: given state A with no scenes and then
            // A with two, the second entry is used. Before Init the current state is null and
            // nothing matches, not even an entry whose own state is unset.
            if (entry is null || entry.ScenesToPreload.Count == 0 || current is null || !ReferenceEquals(entry.State, current))
            {
                continue;
            }

            var loading = _loadingSystem ?? throw new InvalidOperationException("[TLE] The scene preloader was not injected.");
            var processes = new List<BaseAsyncProcess?>(entry.ScenesToPreload.Count);
            foreach (var scene in entry.ScenesToPreload)
            {
                // Unset references are dropped one by one, yet the entry still counts as found: if
                // all are unset, the combined process is made over an empty list.
                if (scene is { HasValue: true })
                {
                    processes.Add(loading.PreloadScene(scene, LoadingPriority.Low, LoadingSystem.InitializationMode.Init));
                }
            }

            _preloadProcess = new ParallelAsyncProcess(processes, isIgnoringErrors: false);
            return _preloadProcess;
        }

        // With no fitting entry the caller still gets a process, one that is already completed,
        // and the stored process stays as it was.
        return CompletedAsyncProcess.Instance;
    }

    BaseAsyncProcess? IResourcePreloader.Preload() => Preload();

    private void OnStateChanged(ITLEStateInstance previous, ITLEStateInstance current) => Preload();
}
