using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.TimeLimitedEvents.Actors;

namespace Quillfen.TimeLimitedEvents;

/// <summary>
/// Owns every time-limited event for as long as the game runs: makes their instances in priority order, starts their
/// walks when enabled, beats once per frame for the time conditions and holds the controls mode while events present.
/// </summary>
/// <remarks>
/// The walks start on the enabled notification: after <see cref="Init"/>, and never before the scene's save group has
/// loaded, so that every event resumes from its saved state.
/// </remarks>
public sealed partial class TLESystem : BaseBehaviour, IInjectable, IInitable, IGameControlsOverrideController
{
    private const string LogTag = "[TLESystem] ";

    [Serialized]
    private GameControlsMode? _eventsPresentationMode;

    [Serialized]
    private GameControl? _eventsPresentationControl;

    [Serialized]
    private SceneReference? _fallbackRewardsPresentationPopup;

    [Serialized]
    private List<TLE?> _events = new();

    [Serialized]
    private KeyHistoryEntryList _recordsTypesMap = new();

    private Instantiator? _instantiator;
    private GameControlsSystem? _gameControlsSystem;
    private BaseCheatPanel? _cheatPanel;
    private SaveGroup? _saveGroup;
    private bool _drawerAdded;
    private bool _waitsForSaves;

    private readonly Dictionary<TLE, ITLEInstance> _eventsInstances = new(ReferenceEqualityComparer.Instance);
    private readonly List<ITLEInstance> _orderedInstances = new();
    private readonly Dictionary<string, RecordTypeReference> _recordsSynchronizationData = new(StringComparer.Ordinal);

    // The presentation mode is on while any holder holds it; each holder counts once.
    private readonly HashSet<object> _presentationHolders = new(ReferenceEqualityComparer.Instance);
    private ActionDisposable? _presentationHandle;

    /// <summary>Raised once, when the system is enabled: every event starts its walk.</summary>
    public event Action? EventSystemEnabled;

    /// <summary>Raised once, when <see cref="Init"/> has made the event instances.</summary>
    public event Action? InstancesCreated;

    /// <summary>Raised once per frame; time-driven conditions recompute on it.</summary>
    public event Action? EventSystemUpdate;

    /// <summary>The authored events; set where the scene is composed, before <see cref="Init"/>.</summary>
    public List<TLE?> Events
    {
        get => _events;
        set => _events = value ?? new List<TLE?>();
    }

    /// <summary>The authored records type map; its keys are written into saves.</summary>
    public KeyHistoryEntryList RecordsTypesMap
    {
        get => _recordsTypesMap;
        set => _recordsTypesMap = value ?? new KeyHistoryEntryList();
    }

    public GameControlsMode? EventsPresentationMode
    {
        get => _eventsPresentationMode;
        set => _eventsPresentationMode = value;
    }

    /// <summary>The control whose Unlocked state lets the next queued presenter show.</summary>
    public GameControl? PresentationControl
    {
        get => _eventsPresentationControl;
        set => _eventsPresentationControl = value;
    }

    /// <summary>The popup that plays the records of events with a small widget and no rewards presenter of their own.</summary>
    public SceneReference? FallbackRewardsPresentationPopup
    {
        get => _fallbackRewardsPresentationPopup;
        set => _fallbackRewardsPresentationPopup = value;
    }

    /// <summary>Whether <see cref="TLEs"/> holds the events yet: services made before the system's <see cref="Init"/> wait for <see cref="InstancesCreated"/>.</summary>
    public bool AreInstancesCreated { get; private set; }

    /// <summary>The event instances by asset.</summary>
    public IReadOnlyDictionary<TLE, ITLEInstance> TLEs => _eventsInstances;

    /// <summary>The event instances, highest priority first; equal priorities keep the authored order.</summary>
    public IReadOnlyList<ITLEInstance> OrderedTLEs => _orderedInstances;

    /// <summary>The records type map as a lookup: the first entry of a key wins.</summary>
    public IReadOnlyDictionary<string, RecordTypeReference> RecordsSynchronizationData => _recordsSynchronizationData;

