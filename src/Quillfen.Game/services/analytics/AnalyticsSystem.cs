using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;

namespace Quillfen.Services.Analytics;

/// <summary>Delivers every analytics event of the game to the subscribers of its type, its interfaces and its bases.</summary>
/// <remarks>
/// Subscribers of the event's own class hear it first, then those of its interfaces, then those of its base classes.
/// A failing subscriber is logged and skips only the rest of its own type's subscribers for that event.
/// </remarks>
public sealed class AnalyticsSystem : BaseBehaviour
{
    private readonly ObjectDispatcher<IAnalyticsEvent> _eventDispatcher = new();

    /// <summary>Delivers an event that its sender has built and passed through the instantiator; each event is sent once.</summary>
    public void Send(IAnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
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
}
