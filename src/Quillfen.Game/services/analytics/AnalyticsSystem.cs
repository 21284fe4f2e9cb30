using Quillfen.Core.Saves;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Services.Analytics;

/// <summary>Delivers every analytics event of the game to the subscribers of its type, its interfaces and its bases.</summary>
/// <remarks>
/// Subscribers of the event's own class hear it first, then those of its interfaces, then those of its base classes.
/// A failing subscriber is logged and skips only the rest of its own type's subscribers for that event.
/// The user id is made once, kept in the save of the group it finds, and made known once that save is read.
/// </remarks>
public sealed class AnalyticsSystem : BaseBehaviour, IInjectable, ISynchronizable, IStateInitializationHandler
{
    public const string SaveId = "AnalyticsSystem";

    private readonly ObjectDispatcher<IAnalyticsEvent> _eventDispatcher = new();
    private string? _savedUserId;

    /// <summary>Raised with (old id, new id) each time the active id is set or changes; the old id is null the first time.</summary>
    public event Action<string?, string?>? UserIdChanged;

    /// <summary>The named events sent so far, kept here until analytics services take them.</summary>
    public LocalAnalyticsStore LocalStore { get; } = new();

    /// <summary>The active user id; null until the save has been read.</summary>
    public string? UserId { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);

        // Without a save group there is nowhere to keep an id, so none is made.
        container.ResolveOptional<SaveGroup>()?.RegisterSynchronizable(SaveId, this);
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
        if (analyticsEvent is BaseCustomEvent customEvent)
        {
            LocalStore.Add(customEvent);
        }

        _eventDispatcher.Send(analyticsEvent);
    }

    /// <summary>Registers a handler for events of type <typeparamref name="T"/>: an event class, a base class or an interface.</summary>
    public void AddSubscriber<T>(Action<T> handler)
        where T : class, IAnalyticsEvent
    {
        ArgumentNullException.ThrowIfNull(handler);
        _eventDispatcher.AddSubscriber(handler);
    }

    public void RemoveSubscriber<T>(Action<T> handler)
        where T : class, IAnalyticsEvent
    {
        ArgumentNullException.ThrowIfNull(handler);
        _eventDispatcher.RemoveSubscriber(handler);
    }

    private void UpdateUserId()
    {
        if (UserId == _savedUserId)
        {
            return;
        }

        var oldId = UserId;
        UserId = _savedUserId;
        EngineLog.Info("[AnalyticsSystem] UserId: " + UserId, this);
        var handlers = UserIdChanged?.GetInvocationList() ?? Array.Empty<Delegate>();
        foreach (Action<string?, string?> handler in handlers)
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
    }
}