    /// <summary>True while some holder holds the presentation mode.</summary>
    public bool IsPresenting => _presentationHandle is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        _gameControlsSystem = container.Resolve<GameControlsSystem>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
    }

    public void Init()
    {
        BuildRecordsSynchronizationData();
        CreateInstances();
        if (!AreInstancesCreated)
        {
            AreInstancesCreated = true;
            InstancesCreated?.Invoke();
        }

        if (_cheatPanel is not null && !_drawerAdded)
        {
            _cheatPanel.AddDrawer(BaseCheatPanel.Category.TLE, DrawCheats);
            _drawerAdded = true;
        }
    }

    /// <summary>A new presentation delegate over the fallback rewards popup, injected from the system's container.</summary>
    public TLEPresentationDelegate CreatePresentationDelegate()
    {
        var instantiator = _instantiator ?? throw new InvalidOperationException(LogTag + "The system is not injected yet.");
        return instantiator.InstantiateObject(new TLEPresentationDelegate(_fallbackRewardsPresentationPopup));
    }

    /// <summary>Turns the presentation mode on for <paramref name="holder"/>; a holder already holding it changes nothing.</summary>
    public void StartPresentation(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_presentationHolders.Add(holder) || _presentationHandle is not null)
        {
            return;
        }

        if (_eventsPresentationMode is null || _gameControlsSystem is null)
        {
            EngineLog.Warning(LogTag + "No presentation mode is set: events present without one.", this);
            _presentationHandle = new ActionDisposable();
            return;
        }

        _presentationHandle = _gameControlsSystem.EnableMode(_eventsPresentationMode);
    }

    /// <summary>Ends <paramref name="holder"/>'s hold; the mode goes off when no holder is left.</summary>
    public void FinishPresentation(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_presentationHolders.Remove(holder) || _presentationHolders.Count > 0 || _presentationHandle is null)
        {
            return;
        }

        var handle = _presentationHandle;
        _presentationHandle = null;
        handle.Dispose();
    }

    /// <summary>While a presentation runs, switches its mode to <paramref name="mode"/>; otherwise nothing.</summary>
    public void OverrideMode(GameControlsMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        if (_presentationHandle is null || _gameControlsSystem is null)
        {
            return;
        }

        _gameControlsSystem.SwitchMode(ref _presentationHandle, mode);
    }

    /// <summary>While a presentation runs, switches its mode back to the presentation mode; otherwise nothing.</summary>
    public void ResetOverride()
    {
        if (_presentationHandle is null || _gameControlsSystem is null || _eventsPresentationMode is null)
        {
            return;
        }

        _gameControlsSystem.SwitchMode(ref _presentationHandle, _eventsPresentationMode);
    }

    protected override void OnEnable()
    {
        // A walk started before the saves are read would run from the starting state and be overwritten under it.
        if (_saveGroup is { IsLoaded: false })
        {
            if (!_waitsForSaves)
            {
                _waitsForSaves = true;
                _saveGroup.Loaded += OnSavesLoaded;
            }

            return;
        }

        EventSystemEnabled?.Invoke();
    }

    protected override void OnUpdate() => EventSystemUpdate?.Invoke();

    protected override void OnDestroy()
    {
        if (_drawerAdded)
        {
            _cheatPanel!.RemoveDrawer(DrawCheats);
            _drawerAdded = false;
        }

        // The widget templates a result popup loaded stay with the progression while its state runs; they go with the system.
        foreach (var tle in _orderedInstances)
        {
            foreach (var state in tle.States.Values)
            {
                state.Progression?.DisposeWidget();
            }
        }
    }

    private void OnSavesLoaded()
    {
        _saveGroup!.Loaded -= OnSavesLoaded;
        _waitsForSaves = false;
        if (Enabled && !IsDestroyed)
        {
            EventSystemEnabled?.Invoke();
        }
    }

    private void BuildRecordsSynchronizationData()
    {
        _recordsSynchronizationData.Clear();
        foreach (var (key, reference) in _recordsTypesMap)
        {
            if (string.IsNullOrEmpty(key) || reference is null)
            {
                continue;
            }

            _recordsSynchronizationData.TryAdd(key, reference);
        }
    }

    private void CreateInstances()
    {
        // A stable order: events of equal priority keep the authored order, run after run.
        var ordered = new List<TLE>(_events.Count);
        foreach (var asset in _events)
        {
            if (!EngineObject.IsAbsent(asset))
            {
                ordered.Add(asset!);
            }
        }

        var sorted = ordered.OrderByDescending(static asset => asset.Priority).ToList();
        _events.Clear();
        _events.AddRange(sorted);

        foreach (var asset in sorted)
        {
            if (_eventsInstances.ContainsKey(asset))
            {
                EngineLog.Error(LogTag + "The event " + asset.Name + " is listed twice; the repeat is skipped.", this);
                continue;
            }

            ITLEInstance instance;
            try
            {
                instance = asset.CreateInstance(_instantiator!);
            }
            catch (Exception error)
            {
                EngineLog.Error(LogTag + "The event " + asset.Name + " could not be made and is left out: " + error.Message, this);
                EngineLog.Exception(error, this);
                continue;
            }

            _eventsInstances.Add(asset, instance);
            _orderedInstances.Add(instance);
        }
    }
}
