using System.Text;
using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Foundation.Containers;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Store;
using Quillfen.Services.Privacy;
using Quillfen.Startup.Remote;

namespace Quillfen.Services.Analytics;

/// <summary>Delivers every analytics event of the game to the subscribers of its type, its interfaces and its bases.</summary>
/// <remarks>
/// Subscribers of the event's own class hear it first, then those of its interfaces, then those of its base classes;
/// a failing subscriber is logged and the others still hear the event. Until the player consents to data collection
/// the events are kept in memory and reach only the subscribers that need no consent; at consent the user id becomes
/// active and the kept events go, once and in order, to the subscribers that waited for it (the services and the
/// game's own <see cref="LocalStore"/>).
/// </remarks>
public sealed class AnalyticsSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, ISynchronizable, IStateInitializationHandler
{
    public const string SaveId = "AnalyticsSystem";
    public const string TestGroupKey = "test_group";

    // One failing service must not starve the others of an event.
    private readonly ObjectDispatcher<IAnalyticsEvent> _eventDispatcher = new(isolateSubscribers: true);
    private readonly List<Action<string?, string?>> _userIdChangedHandlers = new();
    private ObjectDispatcher<IAnalyticsEvent>? _consentOnlyDispatcher = new(isolateSubscribers: true);
    private List<IAnalyticsEvent>? _noConsentAnalyticsEvents = new();
    private string? _savedUserId;
    private SaveGroup? _saveGroup;
    private DebugStatesSystem? _debugStatesSystem;
    private IUserConsent? _consent;
    private ABTestSystem? _abTestSystem;
    private bool _isRegistered;

    public AnalyticsSystem() => _consentOnlyDispatcher!.AddSubscriber<BaseCustomEvent>(LocalStore.Add);

    /// <summary>Called with (old id, new id) each time the active id is set or changes; the old id is null the first time.</summary>
    public event Action<string?, string?>? UserIdChanged
    {
        add
        {
            if (value is not null)
            {
                _userIdChangedHandlers.Add(value);
            }
        }

        remove
        {
            if (value is not null)
            {
                _userIdChangedHandlers.Remove(value);
            }
        }
    }

    /// <summary>The game's own store of the named events, filled from consent on.</summary>
    public LocalAnalyticsStore LocalStore { get; } = new();

    /// <summary>The active user id; null until the player has consented and the saved id is known.</summary>
    public string? UserId { get; private set; }

    /// <summary>Whether events are still kept for the subscribers that wait for consent.</summary>
    public bool IsWaitingForConsent => _consentOnlyDispatcher is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _debugStatesSystem = container.ResolveOptional<DebugStatesSystem>();
        _consent = container.ResolveOptional<IUserConsent>();
        _abTestSystem = container.ResolveOptional<ABTestSystem>();
        LocalStore.ServiceStore = container.ResolveOptional<IServiceStore>();

        // Registered here, not in Init, so that a group read during the scene's set-up still finds this system.
        RegisterSaves();
    }

    public void Init()
    {
        RegisterSaves();
        _debugStatesSystem?.RegisterWriter(SaveId, WriteDebugInfo, DebugStatesSystem.DebugWriterType.Debug);
        if (_consent is not null)
        {
            _consent.DataCollectionConsentGiven += UpdateUserId;
        }
    }

    public void Dispose()
    {
        _debugStatesSystem?.UnregisterWriter(WriteDebugInfo);
        if (_consent is not null)
        {
            _consent.DataCollectionConsentGiven -= UpdateUserId;
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncString("UserId", ref _savedUserId, null);
    }

    public void OnStateInitialized()
    {
        if (string.IsNullOrEmpty(_savedUserId))
        {
            _savedUserId = Guid.NewGuid().ToString("D");
        }

        UpdateUserId();
    }

    /// <summary>Delivers an event that its sender has built and passed through the instantiator; each event is sent once.</summary>
    public void Send(IAnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        AddCommonParameters(analyticsEvent);
        _noConsentAnalyticsEvents?.Add(analyticsEvent);
        _eventDispatcher.Send(analyticsEvent);
    }

    /// <summary>Registers a handler for events of type <typeparamref name="T"/>: an event class, a base class or an interface.</summary>
    /// <param name="consentOnly">
    /// The handler waits for consent: before it, it hears nothing; at consent it hears every event sent so far, in
    /// order, then every later one. Handlers hear events in the order they were added.
    /// </param>
    public void AddSubscriber<T>(Action<T> handler, bool consentOnly = false)
        where T : class, IAnalyticsEvent
    {
        ArgumentNullException.ThrowIfNull(handler);
        (consentOnly && _consentOnlyDispatcher is not null ? _consentOnlyDispatcher : _eventDispatcher).AddSubscriber(handler);
    }

    public void RemoveSubscriber<T>(Action<T> handler)
        where T : class, IAnalyticsEvent
    {
        ArgumentNullException.ThrowIfNull(handler);
        _eventDispatcher.RemoveSubscriber(handler);
        _consentOnlyDispatcher?.RemoveSubscriber(handler);
    }

    protected override void OnStart() => UpdateUserId();

    private void RegisterSaves()
    {
        // Without a save group there is nowhere to keep an id, so none is made.
        if (_isRegistered || _saveGroup is null)
        {
            return;
        }

        _saveGroup.RegisterSynchronizable(SaveId, this);
        _isRegistered = true;
    }

    private void AddCommonParameters(IAnalyticsEvent analyticsEvent)
    {
        var parameters = analyticsEvent.Parameters;
        var group = _abTestSystem?.ABGroup;
        if (parameters is null || string.IsNullOrEmpty(group))
        {
            return;
        }

        // Written only when it differs, so a map that services still read is not touched for nothing.
        if (!parameters.TryGetValue(TestGroupKey, out var current) || !group.Equals(current))
        {
            parameters[TestGroupKey] = group;
        }
    }

    private void UpdateUserId()
    {
        if (UserId == _savedUserId || _consent is not { DataCollectionConsent: true })
        {
            return;
        }

        var oldId = UserId;
        UserId = _savedUserId;
        EngineLog.Info("[AnalyticsSystem] UserId: " + UserId, this);
        foreach (var handler in _userIdChangedHandlers.ToArray())
        {
            try
            {
                handler(oldId, UserId);
            }
            catch (Exception error)
            {
                EngineLog.Exception(error, this);
            }
        }

        if (oldId is not null || _consentOnlyDispatcher is null)
        {
            return;
        }

        // The main dispatcher's subscribers heard these when they were sent; the ones that waited hear them now.
        var waited = _consentOnlyDispatcher;
        var kept = _noConsentAnalyticsEvents!;
        // By index: an event sent by a subscriber during the replay is kept too and follows in its turn.
        for (var i = 0; i < kept.Count; i++)
        {
            waited.Send(kept[i]);
        }

        waited.CopyTo(_eventDispatcher);
        _consentOnlyDispatcher = null;
        _noConsentAnalyticsEvents = null;
    }

    private void WriteDebugInfo(StringBuilder builder) => builder.AppendParameter("UserId", UserId);
}
